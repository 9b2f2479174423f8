/*
 * Adds boxes, planes and discs to the mesh being built; the disc also closes the ends of cylinders
 * and cones. Each shape gets its transforms from Local and NormalMatrix, writes a grid or fan of
 * points through Vertex, then joins them by index with SurfaceQuad or SurfaceTriangle. A plain box
 * is a rounded one with radius 0: EdgeCoordinates gives the grid lines of each axis, Pick chooses
 * two sets per face, and the grid is pulled onto the rounded surface. Indices count on from the
 * vertices already present, so shapes can be chained on one builder.
 */
using System.Numerics;

namespace BossToss.Engine.Rendering;

/// <summary>Smooth normals shared across a surface, or one normal per face (faceted look).</summary>
public enum Shading
{
    Smooth,
    Flat,
}

public sealed partial class MeshBuilder
{
    // The six faces of a box: outward axis, then the two in-face axes.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] BoxFaces =
    [
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
    ];

    /// <summary>A box of <paramref name="size"/> (full extents) with flat faces: 12 triangles.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Quaternion? rotation = null) =>
        AddRoundedBox(center, size, 0f, 1, rotation, Shading.Flat);

    /// <summary>
    /// A box whose edges and corners are rounded with <paramref name="radius"/> (clamped to half
    /// the smallest extent), in <paramref name="segments"/> steps per quarter round.
    /// </summary>
    public MeshBuilder AddRoundedBox(Vector3 center, Vector3 size, float radius, int segments = 2, Quaternion? rotation = null, Shading shading = Shading.Smooth)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        var half = Vector3.Abs(size) * 0.5f;
        // A larger radius would make the inner box negative and turn the clamp limits below inside
        // out. At the limit the inner box is flat along the smallest axis.
        radius = MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(radius);
        var local = Local(center, rotation);
        var normalMatrix = NormalMatrix(local);
        int vertexStart = _positions.Count, indexStart = _indices.Count;
        var coordsX = EdgeCoordinates(half.X, radius, segments);
        var coordsY = EdgeCoordinates(half.Y, radius, segments);
        var coordsZ = EdgeCoordinates(half.Z, radius, segments);
        // Faces share no vertices, so with radius 0 the edges stay sharp. With a radius, points
        // where two faces meet get matching positions and normals, and smooth shading runs across.
        foreach (var (n, u, v) in BoxFaces)
        {
            var coordsU = Pick(u, coordsX, coordsY, coordsZ);
            var coordsV = Pick(v, coordsX, coordsY, coordsZ);
            // Picks the half extent along the face's axis; the sign stays in n, so the -X face
            // lies at -half.X.
            float depth = Vector3.Dot(Vector3.Abs(n), half);
            int first = _positions.Count;
            for (int j = 0; j < coordsV.Length; j++)
            {
                for (int i = 0; i < coordsU.Length; i++)
                {
                    var p = n * depth + u * coordsU[i] + v * coordsV[j];
                    // The nearest point of the inner box, from which the rounding is measured.
                    // With half extents 1 and radius 0.2, the corner (1, 1, 1) has its core at 0.8
                    // on each axis and moves in to about 0.915. A point on the flat middle differs
                    // from its core along n alone and stays where it is.
                    var core = Vector3.Clamp(p, -inner, inner);
                    var normal = radius > 0 ? VectorMath.NormalizedOrZero(p - core) : n;
                    // A radius too small to change half leaves p and core equal, with no direction
                    // between them; the face's axis stands in.
                    if (normal == Vector3.Zero)
                        normal = n;
                    var position = radius > 0 ? core + normal * radius : p;
                    // Texture steps follow the grid index, not the distance: with 2 segments the
                    // six lines fall at 0, 0.2 up to 1, and the flat middle takes 0.4 to 0.6.
                    var uv = new Vector2(i / (float)(coordsU.Length - 1), 1f - j / (float)(coordsV.Length - 1));
                    Vertex(local, normalMatrix, position, normal, uv);
                }
            }
            int row = coordsU.Length;
            for (int j = 0; j + 1 < coordsV.Length; j++)
            {
                for (int i = 0; i + 1 < row; i++)
                {
                    int a = first + j * row + i;
                    SurfaceQuad(a, a + 1, a + row + 1, a + row);
                }
            }
        }
        // With radius 0 each face already has vertices of its own that carry n, so there is
        // nothing to flatten.
        if (shading == Shading.Flat && radius > 0)
            Flatten(vertexStart, indexStart);
        return this;
    }

    /// <summary>A flat rectangle facing +Y, <paramref name="size"/> along X and Z, in a grid of cells.</summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, int cellsX = 1, int cellsZ = 1, Quaternion? rotation = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);
        var local = Local(center, rotation);
        var normalMatrix = NormalMatrix(local);
        int first = _positions.Count;
        for (int j = 0; j <= cellsZ; j++)
        {
            for (int i = 0; i <= cellsX; i++)
            {
                float u = i / (float)cellsX, v = j / (float)cellsZ;
                // Centres the grid on the origin; size.Y is the extent along Z. Size (4, 2) with 2
                // by 1 cells puts X at -2, 0, 2 and Z at -1, 1.
                var p = new Vector3((u - 0.5f) * size.X, 0f, (v - 0.5f) * size.Y);
                Vertex(local, normalMatrix, p, Vector3.UnitY, new Vector2(u, 1f - v));
            }
        }
        // One more vertex than cells in a row, since neighbouring cells share their edge.
        int row = cellsX + 1;
        for (int j = 0; j < cellsZ; j++)
        {
            for (int i = 0; i < cellsX; i++)
            {
                int a = first + j * row + i;
                SurfaceQuad(a, a + 1, a + row + 1, a + row);
            }
        }
        return this;
    }

    /// <summary>A flat round disc facing +Y (or -Y when <paramref name="facingUp"/> is false).</summary>
    public MeshBuilder AddDisc(Vector3 center, float radius, int segments = 16, bool facingUp = true, Quaternion? rotation = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var local = Local(center, rotation);
        var normalMatrix = NormalMatrix(local);
        // The facing changes only this normal; positions and corner order are the same for both.
        var n = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        int middle = Vertex(local, normalMatrix, Vector3.Zero, n, new Vector2(0.5f, 0.5f));
        int first = _positions.Count;
        for (int k = 0; k < segments; k++)
        {
            float a = MathF.Tau * k / segments;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            // The texture is laid flat over the disc, with +Z at V = 0, so the rim needs no
            // doubled seam vertex as a lathe row does.
            Vertex(local, normalMatrix, new Vector3(c * radius, 0f, s * radius), n, new Vector2(0.5f + 0.5f * c, 0.5f - 0.5f * s));
        }
        for (int k = 0; k < segments; k++)
            SurfaceTriangle(middle, first + k, first + (k + 1) % segments);
        return this;
    }

    /// <summary>Coordinates across one box axis: the flat middle plus the rounded steps at both edges.</summary>
    private static float[] EdgeCoordinates(float half, float radius, int segments)
    {
        // No rounding needs two lines only, whatever the segment count.
        if (radius <= 0)
            return [-half, half];
        float inner = half - radius;
        var values = new float[2 * (segments + 1)];
        for (int k = 0; k <= segments; k++)
        {
            float angle = MathF.PI / 2 * k / segments;
            // The cosine runs from the outer edge in and the sine from the inner edge out, so the
            // values ascend. Half 1, radius 0.2 and 2 segments give -1, -0.941, -0.8, 0.8, 0.941,
            // 1.
            values[k] = -inner - radius * MathF.Cos(angle);
            values[segments + 1 + k] = inner + radius * MathF.Sin(angle);
        }
        return values;
    }

    /// <summary>
    /// Expects an axis of BoxFaces, where one component is 1 or -1 and the others 0. The sign can
    /// be dropped because each set of coordinates is symmetric about 0.
    /// </summary>
    private static float[] Pick(Vector3 axis, float[] x, float[] y, float[] z) =>
        MathF.Abs(axis.X) > 0.5f ? x : MathF.Abs(axis.Y) > 0.5f ? y : z;
}
