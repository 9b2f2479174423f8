using System.Numerics;

namespace BossToss.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex position, normal, colour and texture coordinates, in the mesh's own
/// space (metres). Triangles wind clockwise seen from their front. Each sub-mesh is a range of
/// the index list drawn with the renderer's material of the same slot. A mesh is shared by
/// every renderer that shows it; change its arrays only through <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    private readonly List<BlendShape> _blendShapes = new();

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
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Uvs = uvs;
        Indices = indices;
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

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Color[] Colors { get; }

    public Vector2[] Uvs { get; }

    public int[] Indices { get; }

    public IReadOnlyList<SubMesh> SubMeshes { get; }

    public IReadOnlyList<BlendShape> BlendShapes => _blendShapes;

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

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

    /// <summary>Call after changing the vertex arrays in place.</summary>
    public void MarkChanged()
    {
        ComputeBounds();
        Version++;
    }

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
