/*
 * Moves characters through the world by casting their sphere or capsule and stopping one skin
 * width short of what it meets. MoveCharacter runs the phases in a fixed order, each starting from
 * the centre the last one left. Sweeps and the downward ray both filter through AcceptForSweep,
 * which learns who is moving from _sweeping; that field is set before a cast and cleared after it,
 * so casts must not nest. Touch queues a collider at most once per move, with _touchedThisMove as
 * its memory.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace BossToss.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private const int MaxSlides = 4;

    /// <summary>
    /// Bound once by InitialiseSweeps and reused, since turning a method into a delegate at each
    /// cast would allocate. The mover and direction therefore reach the filters through _sweeping
    /// and _sweepDirection.
    /// </summary>
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPost = null!;
    private DynamicTree.RayCastFilterPre _moverRayPre = null!;
    private CharacterMover? _sweeping;
    private Vector3 _sweepDirection;
    private readonly List<Collider> _touchedThisMove = new();

    private readonly struct SweepHit
    {
        public SweepHit(Collider collider, Vector3 point, Vector3 normal, float distance)
        {
            Collider = collider;
            Point = point;
            Normal = normal;
            Distance = distance;
        }

        public Collider Collider { get; }

        public Vector3 Point { get; }

        /// <summary>Toward the mover.</summary>
        public Vector3 Normal { get; }

        public float Distance { get; }
    }

    private void InitialiseSweeps()
    {
        _sweepPre = AcceptForSweep;
        _sweepPost = AcceptSweepHit;
        _moverRayPre = AcceptForSweep;
    }

    /// <summary>Sweep and slide: out of what it sinks into, step up, vertical motion, up to four horizontal slides, then down to the ground.</summary>
    internal void MoveCharacter(CharacterMover mover, Vector3 velocity, float dt)
    {
        Flush();
        if (dt <= 0f || mover.OwnBody is null)
            return;
        var t = mover.Transform;
        var start = t.Position;
        var centre = start + mover.BuiltCenter;
        float skin = mover.SkinWidth;
        // Smallest upward part of a unit normal that still counts as ground: a 45 degree limit
        // gives about 0.707, and a steeper surface has a lower Y.
        float walkable = MathF.Cos(mover.SlopeLimit * (MathF.PI / 180f));
        _touchedThisMove.Clear();
        Depenetrate(mover, ref centre);

        bool wasGrounded = mover.IsGrounded;
        // A grounded mover starts from zero, so downward speed cannot build up while it rests; one
        // step of gravity is still added below.
        if (wasGrounded && mover.VerticalSpeed < 0f)
            mover.VerticalSpeed = 0f;
        mover.VerticalSpeed += Gravity.Y * dt;
        var horizontal = new Vector3(velocity.X, 0f, velocity.Z) * dt;
        float vertical = (velocity.Y + mover.VerticalSpeed) * dt;
        bool moving = horizontal.LengthSquared() > 1e-12f;

        float stepUp = 0f;
        // Lift first, slide at that height, then come down: stepUp is added to the fall below.
        // With a lift of 0.3 and a vertical of -0.01 the fall is 0.31, so a mover that met no step
        // ends at its natural height.
        if (wasGrounded && moving && vertical <= 0f && mover.StepOffset > 0f)
            stepUp = MoveAlong(mover, ref centre, Vector3.UnitY, mover.StepOffset, report: false);
        if (vertical > 0f)
        {
            float risen = MoveAlong(mover, ref centre, Vector3.UnitY, vertical, report: true);
            // Cut short by a ceiling: drop the upward speed, or the mover would hang there until
            // gravity had used it up. The margin absorbs rounding.
            if (risen < vertical - 1e-5f)
                mover.VerticalSpeed = MathF.Min(mover.VerticalSpeed, 0f);
        }

        var remaining = horizontal;
        for (int i = 0; i < MaxSlides; i++)
        {
            float length = remaining.Length();
            if (length < 1e-6f)
                break;
            var direction = remaining / length;
            // Looks one skin further than it moves, so the gap is kept even from a wall just past
            // the end. Length 0.1, skin 0.02 and a hit at 0.07 give a travel of 0.05 and leave
            // 0.05 to slide.
            if (!Sweep(mover, centre, direction, length + skin, out var hit))
            {
                centre += remaining;
                break;
            }
            float travel = MathF.Max(0f, hit.Distance - skin);
            centre += direction * travel;
            Touch(mover, hit, direction);
            remaining = direction * (length - travel);
            var normal = hit.Normal;
            if (normal.Y < walkable)
            {
                // Walls stop the horizontal motion only: never climb them.
                normal.Y = 0f;
                if (normal.LengthSquared() < 1e-8f)
                    break;
                normal = Vector3.Normalize(normal);
            }
            remaining -= normal * Vector3.Dot(remaining, normal);
            // Turned square to the requested motion or against it, as in a tight corner: stop
            // rather than slide backwards.
            if (Vector3.Dot(remaining, horizontal) <= 0f)
                break;
        }

        bool grounded = false;
        float fall = stepUp + MathF.Max(0f, -vertical);
        // Extra reach that keeps a walking mover on descending slopes and stairs. It counts only
        // when walkable ground is found; otherwise the mover drops by fall at most.
        float snap = wasGrounded && vertical <= 0f ? mover.StepOffset : 0f;
        if (fall + snap > 0f)
        {
            if (Sweep(mover, centre, -Vector3.UnitY, fall + snap + skin, out var ground))
            {
                float travel = MathF.Max(0f, ground.Distance - skin);
                if (ground.Normal.Y >= walkable || IsStepEdge(mover, ground, walkable))
                {
                    centre.Y -= travel;
                    grounded = true;
                    mover.VerticalSpeed = 0f;
                }
                else
                {
                    centre.Y -= MathF.Min(travel, fall);
                }
                Touch(mover, ground, -Vector3.UnitY);
            }
            else
            {
                centre.Y -= fall;
            }
        }

        mover.IsGrounded = grounded;
        var end = centre - mover.BuiltCenter;
        // Taken from the distance really covered, the push out of obstacles included, so a mover
        // held by a wall reports less than was asked.
        mover.Velocity = (end - start) / dt;
        t.Position = end;
        _touchedThisMove.Clear();
    }

    /// <summary>
    /// A capsule resting on a step's edge meets it with a tilted normal; it is ground when the
    /// surface right beside the contact point, on either side, is walkable (a slope is not).
    /// </summary>
    private bool IsStepEdge(CharacterMover mover, in SweepHit hit, float walkable)
    {
        if (hit.Normal.Y <= 0.05f)
            return false;
        var across = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
        if (across.LengthSquared() < 1e-8f)
            return false;
        across = Vector3.Normalize(across) * 0.03f;
        return IsWalkableBelow(mover, hit.Point + across, walkable) || IsWalkableBelow(mover, hit.Point - across, walkable);
    }

    /// <summary>
    /// The ray starts 0.05 above the point and ends 0.05 below it. Finding nothing counts as not
    /// walkable, so beside an open drop the other side decides.
    /// </summary>
    private bool IsWalkableBelow(CharacterMover mover, Vector3 point, float walkable)
    {
        _sweeping = mover;
        var origin = (point + new Vector3(0f, 0.05f, 0f)).ToJitter();
        var down = new JVector(0f, -1f, 0f);
        bool found = _world.DynamicTree.RayCast(origin, down, 0.1f, _moverRayPre, null, out _, out var normal, out _);
        _sweeping = null;
        return found && normal.Y >= walkable;
    }

    /// <summary>Moves straight up to <paramref name="distance"/>, stopping short of what is in the way; returns how far it went.</summary>
    private float MoveAlong(CharacterMover mover, ref Vector3 centre, Vector3 direction, float distance, bool report)
    {
        float skin = mover.SkinWidth;
        if (!Sweep(mover, centre, direction, distance + skin, out var hit))
        {
            centre += direction * distance;
            return distance;
        }
        float travel = MathF.Max(0f, MathF.Min(distance, hit.Distance - skin));
        centre += direction * travel;
        if (report)
            Touch(mover, hit, direction);
        return travel;
    }

    private bool Sweep(CharacterMover mover, Vector3 centre, Vector3 direction, float distance, out SweepHit hit)
    {
        _sweeping = mover;
        _sweepDirection = direction;
        var orientation = JQuaternion.Identity;
        var position = centre.ToJitter();
        var d = direction.ToJitter();
        bool found = mover.BuiltHalfLength > 0f
            ? _world.DynamicTree.SweepCastCapsule(mover.BuiltRadius, mover.BuiltHalfLength, orientation, position, d, distance,
                _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda)
            : _world.DynamicTree.SweepCastSphere(mover.BuiltRadius, position, d, distance,
                _sweepPre, _sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        _sweeping = null;
        if (!found || proxy is not IColliderShape owned)
        {
            hit = default;
            return false;
        }
        // The library's sweep normal points from the moving shape to the obstacle.
        var n = -normal.ToNumerics();
        // A normal too short to normalise is replaced by one facing straight back along the sweep,
        // so the hit still carries a usable direction.
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -direction;
        hit = new SweepHit(owned.Owner, pointB.ToNumerics(), n, lambda);
        return true;
    }

    /// <summary>
    /// Refuses everything while no mover is set. Triggers are turned away here because CanTouch
    /// does not look at them.
    /// </summary>
    private bool AcceptForSweep(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape owned || _sweeping is not { } mover)
            return false;
        var other = owned.Owner;
        if (other == mover || !other.InPhysics || other.IsTrigger)
            return false;
        // A character never collides with its own parts.
        if (other.SceneObject == mover.SceneObject || other.Transform.IsChildOf(mover.Transform))
            return false;
        return CanTouch(mover, other);
    }

    private bool AcceptSweepHit(DynamicTree.SweepCastResult result)
    {
        // Already touching and moving away or along: not in the way.
        if (result.Lambda <= 1e-5f)
        {
            var normal = result.Normal.ToNumerics();
            // The library's normal points to the obstacle, so a positive dot means moving into it.
            // On a floor, with normal (0, -1, 0), walking sideways gives 0 and the hit is ignored;
            // moving down gives 1 and it counts.
            return Vector3.Dot(normal, _sweepDirection) > 1e-3f;
        }
        return true;
    }

    private void Touch(CharacterMover mover, in SweepHit hit, Vector3 direction)
    {
        // The first contact of a move wins: a collider met in a slide and again on the way down is
        // queued with the slide's point and normal.
        if (_touchedThisMove.Contains(hit.Collider))
            return;
        _touchedThisMove.Add(hit.Collider);
        QueueMoverTouch(mover, hit.Collider, hit.Point, hit.Normal, direction);
    }
}
