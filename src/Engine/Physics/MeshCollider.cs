using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BossToss.Engine.Physics;

/// <summary>
/// A triangle mesh for static level geometry (or a kinematic body); never on a dynamic body.
/// Every triangle is its own shape, but contacts and reports are per collider. Flat floors are
/// better made of boxes: round shapes sink a little at the shared edges of triangles.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    /// <summary>Vertices in local space and indices, three per triangle (counter-clockwise or not: both sides collide).</summary>
    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Count == 0 || indices.Count % 3 != 0)
            throw new ArgumentException("Indices must come in threes.", nameof(indices));
        foreach (int index in indices)
        {
            if (index < 0 || index >= vertices.Count)
                throw new ArgumentOutOfRangeException(nameof(indices), index, $"Index out of range of {vertices.Count} vertices.");
        }
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        ShapeChanged();
    }

    public IReadOnlyList<Vector3> Vertices => _vertices;

    public IReadOnlyList<int> Indices => _indices;

    internal override bool IsConvex => false;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (_indices.Length == 0)
            return;
        var vertices = new JVector[_vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = (offset + Vector3.Transform((_vertices[i] + Center) * scale, rotation)).ToJitter();
        var mesh = new TriangleMesh(vertices, _indices, ignoreDegenerated: true);
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++)
            into.Add(new MeshTriangleShape(this, mesh, i));
    }
}
