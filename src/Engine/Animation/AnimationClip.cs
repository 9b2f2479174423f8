namespace BossToss.Engine.Animation;

/// <summary>
/// Keyframed local rotations, positions and scales of named bones over <see cref="Length"/>
/// seconds. A bone or channel the clip has no keys for keeps its rest pose. Between keys the
/// values are interpolated (eased in and out when <see cref="Smooth"/>); before the first key
/// and after the last the end keys hold. Clips are shared assets.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> _tracks = new();

    public AnimationClip(string name, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds of one play-through.</summary>
    public float Length { get; }

    /// <summary>Ease each step between keys (smoothstep) instead of a straight blend.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>
    /// Keys are changes to the bone's rest pose (rotation about the bone's own rest axes,
    /// position added, scale multiplied) rather than local poses: such a clip fits rigs of any
    /// proportions that share its bone names.
    /// </summary>
    public bool RelativeToRest { get; set; }

    public IReadOnlyList<BoneTrack> Tracks => _tracks;

    /// <summary>The track of a bone, created on first use.</summary>
    public BoneTrack Track(string bone)
    {
        ArgumentException.ThrowIfNullOrEmpty(bone);
        foreach (var t in _tracks)
        {
            if (t.Bone == bone)
                return t;
        }
        var track = new BoneTrack(bone);
        _tracks.Add(track);
        return track;
    }

    public override string ToString() => $"{Name} ({Length:0.##} s)";
}
