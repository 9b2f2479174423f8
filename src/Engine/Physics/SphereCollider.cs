/*
 * Supplies a collider with a single sphere shape, keeping the radius unscaled and applying the
 * scale only when BuildShapes runs.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BossToss.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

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

    internal override bool TryShapeKey(out Vector4 key)
    {
        key = new Vector4(_radius, 0f, 0f, 0f);
        return true;
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        // Absolute values keep the radius positive under mirrored scale: radius 0.5 with scale (1,
        // 2, -3) gives s = 3 and a sphere of radius 1.5.
        float s = MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z));
        into.Add(Place(new ColliderSphereShape(this, _radius * s), offset, rotation, scale));
    }
}
