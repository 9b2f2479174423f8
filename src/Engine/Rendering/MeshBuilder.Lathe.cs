/*
 * Builds the round shapes by one route: a public method checks its sizes and lays out a profile, a
 * half outline of (distance from the Y axis, height) points with normals, and AddLathe turns it
 * around Y into rows of vertices joined by quads. Profiles run counter-clockwise in that plane, up
 * the outer side; this order fixes the corner order of the quads and the direction of V. Cylinders
 * and cones get flat ends from AddCap, which borrows AddDisc by changing Placement for a moment.
 * Everything is appended to the builder's shared vertex and index lists, and the range checks
 * throw before anything is added.
 */
using System.Numerics;

namespace BossToss.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>A UV sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int segments = 12, int rings = 8, Quaternion? rotation = null, Shading shading = Shading.Smooth)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        // With one ring the profile would hold just the two poles, both on the axis, and the
        // sphere would have no width.
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var profile = new (Vector2 Point, Vector2 Normal)[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            // Runs from the bottom pole to the top: radius 1 with 2 rings gives (0, -1), (1, 0),
            // (0, 1). On a unit circle a point is its own normal, so n serves as both.
            float theta = -MathF.PI / 2 + MathF.PI * i / rings;
            var n = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
            profile[i] = (n * radius, n);
        }
        return AddLathe(center, rotation, profile, segments, shading);
    }

    /// <summary>A capsule along Y: <paramref name="height"/> from tip to tip (at least twice the radius).</summary>
    public MeshBuilder AddCapsule(Vector3 center, float radius, float height, int segments = 12, int capRings = 4, Quaternion? rotation = null, Shading shading = Shading.Smooth)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        ArgumentOutOfRangeException.ThrowIfLessThan(capRings, 1);
        // Half the length of the straight wall: height 3 with radius 0.5 gives 1, so the tips lie
        // at -1.5 and 1.5. A height under twice the radius gives 0, and the shape becomes a
        // sphere.
        float straight = MathF.Max(0f, height * 0.5f - radius);
        var profile = new List<(Vector2, Vector2)>();
        for (int i = 0; i <= capRings; i++)
        {
            float theta = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            var n = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
            profile.Add((n * radius - new Vector2(0, straight), n));
        }
        // Angle 0 is written a second time, now raised: these two rows of equal radius are the
        // ends of the straight wall, and the quads between them form it.
        for (int i = 0; i <= capRings; i++)
        {
            float theta = MathF.PI / 2 * i / capRings;
            var n = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
            profile.Add((n * radius + new Vector2(0, straight), n));
        }
        return AddLathe(center, rotation, profile.ToArray(), segments, shading);
    }

    /// <summary>A cylinder along Y with flat caps.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments = 12, Quaternion? rotation = null, Shading shading = Shading.Smooth)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        float h = height * 0.5f;
        AddLathe(center, rotation,
            [(new Vector2(radius, -h), Vector2.UnitX), (new Vector2(radius, h), Vector2.UnitX)], segments, shading);
        // The caps have vertices of their own with normals along Y, so the rim stays a hard edge
        // even when the wall is smooth.
        AddCap(center, rotation, radius, h, segments, true);
        AddCap(center, rotation, radius, -h, segments, false);
        return this;
    }

    /// <summary>A cone along Y: the base (radius <paramref name="radius"/>) at the bottom, the tip at the top.</summary>
    public MeshBuilder AddCone(Vector3 center, float radius, float height, int segments = 12, Quaternion? rotation = null, Shading shading = Shading.Smooth)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        float h = height * 0.5f;
        // Perpendicular to a side that runs by (-radius, height): radius 3 and height 4 give (0.8,
        // 0.6). The upper row keeps 2% of the radius, so both triangles of each side quad have an
        // area.
        var slope = Vector2.Normalize(new Vector2(height, radius));
        AddLathe(center, rotation,
            [(new Vector2(radius, -h), slope), (new Vector2(radius * 0.02f, h), slope)], segments, shading);
        AddCap(center, rotation, radius, -h, segments, false);
        return this;
    }

    /// <summary>A ring around Y: <paramref name="majorRadius"/> to the tube's centre, <paramref name="minorRadius"/> of the tube.</summary>
    public MeshBuilder AddTorus(Vector3 center, float majorRadius, float minorRadius, int segments = 16, int tubeSegments = 8, Quaternion? rotation = null, Shading shading = Shading.Smooth)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(minorRadius);
        // Keeps the tube from crossing the Y axis, where profile distances would turn negative;
        // equal radii just touch it.
        ArgumentOutOfRangeException.ThrowIfLessThan(majorRadius, minorRadius);
        ArgumentOutOfRangeException.ThrowIfLessThan(tubeSegments, 3);
        var profile = new (Vector2, Vector2)[tubeSegments + 1];
        // The last point repeats the first after a full turn, which closes the tube and lets V run
        // its whole range.
        for (int i = 0; i <= tubeSegments; i++)
        {
            float a = MathF.Tau * i / tubeSegments;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile[i] = (new Vector2(majorRadius, 0) + n * minorRadius, n);
        }
        return AddLathe(center, rotation, profile, segments, shading);
    }

    /// <summary>
    /// Revolves a profile of (distance from the Y axis, height) points with their outward normals
    /// around Y in <paramref name="segments"/> steps.
    /// </summary>
    private MeshBuilder AddLathe(Vector3 center, Quaternion? rotation, (Vector2 Point, Vector2 Normal)[] profile, int segments, Shading shading)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var local = Local(center, rotation);
        var normalMatrix = NormalMatrix(local);
        // Taken before the first Vertex call, these mark where this shape begins in the shared
        // lists; the quads and Flatten rely on them.
        int vertexStart = _positions.Count, indexStart = _indices.Count;
        int row = segments + 1; // the seam is doubled so that texture coordinates wrap
        for (int i = 0; i < profile.Length; i++)
        {
            var (p, n) = profile[i];
            for (int k = 0; k <= segments; k++)
            {
                float a = MathF.Tau * k / segments;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                // The angle turns only the distance; the height passes unchanged. V falls from 1
                // at the first profile point to 0 at the last, so a profile needs at least two
                // points.
                Vertex(local, normalMatrix, new Vector3(p.X * c, p.Y, p.X * s), new Vector3(n.X * c, n.Y, n.X * s),
                    new Vector2(k / (float)segments, 1f - i / (float)(profile.Length - 1)));
            }
        }
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            for (int k = 0; k < segments; k++)
            {
                // Vertex k of row i. With 12 segments a row holds 13, so i = 2, k = 3 gives the
                // quad 29, 30, 43, 42, counted from vertexStart.
                int a = vertexStart + i * row + k;
                SurfaceQuad(a, a + 1, a + row + 1, a + row);
            }
        }
        if (shading == Shading.Flat)
            Flatten(vertexStart, indexStart);
        return this;
    }

    /// <summary>
    /// Closes one end of a lathed shape at height y on its own axis. Callers run AddLathe first
    /// with the same segments, so AddDisc's checks have already passed by the time Placement is
    /// changed.
    /// </summary>
    private void AddCap(Vector3 center, Quaternion? rotation, float radius, float y, int segments, bool up)
    {
        var saved = Placement;
        // Row vectors apply from the left: lift along the shape's own Y, rotate, move to the
        // centre, then the placement already in force. Lifting after the rotation would push the
        // cap off the end of a tilted cylinder.
        Placement = Matrix4x4.CreateTranslation(0, y, 0) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
            * Matrix4x4.CreateTranslation(center) * saved;
        AddDisc(Vector3.Zero, radius, segments, up);
        // Without this, shapes added later would inherit the cap's placement.
        Placement = saved;
    }
}
