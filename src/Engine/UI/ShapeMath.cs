using System.Numerics;

namespace BossToss.Engine.UI;

/// <summary>
/// Signed distances (negative inside) of simple shapes, in whatever unit the point is given,
/// and the anti-aliased coverage of a distance measured in pixels. Used to paint sprites.
/// </summary>
public static class ShapeMath
{
    /// <summary>How much of a pixel a shape covers, from its signed distance in pixels.</summary>
    public static float Coverage(float distancePixels) => Math.Clamp(0.5f - distancePixels, 0f, 1f);

    public static float Circle(Vector2 p, float radius) => p.Length() - radius;

    /// <summary>A box of half-size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A capsule: the segment from a to b thickened by <paramref name="radius"/>.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    public static float Ring(Vector2 p, float radius, float halfThickness) => MathF.Abs(p.Length() - radius) - halfThickness;

    /// <summary>A closed polygon (any winding).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>A heart with its tip at the origin, one unit tall (a closed-form distance).</summary>
    public static float Heart(Vector2 p)
    {
        p.X = MathF.Abs(p.X);
        if (p.Y + p.X > 1f)
            return (p - new Vector2(0.25f, 0.75f)).Length() - MathF.Sqrt(2f) / 4f;
        float a = (p - new Vector2(0f, 1f)).LengthSquared();
        float m = 0.5f * MathF.Max(p.X + p.Y, 0f);
        float b = (p - new Vector2(m, m)).LengthSquared();
        return MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(p.X - p.Y);
    }

    /// <summary>The vertices of a star with <paramref name="points"/> points, the first pointing up.</summary>
    public static Vector2[] StarVertices(int points, float outer, float inner)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float angle = MathF.PI / 2f + i * MathF.PI / points;
            v[i] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
        return v;
    }
}
