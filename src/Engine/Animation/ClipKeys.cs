using System.Numerics;

namespace BossToss.Engine.Animation;

/// <summary>Shorthands for writing clips in code: several keys of one bone in one call.</summary>
public static class ClipKeys
{
    /// <summary>Rotation keys from (time in seconds, Euler degrees) pairs.</summary>
    public static AnimationClip Rotate(this AnimationClip clip, string bone, params (float Time, Vector3 Euler)[] keys)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var track = clip.Track(bone);
        foreach (var (time, euler) in keys)
            track.Rotation(time, Rotations.Euler(euler));
        return clip;
    }

    public static AnimationClip Move(this AnimationClip clip, string bone, params (float Time, Vector3 Position)[] keys)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var track = clip.Track(bone);
        foreach (var (time, position) in keys)
            track.Position(time, position);
        return clip;
    }

    public static AnimationClip Resize(this AnimationClip clip, string bone, params (float Time, Vector3 Scale)[] keys)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var track = clip.Track(bone);
        foreach (var (time, scale) in keys)
            track.Scale(time, scale);
        return clip;
    }

    /// <summary>A squash (<paramref name="amount"/> &lt; 0) or stretch along Y that keeps the volume.</summary>
    public static Vector3 Squash(float amount)
    {
        float y = 1f + amount;
        float xz = 1f / MathF.Sqrt(MathF.Max(y, 0.05f));
        return new Vector3(xz, y, xz);
    }
}
