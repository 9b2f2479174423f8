using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BossToss.Engine.Physics;

/// <summary>The convex hull of <see cref="Points"/> (local space, relative to <see cref="Collider.Center"/>).</summary>
public sealed class ConvexHullCollider : Collider
{
    private Vector3[] _points = [];

    /// <summary>At least four points not in one plane. The array is copied.</summary>
    public IReadOnlyList<Vector3> Points
    {
        get => _points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Count < 4)
                throw new ArgumentException("A convex hull needs at least four points.", nameof(value));
            _points = value.ToArray();
            ShapeChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (_points.Length < 4)
        {
            Log.Error($"Convex hull collider on '{Name}' has no points; it is left out of the physics world.");
            return;
        }
        var vertices = new JVector[_points.Length];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = (_points[i] * scale).ToJitter();
        var cloud = new ColliderPointCloudShape(this, vertices)
        {
            // The cloud recentres its vertices; keep them where the points say.
            Shift = JVector.Zero,
        };
        into.Add(Place(cloud, offset, rotation, scale));
    }
}
