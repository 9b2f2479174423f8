using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BossToss.Engine.Physics;

/// <summary>
/// An upright capsule that moves by sweeps, not by forces: <see cref="Move"/> takes a velocity for
/// this frame, applies gravity, slides along walls, climbs steps up to <see cref="StepOffset"/>,
/// keeps to the ground and reports each collider it touches (to <see cref="IMoverTouchListener"/>s
/// on its object, after the next physics step). It is never pushed; bodies hit it as a kinematic
/// capsule. Its object's origin is at the feet when <see cref="Collider.Center"/> is (0, height/2, 0).
/// </summary>
public sealed class CharacterMover : AxialCollider
{
    private float _stepOffset = 0.3f;
    private float _slopeLimit = 45f;
    private float _skinWidth = 0.02f;
    // Room for the objects a busy fight has passing through the mover at once (held and thrown ones).
    private readonly List<Collider> _ignored = new(32);

    [NotCopied] internal float VerticalSpeed;
    [NotCopied] internal float BuiltRadius;
    [NotCopied] internal float BuiltHalfLength;
    [NotCopied] internal Vector3 BuiltCenter;

    public CharacterMover()
        : base(0.5f, 2f)
    {
        Center = new Vector3(0f, 1f, 0f);
    }

    /// <summary>The tallest step (metres) climbed without a jump.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _stepOffset = value;
        }
    }

    /// <summary>The steepest slope (degrees) that counts as ground.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 90f);
            _slopeLimit = value;
        }
    }

    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _skinWidth = value;
        }
    }

    /// <summary>Standing on walkable ground after the last move.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>The velocity the last move achieved (m/s), after collisions.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Colliders the mover passes through (and that pass through it).</summary>
    public IReadOnlyList<Collider> IgnoredColliders => _ignored;

    public void IgnoreCollider(Collider collider, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (ignore)
        {
            if (!_ignored.Contains(collider))
                _ignored.Add(collider);
            System?.OnCollisionRulesChanged();
        }
        else
        {
            _ignored.Remove(collider);
        }
    }

    /// <summary>
    /// Moves by <paramref name="velocity"/> (m/s, world) over this frame's time, with gravity and
    /// collisions. Does nothing while the mover is not in the physics world.
    /// </summary>
    public void Move(Vector3 velocity)
    {
        if (!InPhysics || System is null)
            return;
        if (!float.IsFinite(velocity.X) || !float.IsFinite(velocity.Y) || !float.IsFinite(velocity.Z))
        {
            Log.Error($"Character mover '{Name}' was asked to move with a non-finite velocity {velocity}.");
            return;
        }
        System.MoveCharacter(this, velocity, Time.DeltaTime);
    }

    internal override bool IsMover => true;

    internal bool Ignores(Collider collider) => _ignored.Count > 0 && _ignored.Contains(collider);

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        BuiltRadius = Radius;
        BuiltHalfLength = MathF.Max(0f, Height * 0.5f - Radius);
        BuiltCenter = Center;
        RigidBodyShape shape = BuiltHalfLength > 1e-5f ? new ColliderCapsuleShape(this, Radius, 2f * BuiltHalfLength) : new ColliderSphereShape(this, Radius);
        into.Add(new ConvexColliderShape(this, shape, Center, Quaternion.Identity));
    }
}
