/*
 * Rotates 2D vectors about the origin with the standard rotation matrix, keeping their length
 * apart from rounding.
 */
using System.Numerics;

namespace BossToss.Game.Foundation.Extensions;

public static class Vector2Extensions
{
    private const float DegreesToRadians = 0.017453292f;

    /// <summary>Turns <paramref name="v"/> by <paramref name="a"/>, counter-clockwise for positive angles.</summary>
    public static Vector2 RotateBy(this Vector2 v, float a, bool bUseRadians)
    {
        float theta = bUseRadians ? a : a * DegreesToRadians;
        float cos = MathF.Cos(theta);
        float sin = MathF.Sin(theta);
        // Turning (1, 0) by 90 degrees gives about (0, 1).
        return new Vector2(cos * v.X - sin * v.Y, sin * v.X + cos * v.Y);
    }
}
