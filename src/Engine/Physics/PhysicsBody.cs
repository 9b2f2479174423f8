using System.Numerics;
using Jitter2.Dynamics;

namespace BossToss.Engine.Physics;

/// <summary>
/// A rigid body on a scene object. The colliders on its object and below it (down to the next
/// body) are its shapes; its centre of mass is theirs. A dynamic body writes its object's world
/// pose after every physics step; moving the transform by hand teleports it. A kinematic body
/// follows its transform through velocity, so it pushes what it meets. While the object is
/// inactive or the component disabled the body is out of the world (its contacts and triggers end).
/// Velocities are world space, m/s and rad/s.
/// </summary>
public sealed partial class PhysicsBody : Component
{
    private BodyType _type = BodyType.Dynamic;
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _continuousCollision;
    private bool _freezeRotation;
    private float _linearDrag;
    private float _angularDrag = 0.05f;
    private float _friction = 0.5f;
    private float _bounciness;
    private Vector3 _continuousForce;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [NotCopied] internal PhysicsSystem? System;
    [NotCopied] internal RigidBody? Rigid;

    /// <summary>The library body this body left, while it waits spare for its return.</summary>
    [NotCopied] internal RigidBody? SpareRigid;
    [NotCopied] internal readonly List<Collider> Colliders = new();
    [NotCopied] internal Vector3 CenterOfMass;
    [NotCopied] internal int WrittenVersion = -1;
    [NotCopied] internal int Sequence;
    [NotCopied] internal bool ShapesDirty;
    [NotCopied] internal int Depth;

    /// <summary>Force to apply over the next step only (newtons), gathered from <see cref="AddForce"/>.</summary>
    [NotCopied] internal Vector3 StepForce;

    public BodyType Type
    {
        get => _type;
        set
        {
            if (_type == value)
                return;
            _type = value;
            System?.OnBodyTypeChanged(this);
        }
    }

    /// <summary>Shorthand for <see cref="Type"/> between kinematic and dynamic.</summary>
    public bool IsKinematic
    {
        get => _type == BodyType.Kinematic;
        set => Type = value ? BodyType.Kinematic : BodyType.Dynamic;
    }

    /// <summary>Kilograms, spread over the colliders by their volumes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            _mass = value;
            if (System is not null)
                ShapesDirty = true;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Rigid is not null)
                Rigid.AffectedByGravity = value;
            Wake();
        }
    }

    /// <summary>Sweeps fast motion so that the body does not pass through thin colliders.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (Rigid is not null)
                Rigid.EnableCcd = value;
        }
    }

    /// <summary>Keeps the body from turning (characters, upright props).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            System?.ApplySettings(this);
        }
    }

    /// <summary>Fraction of linear speed lost per second (0: none).</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _linearDrag = value;
            System?.ApplySettings(this);
        }
    }

    /// <summary>Fraction of angular speed lost per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _angularDrag = value;
            System?.ApplySettings(this);
        }
    }

    /// <summary>Friction coefficient; a contact uses the larger of its two bodies'.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _friction = value;
            System?.ApplySettings(this);
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1; a contact uses the larger of its two bodies'.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 1f);
            _bounciness = value;
            System?.ApplySettings(this);
        }
    }

    /// <summary>A world-space force in newtons applied at the centre of mass every step while it is non-zero.</summary>
    public Vector3 ContinuousForce
    {
        get => _continuousForce;
        set
        {
            _continuousForce = value;
            if (value != Vector3.Zero)
                Wake();
        }
    }

    public Vector3 Velocity
    {
        get => Rigid is not null ? Rigid.Velocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Rigid is not null && _type == BodyType.Dynamic)
            {
                Rigid.Velocity = value.ToJitter();
                Wake();
            }
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Rigid is not null ? Rigid.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Rigid is not null && _type == BodyType.Dynamic)
            {
                Rigid.AngularVelocity = value.ToJitter();
                Wake();
            }
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Rigid is not null ? Rigid.Position.ToNumerics() : Transform.TransformPoint(CenterOfMass);

    /// <summary>The world position of the body's object (not of its centre of mass).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            System?.TeleportToTransform(this);
        }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            System?.TeleportToTransform(this);
        }
    }

    /// <summary>False while the body rests and the simulation skips it; any push wakes it.</summary>
    public bool IsSleeping => Rigid is not null && !Rigid.IsActive;

    /// <summary>Whether the body is in the physics world now.</summary>
    public bool IsInWorld => Rigid is not null;

    public void Wake()
    {
        if (Rigid is not null && _type != BodyType.Static && !Rigid.IsActive)
            Rigid.SetActivationState(true);
    }

    protected override void OnEnable() => PhysicsSystem.For(World).AddBody(this);

    protected override void OnDisable() => System?.RemoveBody(this);

    internal Vector3 InitialVelocity => _velocity;

    internal Vector3 InitialAngularVelocity => _angularVelocity;
}
