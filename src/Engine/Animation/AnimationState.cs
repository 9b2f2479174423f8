namespace BossToss.Engine.Animation;

/// <summary>
/// A state of the base layer: plays <see cref="Clip"/> (none: holds the rest pose) at
/// <see cref="Speed"/>, multiplied by the float parameter <see cref="SpeedParameter"/> when set.
/// </summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip? clip, bool loop)
    {
        Name = name;
        Clip = clip;
        Loop = loop;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Speed { get; set; } = 1f;

    public string? SpeedParameter { get; set; }

    /// <summary>Seconds of one play-through (the clip's length; 1 without a clip).</summary>
    public float Length => Clip?.Length ?? 1f;

    public AnimationState WithSpeed(float speed, string? parameter = null)
    {
        Speed = speed;
        SpeedParameter = parameter;
        return this;
    }
}
