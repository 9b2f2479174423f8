using System.Numerics;

namespace BossToss.Engine.Physics;

/// <summary>
/// One new contact between two colliders, as seen from one of them. Valid during the call only
/// (the colliders may be destroyed afterwards).
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider collider, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider on this side (on the listener's object or under its body).</summary>
    public Collider Collider { get; }

    /// <summary>The collider that was touched.</summary>
    public Collider Other { get; }

    /// <summary>The body of <see cref="Other"/>, or null for a static collider.</summary>
    public PhysicsBody? OtherBody => Other.AttachedBody;

    public SceneObject OtherObject => Other.SceneObject;

    /// <summary>The first contact point, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal at <see cref="Point"/>, pointing from <see cref="Other"/> toward this side.</summary>
    public Vector3 Normal { get; }

    /// <summary>This side's velocity minus the other side's, in m/s, just before the contact was solved.</summary>
    public Vector3 RelativeVelocity { get; }
}

/// <summary>
/// Implemented by components that want collision reports of the colliders on their scene object
/// or under their object's physics body. Called after the physics step, on the main thread.
/// </summary>
public interface ICollisionListener
{
    void OnCollisionBegan(in Collision collision);
}

/// <summary>
/// Implemented by components that want trigger reports of the colliders on their scene object or
/// under their object's physics body. <c>collider</c> is the one on the listener's side and
/// <c>other</c> the one on the far side; one of the two is the trigger volume. Called after the
/// physics step, once when the overlap starts and once when it ends (also when either collider is
/// destroyed, deactivated or disabled).
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEntered(Collider collider, Collider other);

    void OnTriggerExited(Collider collider, Collider other);
}

/// <summary>One collider that a character mover ran into while moving.</summary>
public readonly struct MoverTouch
{
    internal MoverTouch(CharacterMover mover, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection)
    {
        Mover = mover;
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
    }

    public CharacterMover Mover { get; }

    /// <summary>The collider touched.</summary>
    public Collider Collider { get; }

    /// <summary>Where it was touched, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/>, pointing toward the mover.</summary>
    public Vector3 Normal { get; }

    /// <summary>Unit direction of the part of the move that met the collider.</summary>
    public Vector3 MoveDirection { get; }
}

/// <summary>
/// Implemented by components on a character mover's object that want a report for each collider
/// the mover touches while moving (once per collider per move). Called after the physics step.
/// </summary>
public interface IMoverTouchListener
{
    void OnMoverTouched(in MoverTouch touch);
}

/// <summary>A ray cast result.</summary>
public readonly struct RayHit
{
    internal RayHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    public PhysicsBody? Body => Collider.AttachedBody;

    public Vector3 Point { get; }

    /// <summary>Unit surface normal; for a ray that starts inside a collider it points back along the ray.</summary>
    public Vector3 Normal { get; }

    /// <summary>Metres from the ray's origin.</summary>
    public float Distance { get; }
}
