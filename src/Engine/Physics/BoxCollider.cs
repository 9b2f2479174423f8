/*
 * Keeps a box's edge lengths and turns them into one convex shape, which the base class may keep
 * and reuse while its key matches.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BossToss.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value.X, nameof(value));
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value.Y, nameof(value));
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value.Z, nameof(value));
            _size = value;
            ShapeChanged();
        }
    }

    internal override bool TryShapeKey(out Vector4 key)
    {
        // Only the size goes in, because the base class compares centre, pose and scale itself.
        key = new Vector4(_size, 0f);
        return true;
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        // A mirrored scale of (-2, 1, 1) on the default size still gives positive edges (2, 1, 1).
        var size = Abs(_size * scale);
        into.Add(Place(new ColliderBoxShape(this, size.ToJitter()), offset, rotation, scale));
    }
}
