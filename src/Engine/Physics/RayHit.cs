using System.Numerics;

namespace BossToss.Engine.Physics;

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
