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
