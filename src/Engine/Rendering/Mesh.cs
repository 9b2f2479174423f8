using System.Numerics;

namespace BossToss.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex position, normal, colour and texture coordinates, in the mesh's own
/// space (metres). Triangles wind clockwise seen from their front. Each sub-mesh is a range of
/// the index list drawn with the renderer's material of the same slot. A mesh is shared by
/// every renderer that shows it; change its arrays only through <see cref="MarkChanged"/>. Once
/// the window's renderer holds the vertices on the GPU it may take the arrays away
/// (<see cref="ReleaseVertexData"/>); bounds, counts and sub-meshes stay.
/// </summary>
public sealed class Mesh
{
    private readonly List<BlendShape> _blendShapes = new();
    private Vector3[]? _positions;
    private Vector3[]? _normals;
    private Color[]? _colors;
    private Vector2[]? _uvs;
    private int[]? _indices;

    public Mesh(Vector3[] positions, Vector3[] normals, Color[] colors, Vector2[] uvs, int[] indices, IReadOnlyList<SubMesh>? subMeshes = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || colors.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("Normals, colours and texture coordinates need one entry per position.", nameof(positions));
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"The index count {indices.Length} is not a multiple of 3.", nameof(indices));
        foreach (int index in indices)
        {
            if ((uint)index >= (uint)positions.Length)
                throw new ArgumentException($"Index {index} is outside the {positions.Length} vertices.", nameof(indices));
        }
        _positions = positions;
        _normals = normals;
        _colors = colors;
        _uvs = uvs;
        _indices = indices;
        VertexCount = positions.Length;
        TriangleCount = indices.Length / 3;
        var subs = subMeshes is { Count: > 0 } ? subMeshes.ToArray() : [new SubMesh(0, indices.Length)];
        foreach (var sub in subs)
        {
            if (sub.Start < 0 || sub.Count < 0 || sub.Start + sub.Count > indices.Length || sub.Start % 3 != 0 || sub.Count % 3 != 0)
                throw new ArgumentException($"Sub-mesh {sub} does not fit the {indices.Length} indices in whole triangles.", nameof(subMeshes));
        }
        SubMeshes = subs;
        ComputeBounds();
    }

    public string Name { get; init; } = "";

    /// <exception cref="InvalidOperationException">The renderer has taken the arrays (see <see cref="HasVertexData"/>); so for every array.</exception>
    public Vector3[] Positions => _positions ?? throw Released();

    public Vector3[] Normals => _normals ?? throw Released();

    public Color[] Colors => _colors ?? throw Released();

    public Vector2[] Uvs => _uvs ?? throw Released();

    public int[] Indices => _indices ?? throw Released();

    /// <summary>False once the renderer has taken the vertex arrays.</summary>
    public bool HasVertexData => _positions is not null;

    public IReadOnlyList<SubMesh> SubMeshes { get; }

    public IReadOnlyList<BlendShape> BlendShapes => _blendShapes;

    public int VertexCount { get; }

    public int TriangleCount { get; }

    /// <summary>Centre of a sphere holding every vertex, in mesh space.</summary>
    public Vector3 BoundsCenter { get; private set; }

    public float BoundsRadius { get; private set; }

    /// <summary>Bumps when the vertex data changed; the desktop uploads the mesh again then.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Adds a named morph target: a position offset (and optionally a normal offset) per vertex,
    /// applied in full at weight 100. Returns its index.
    /// </summary>
    public int AddBlendShape(string name, Vector3[] positionDeltas, Vector3[]? normalDeltas = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(positionDeltas);
        if (!HasVertexData)
            throw Released();
        if (positionDeltas.Length != VertexCount || (normalDeltas is not null && normalDeltas.Length != VertexCount))
            throw new ArgumentException($"A blend shape needs {VertexCount} deltas, got {positionDeltas.Length}.", nameof(positionDeltas));
        if (BlendShapeIndex(name) >= 0)
            throw new ArgumentException($"Mesh '{Name}' already has a blend shape '{name}'.", nameof(name));
        _blendShapes.Add(new BlendShape(name, positionDeltas, normalDeltas));
        MarkChanged();
        return _blendShapes.Count - 1;
    }

    /// <summary>The index of the named blend shape, or -1.</summary>
    public int BlendShapeIndex(string name)
    {
        for (int i = 0; i < _blendShapes.Count; i++)
        {
            if (_blendShapes[i].Name == name)
                return i;
        }
        return -1;
    }

    /// <summary>
    /// For the renderer, once the GPU holds the vertices and nothing will upload them again: lets
    /// the arrays go, unless blend shapes morph them (the renderer reads them every time the
    /// weights change). After that they can neither be read nor changed. Returns whether they went.
    /// </summary>
    public bool ReleaseVertexData()
    {
        if (_blendShapes.Count > 0)
            return false;
        _positions = null;
        _normals = null;
        _colors = null;
        _uvs = null;
        _indices = null;
        return true;
    }

    /// <summary>Call after changing the vertex arrays in place.</summary>
    public void MarkChanged()
    {
        ComputeBounds();
        Version++;
    }

    private InvalidOperationException Released() =>
        new($"Mesh '{Name}' has handed its vertices to the GPU: its arrays can no longer be read or changed.");

    private void ComputeBounds()
    {
        if (Positions.Length == 0)
        {
            BoundsCenter = Vector3.Zero;
            BoundsRadius = 0f;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var center = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (var p in Positions)
            r2 = MathF.Max(r2, Vector3.DistanceSquared(p, center));
        // Blend shapes may push vertices out: grow by the largest offset.
        float grow = 0f;
        foreach (var shape in _blendShapes)
        {
            foreach (var d in shape.PositionDeltas)
                grow = MathF.Max(grow, d.LengthSquared());
        }
        BoundsCenter = center;
        BoundsRadius = MathF.Sqrt(r2) + MathF.Sqrt(grow);
    }
}

/// <summary>A range of whole triangles in <see cref="Mesh.Indices"/>, drawn with one material slot.</summary>
public readonly record struct SubMesh(int Start, int Count);

/// <summary>A named morph target: per-vertex offsets applied in full at weight 100.</summary>
public sealed record BlendShape(string Name, Vector3[] PositionDeltas, Vector3[]? NormalDeltas);
