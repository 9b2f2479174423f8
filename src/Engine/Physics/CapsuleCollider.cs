using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BossToss.Engine.Physics;

/// <summary>
/// A capsule along the local Y axis: <see cref="Height"/> is the full height, end caps included;
/// a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : AxialCollider
{
    public CapsuleCollider()
        : base(0.5f, 2f)
    {
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        float radius = Radius * MaxAbs(scale.X, scale.Z);
        float height = Height * MathF.Abs(scale.Y);
        float length = MathF.Max(0f, height - 2f * radius);
        RigidBodyShape shape = length > 1e-5f ? new ColliderCapsuleShape(this, radius, length) : new ColliderSphereShape(this, radius);
        into.Add(Place(shape, offset, rotation, scale));
    }
}
