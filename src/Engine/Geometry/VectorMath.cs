/*
 * Float helpers for directions, steps and ranges, all pure functions with no shared state. Those
 * that divide by a length or range test for a tiny divisor first, so degenerate input gives a
 * defined result instead of NaN.
 */
using System.Numerics;

namespace BossToss.Engine.Geometry;

/// <summary>Small vector helpers the game leans on everywhere.</summary>
public static class VectorMath
{
    /// <summary>The unsigned angle in degrees between two directions; 0 when either is zero.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f)
            return 0f;
        // Rounding can push the cosine of parallel vectors just past 1, where Acos would return
        // NaN.
        float dot = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Rotations.Rad2Deg;
    }

    /// <summary>
    /// The squared threshold means lengths under 1e-6 become zero.
    /// </summary>
    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared < 1e-12f ? Vector3.Zero : v / MathF.Sqrt(lengthSquared);
    }

    public static Vector2 NormalizedOrZero(Vector2 v)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared < 1e-12f ? Vector2.Zero : v / MathF.Sqrt(lengthSquared);
    }

    /// <summary>
    /// Comparing squares leaves the square root to vectors that need shortening.
    /// </summary>
    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared > maxLength * maxLength ? v / MathF.Sqrt(lengthSquared) * maxLength : v;
    }

    /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDistance"/>.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        // Returning the target itself within reach prevents overshoot and lets repeated steps
        // arrive exactly.
        return distance <= maxDistance || distance < 1e-9f ? target : current + delta / distance * maxDistance;
    }

    /// <summary>The vector with its Y component removed.</summary>
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Dividing by the squared length allows a normal of any length: (1, 2, 0) with normal (0, 2,
    /// 0) gives (1, 0, 0).
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        float lengthSquared = planeNormal.LengthSquared();
        return lengthSquared < 1e-12f ? v : v - planeNormal * (Vector3.Dot(v, planeNormal) / lengthSquared);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Also works for a falling range: from 10 to 0, the value 4 gives 0.6.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) =>
        MathF.Abs(b - a) < 1e-12f ? 0f : Math.Clamp((value - a) / (b - a), 0f, 1f);

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);
}
