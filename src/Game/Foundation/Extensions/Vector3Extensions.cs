using System.Numerics;

namespace BossToss.Game.Foundation.Extensions;

public static class Vector3Extensions
{
    /// <summary>
    /// The crossing point of two lines, each given by a point and a direction. False, with the
    /// origin as the result, when the lines are skew or parallel.
    /// </summary>
    public static bool LineLineIntersection(out Vector3 intersection, Vector3 linePoint1, Vector3 lineVec1, Vector3 linePoint2, Vector3 lineVec2)
    {
        var w = linePoint2 - linePoint1;
        var c = Vector3.Cross(lineVec1, lineVec2);
        var e = Vector3.Cross(w, lineVec2);
        float planar = Vector3.Dot(w, c);
        float lengthSquared = c.LengthSquared();
        if (!ApproximatelyZero(planar) || ApproximatelyZero(lengthSquared))
        {
            intersection = Vector3.Zero;
            return false;
        }
        float s = Vector3.Dot(e, c) / lengthSquared;
        intersection = linePoint1 + lineVec1 * s;
        return true;
    }

    // A relative tolerance against zero is, in effect, an exact comparison with zero.
    private static bool ApproximatelyZero(float x) => MathF.Abs(x) < MathF.Max(1e-6f * MathF.Abs(x), float.Epsilon * 8f);
}
