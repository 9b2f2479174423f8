/*
 * Joins two bodies with three library constraints made and removed as a set: a ball socket holds
 * the anchor point, a cone limits swing and a twist angle limits rotation about the bone.
 * CreateConstraints takes the anchor and axis to world space from the transform as it stands, so
 * the pose at that moment is what the limits are measured from. The setters store their value and,
 * once the joint has a System, pass the joint to RemakeJoint, since the limits are only read when
 * constraints are made.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace BossToss.Engine.Physics;

/// <summary>
/// A ball-and-socket joint for ragdoll bones: the bodies share <see cref="Anchor"/> (local to this
/// object), this body's <see cref="TwistAxis"/> may swing up to <see cref="SwingLimit"/> degrees away
/// from where it points now, and twist about itself between <see cref="TwistMin"/> and
/// <see cref="TwistMax"/> degrees.
/// </summary>
public sealed class RagdollJoint : PhysicsJoint
{
    private Vector3 _anchor;
    private Vector3 _twistAxis = Vector3.UnitY;
    private float _swingLimit = 45f;
    private float _twistMin = -30f;
    private float _twistMax = 30f;

    [NotCopied] private BallSocket? _socket;
    [NotCopied] private ConeLimit? _swing;
    [NotCopied] private TwistAngle? _twist;

    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            System?.RemakeJoint(this);
        }
    }

    /// <summary>Local direction of the bone (toward its child), unit length or not.</summary>
    public Vector3 TwistAxis
    {
        get => _twistAxis;
        set
        {
            // An infinite or NaN component makes the sum non-finite, so one test covers all three.
            // The length bound is squared: 1e-12 means a length of 1e-6, below which normalising
            // has no dependable direction.
            if (value.LengthSquared() < 1e-12f || !float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentException("The twist axis must be a finite non-zero vector.", nameof(value));
            _twistAxis = value;
            System?.RemakeJoint(this);
        }
    }

    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 180f);
            _swingLimit = value;
            System?.RemakeJoint(this);
        }
    }

    public float TwistMin
    {
        get => _twistMin;
        set
        {
            _twistMin = value;
            System?.RemakeJoint(this);
        }
    }

    public float TwistMax
    {
        get => _twistMax;
        set
        {
            _twistMax = value;
            System?.RemakeJoint(this);
        }
    }

    internal override void CreateConstraints(World world, RigidBody a, RigidBody b)
    {
        var anchor = Transform.TransformPoint(_anchor).ToJitter();
        // The setter accepts any non-tiny length, so the axis is made unit length here.
        var axis = Vector3.Normalize(Transform.TransformDirection(_twistAxis)).ToJitter();
        _socket = world.CreateConstraint<BallSocket>(a, b);
        _socket.Initialize(anchor);
        _swing = world.CreateConstraint<ConeLimit>(a, b);
        _swing.Initialize(axis, AngularLimit.FromDegree(0f, _swingLimit));
        _twist = world.CreateConstraint<TwistAngle>(a, b);
        // Both bodies get the same axis, so twist starts at zero. The setters do not order the
        // limits; a TwistMin of 40 with a TwistMax of -10 becomes -10 to 40.
        _twist.Initialize(axis, axis, AngularLimit.FromDegree(MathF.Min(_twistMin, _twistMax), MathF.Max(_twistMin, _twistMax)));
    }

    internal override void RemoveConstraints(World world)
    {
        // A constraint may already be gone from the world, as when TakeSpare strips a reused body,
        // so only valid ones are removed. The null case is covered too, which allows a call before
        // any were made.
        if (_socket is { IsValid: true })
            world.Remove(_socket);
        if (_swing is { IsValid: true })
            world.Remove(_swing);
        if (_twist is { IsValid: true })
            world.Remove(_twist);
        _socket = null;
        _swing = null;
        _twist = null;
    }
}
