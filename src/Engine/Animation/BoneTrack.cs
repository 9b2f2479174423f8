/*
 * Stores the rotation, position and scale keys of one bone in three independent lists and
 * interpolates between them. Each adding method passes its time through CheckTime, which keeps the
 * lists strictly increasing, and Find depends on that order. Sampling finds the key at or before
 * the time, holds the first or last key outside the keyed range, and otherwise blends two
 * neighbours by the weight from Step.
 */
using System.Numerics;

namespace BossToss.Engine.Animation;

/// <summary>The keys of one bone: each channel's keys in increasing time.</summary>
public sealed class BoneTrack
{
    private readonly List<(float Time, Quaternion Value)> _rotations = new();
    private readonly List<(float Time, Vector3 Value)> _positions = new();
    private readonly List<(float Time, Vector3 Value)> _scales = new();

    internal BoneTrack(string bone)
    {
        Bone = bone;
    }

    public string Bone { get; }

    public int RotationKeyCount => _rotations.Count;

    public int PositionKeyCount => _positions.Count;

    public int ScaleKeyCount => _scales.Count;

    /// <summary>A local rotation key; the rotation is taken the short way from the previous key.</summary>
    public BoneTrack Rotation(float time, Quaternion rotation)
    {
        // Negative infinity stands in for the missing previous key, so a first key at time 0 is
        // accepted.
        CheckTime(time, _rotations.Count > 0 ? _rotations[^1].Time : float.NegativeInfinity);
        rotation = Quaternion.Normalize(rotation);
        // A quaternion and its negation are the same rotation, so flipping the sign changes only
        // the path between keys. After (0, 0, 0, 1), a key of (0, 0, 0, -1) gives a dot of -1 and
        // is stored as (0, 0, 0, 1).
        if (_rotations.Count > 0 && Quaternion.Dot(_rotations[^1].Value, rotation) < 0)
            rotation = Quaternion.Negate(rotation);
        _rotations.Add((time, rotation));
        return this;
    }

    /// <summary>A local rotation key from Euler angles in degrees (Z, then X, then Y).</summary>
    public BoneTrack Rotation(float time, float x, float y, float z) => Rotation(time, Rotations.Euler(x, y, z));

    public BoneTrack Position(float time, Vector3 localPosition)
    {
        CheckTime(time, _positions.Count > 0 ? _positions[^1].Time : float.NegativeInfinity);
        _positions.Add((time, localPosition));
        return this;
    }

    public BoneTrack Scale(float time, Vector3 localScale)
    {
        CheckTime(time, _scales.Count > 0 ? _scales[^1].Time : float.NegativeInfinity);
        _scales.Add((time, localScale));
        return this;
    }

    public bool TrySampleRotation(float time, bool smooth, out Quaternion value)
    {
        var keys = _rotations;
        if (keys.Count == 0)
        {
            value = Quaternion.Identity;
            return false;
        }
        int i = Find(keys, time);
        // With keys at 0.5 and 1, time 0.2 gives -1 and holds the first, 0.75 gives 0 and blends,
        // and 1 gives 1 and holds the last. The blend can therefore read key i + 1 within bounds.
        if (i < 0)
            value = keys[0].Value;
        else if (i >= keys.Count - 1)
            value = keys[^1].Value;
        else
            value = Quaternion.Slerp(keys[i].Value, keys[i + 1].Value, Step(time, keys[i].Time, keys[i + 1].Time, smooth));
        return true;
    }

    public bool TrySamplePosition(float time, bool smooth, out Vector3 value) => SampleVector(_positions, time, smooth, out value);

    public bool TrySampleScale(float time, bool smooth, out Vector3 value) => SampleVector(_scales, time, smooth, out value);

    private static bool SampleVector(List<(float Time, Vector3 Value)> keys, float time, bool smooth, out Vector3 value)
    {
        if (keys.Count == 0)
        {
            // This is the zero vector even for scales, so callers must check the result before
            // using the value.
            value = default;
            return false;
        }
        int i = Find(keys, time);
        if (i < 0)
            value = keys[0].Value;
        else if (i >= keys.Count - 1)
            value = keys[^1].Value;
        else
            value = Vector3.Lerp(keys[i].Value, keys[i + 1].Value, Step(time, keys[i].Time, keys[i + 1].Time, smooth));
        return true;
    }

    /// <summary>The last key at or before <paramref name="time"/>, or -1 before the first.</summary>
    private static int Find<T>(List<(float Time, T Value)> keys, float time)
    {
        // Tracks hold a handful of keys: a straight scan beats a search.
        int found = -1;
        for (int k = 0; k < keys.Count && keys[k].Time <= time; k++)
            found = k;
        return found;
    }

    private static float Step(float time, float from, float to, bool smooth)
    {
        float t = to > from ? Math.Clamp((time - from) / (to - from), 0f, 1f) : 1f;
        // Smoothing eases in and out of each key: from 1 to 3, time 1.5 gives t = 0.25, which
        // becomes 0.0625 * 2.5 = 0.15625.
        return smooth ? t * t * (3f - 2f * t) : t;
    }

    private static void CheckTime(float time, float previous)
    {
        // NaN needs its own test because every ordered comparison with it is false, so it would
        // pass both range checks.
        if (float.IsNaN(time) || time < 0f)
            throw new ArgumentOutOfRangeException(nameof(time), time, "Key times are seconds from the start of the clip.");
        // Equal times are refused too, so two neighbouring keys never share a time.
        if (time <= previous)
            throw new ArgumentException($"Key time {time} does not follow the previous key at {previous}.", nameof(time));
    }
}
