using System.Numerics;

namespace BossToss.Engine.Rendering;

/// <summary>
/// Builds low-poly meshes in code from primitives. Each primitive takes the current
/// <see cref="Color"/> as its vertex colour and is placed by <see cref="Placement"/> (mesh
/// space, row vectors) after its own centre. Triangles wind clockwise seen from outside.
/// <see cref="BeginSubMesh"/> starts the triangles of the next material slot.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();
    private readonly List<SubMesh> _subMeshes = new();
    private int _subMeshStart;

    /// <summary>The vertex colour of the primitives added next.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Applied to the primitives added next (after their own centre and rotation).</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>Ends the current sub-mesh (if it has triangles) and starts the next material slot.</summary>
    public MeshBuilder BeginSubMesh()
    {
        if (_indices.Count > _subMeshStart)
        {
            _subMeshes.Add(new SubMesh(_subMeshStart, _indices.Count - _subMeshStart));
            _subMeshStart = _indices.Count;
        }
        return this;
    }

    public MeshBuilder WithColor(Color color)
    {
        Color = color;
        return this;
    }

    /// <summary>Adds every triangle of <paramref name="mesh"/>, moved by <paramref name="transform"/>, keeping its colours.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        int start = _positions.Count;
        var normalMatrix = NormalMatrix(transform);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            _normals.Add(VectorMath.NormalizedOrZero(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)));
            _colors.Add(mesh.Colors[i]);
            _uvs.Add(mesh.Uvs[i]);
        }
        bool mirrored = transform.GetDeterminant() < 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i] + start, b = mesh.Indices[i + 1] + start, c = mesh.Indices[i + 2] + start;
            if (mirrored)
                (b, c) = (c, b);
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }
        return this;
    }

    public Mesh Build(string name = "")
    {
        var subs = new List<SubMesh>(_subMeshes);
        if (_indices.Count > _subMeshStart || subs.Count == 0)
            subs.Add(new SubMesh(_subMeshStart, _indices.Count - _subMeshStart));
        return new Mesh(_positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _uvs.ToArray(), _indices.ToArray(), subs)
        {
            Name = name,
        };
    }

    /// <summary>A vertex in primitive space, placed by <paramref name="local"/> then <see cref="Placement"/>.</summary>
    private int Vertex(in Matrix4x4 local, in Matrix4x4 normalMatrix, Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(position, local));
        _normals.Add(VectorMath.NormalizedOrZero(Vector3.TransformNormal(normal, normalMatrix)));
        _colors.Add(Color);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>
    /// A triangle of a surface whose vertex normals point outward: the winding is chosen so that
    /// the face looks the way its normals do.
    /// </summary>
    private void SurfaceTriangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (face.LengthSquared() < 1e-14f)
            return; // degenerate (a pole of a sphere)
        var n = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, n) < 0)
            (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    private void SurfaceQuad(int a, int b, int c, int d)
    {
        SurfaceTriangle(a, b, c);
        SurfaceTriangle(a, c, d);
    }

    /// <summary>Turns the triangles added since <paramref name="indexStart"/> into flat-shaded ones (one normal per face).</summary>
    private void Flatten(int vertexStart, int indexStart)
    {
        int triangleIndices = _indices.Count - indexStart;
        var tri = new (Vector3 P, Color C, Vector2 Uv)[triangleIndices];
        for (int i = 0; i < triangleIndices; i++)
        {
            int v = _indices[indexStart + i];
            tri[i] = (_positions[v], _colors[v], _uvs[v]);
        }
        _positions.RemoveRange(vertexStart, _positions.Count - vertexStart);
        _normals.RemoveRange(vertexStart, _normals.Count - vertexStart);
        _colors.RemoveRange(vertexStart, _colors.Count - vertexStart);
        _uvs.RemoveRange(vertexStart, _uvs.Count - vertexStart);
        _indices.RemoveRange(indexStart, triangleIndices);
        for (int i = 0; i < triangleIndices; i += 3)
        {
            var n = VectorMath.NormalizedOrZero(Vector3.Cross(tri[i + 1].P - tri[i].P, tri[i + 2].P - tri[i].P));
            for (int k = 0; k < 3; k++)
            {
                _positions.Add(tri[i + k].P);
                _normals.Add(n);
                _colors.Add(tri[i + k].C);
                _uvs.Add(tri[i + k].Uv);
                _indices.Add(_positions.Count - 1);
            }
        }
    }

    private Matrix4x4 Local(Vector3 center, Quaternion? rotation) =>
        Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center) * Placement;

    private static Matrix4x4 NormalMatrix(in Matrix4x4 m)
    {
        // Inverse transpose keeps normals perpendicular under non-uniform scale.
        if (!Matrix4x4.Invert(m, out var inverse))
            return m;
        return Matrix4x4.Transpose(inverse);
    }
}
