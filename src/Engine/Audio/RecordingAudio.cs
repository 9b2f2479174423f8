namespace BossToss.Engine.Audio;

/// <summary>A test's output: remembers, by clip name, every effect played and the music that loops.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    private readonly List<AudioClip> _clips = new();
    private readonly List<string> _played = new();

    public float EffectsVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    /// <summary>Names of the effects played, in order.</summary>
    public IReadOnlyList<string> Played => _played;

    /// <summary>The name of the music looping now, or null.</summary>
    public string? Music { get; private set; }

    public IReadOnlyList<AudioClip> Clips => _clips;

    public int Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips.Add(clip);
        return _clips.Count - 1;
    }

    public void Play(int clip, float volume, float pitch) => _played.Add(_clips[clip].Name);

    public void PlayMusic(int clip) => Music = _clips[clip].Name;

    public void StopMusic() => Music = null;

    public void Clear() => _played.Clear();
}
