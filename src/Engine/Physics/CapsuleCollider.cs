using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BossToss.Engine.Physics;

/// <summary>
/// A capsule along the local Y axis: <see cref="Height"/> is the full height, end caps included;
/// a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _height = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        float radius = _radius * MaxAbs(scale.X, scale.Z);
        float height = _height * MathF.Abs(scale.Y);
        float length = MathF.Max(0f, height - 2f * radius);
        RigidBodyShape shape = length > 1e-5f ? new ColliderCapsuleShape(this, radius, length) : new ColliderSphereShape(this, radius);
        into.Add(Place(shape, offset, rotation, scale));
    }
}
