using System.Text.Json.Serialization;

namespace BossToss.Engine.Motion.Curves;

/// <summary>
/// A keyed curve, cubic Hermite between keys, clamped to the first and last key's value outside
/// them. Used as a tween's easing (keys spanning time 0 to 1) and as a designer table. Immutable,
/// so one curve can be shared by any number of tweens.
/// </summary>
[JsonConverter(typeof(CurveJsonConverter))]
public sealed class Curve
{
    private readonly CurveKey[] _keys;

    /// <summary>Keys in strictly increasing time order, every number finite (tangents may be infinite).</summary>
    public Curve(params ReadOnlySpan<CurveKey> keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
                throw new ArgumentException($"Curve key {i} has a time or value that is not a finite number.", nameof(keys));
            if (float.IsNaN(key.InTangent) || float.IsNaN(key.OutTangent))
                throw new ArgumentException($"Curve key {i} has a tangent that is not a number.", nameof(keys));
            if (i > 0 && !(key.Time > keys[i - 1].Time))
                throw new ArgumentException($"Curve key {i} (time {key.Time}) does not come after key {i - 1} (time {keys[i - 1].Time}).", nameof(keys));
        }
        _keys = keys.ToArray();
    }

    public ReadOnlySpan<CurveKey> Keys => _keys;

    public int KeyCount => _keys.Length;

    /// <summary>A straight line from (startTime, startValue) to (endTime, endValue).</summary>
    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        float slope = endTime > startTime ? (endValue - startValue) / (endTime - startTime) : 0f;
        return new Curve(new CurveKey(startTime, startValue, slope, slope), new CurveKey(endTime, endValue, slope, slope));
    }

    /// <summary>The same value from startTime to endTime (and, clamped, everywhere).</summary>
    public static Curve Constant(float startTime, float endTime, float value) =>
        new(new CurveKey(startTime, value), new CurveKey(endTime, value));

    /// <summary>The line from (0, 0) to (1, 1): the identity easing.</summary>
    public static Curve LinearEasing { get; } = Linear(0f, 0f, 1f, 1f);

    /// <summary>The value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
            return 0f;
        if (float.IsNaN(time) || time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;

        // The segment [lo, lo + 1] containing time.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
                lo = mid;
            else
                hi = mid;
        }
        var a = keys[lo];
        var b = keys[lo + 1];
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
            return a.Value;
        float span = b.Time - a.Time;
        float s = (time - a.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
