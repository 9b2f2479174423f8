using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BossToss.Engine.Physics;

/// <summary>A physics-library shape that knows its collider.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>
/// A convex shape placed in its body's frame; the body frame's origin is the centre of mass. A
/// shape that ends up at that origin unturned goes into the world without this wrapper (the
/// library's bounds and contact tests are cheaper on the bare shape), so the shapes inside are
/// the owned kinds below.
/// </summary>
internal sealed class ConvexColliderShape : TransformedShape, IColliderShape
{
    public ConvexColliderShape(Collider owner, RigidBodyShape shape, Vector3 translation, Quaternion rotation)
        : base(shape, translation.ToJitter(), JMatrix.CreateFromQuaternion(rotation.ToJitter()))
    {
        Owner = owner;
        LocalTranslation = translation;
        LocalRotation = rotation;
    }

    public Collider Owner { get; }

    /// <summary>Where the shape sits in the body's object frame, before the centre-of-mass shift.</summary>
    public Vector3 LocalTranslation { get; }

    public Quaternion LocalRotation { get; }
}

internal sealed class ColliderBoxShape(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class ColliderSphereShape(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>Along Y; <paramref name="length"/> is the cylinder between the caps.</summary>
internal sealed class ColliderCapsuleShape(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class ColliderCylinderShape(Collider owner, float height, float radius) : CylinderShape(height, radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class ColliderPointCloudShape(Collider owner, JVector[] vertices) : PointCloudShape(vertices), IColliderShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    public MeshTriangleShape(Collider owner, TriangleMesh mesh, int index)
        : base(mesh, index)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
