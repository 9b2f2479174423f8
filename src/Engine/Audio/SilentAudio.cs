namespace BossToss.Engine.Audio;

/// <summary>The output of a world with no sound device: the headless host, tests that do not listen.</summary>
public sealed class SilentAudio : IAudioOutput
{
    private int _clips;

    public float EffectsVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public int Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return _clips++;
    }

    public void Play(int clip, float volume, float pitch) { }

    public void PlayMusic(int clip) { }

    public void StopMusic() { }
}
