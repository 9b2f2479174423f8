using System.Numerics;

namespace BossToss.Game.Foundation.Extensions;

public static class PhysicsExtensions
{
    private const float DegreesToRadians = 0.017453292f;

    /// <summary>The world's gravity, m/s², along −Y.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <inheritdoc cref="CalcBallisticVelocityVector(Vector3, Vector3, float, Vector3)"/>
    public static Vector3 CalcBallisticVelocityVector(Vector3 source, Vector3 target, float angle) =>
        CalcBallisticVelocityVector(source, target, angle, DefaultGravity);

    /// <summary>
    /// The launch velocity (m/s) that carries a projectile from <paramref name="source"/> to
    /// <paramref name="target"/> when fired <paramref name="angle"/> degrees above the horizontal.
    /// A target out of reach at that angle gives non-finite components; callers avoid such input.
    /// </summary>
    public static Vector3 CalcBallisticVelocityVector(Vector3 source, Vector3 target, float angle, Vector3 gravity)
    {
        var d = target - source;
        float h = d.Y;
        d.Y = 0f;
        float dist = d.Length();
        float alpha = angle * DegreesToRadians;
        d.Y = dist * MathF.Tan(alpha);
        // From h = dist·tanα − g·dist² / (2·v²·cos²α): exact for any height difference. A target
        // on or above the launch line (dist·tanα ≤ h) cannot be reached and gives NaN or infinity.
        float cos = MathF.Cos(alpha);
        float speed = MathF.Sqrt(gravity.Length() * dist * dist / (2f * cos * cos * (dist * MathF.Tan(alpha) - h)));
        return speed * Vector3.Normalize(d);
    }
}
