using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BossToss.Engine.Physics;

/// <summary>A cylinder along the local Y axis, <see cref="Height"/> tall.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;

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
        var shape = new ColliderCylinderShape(this, _height * MathF.Abs(scale.Y), _radius * MaxAbs(scale.X, scale.Z));
        into.Add(Place(shape, offset, rotation, scale));
    }
}
