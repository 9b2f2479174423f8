namespace BossToss.Engine.Audio;

/// <summary>
/// Where sounds go: the desktop's sound device, nothing at all, or a test's recorder. Clips are
/// loaded once and played by the handle <see cref="Load"/> returned; playing never allocates and
/// never blocks. Called on the main thread only. An output without a device accepts every call
/// and stays silent.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Takes a clip in; the handle is valid for the output's lifetime.</summary>
    int Load(AudioClip clip);

    /// <summary>
    /// True when <see cref="Load"/> copies the samples (into the sound device's own buffers), so
    /// that the clip's samples are not needed again once loaded.
    /// </summary>
    bool CopiesSamples => false;

    /// <summary>Plays a loaded clip once. <paramref name="volume"/> is 0..1 before the effects volume; <paramref name="pitch"/> is in octaves, -1..1.</summary>
    void Play(int clip, float volume, float pitch);

    /// <summary>Loops a loaded clip as the music, replacing the track that plays; the same track goes on uninterrupted.</summary>
    void PlayMusic(int clip);

    void StopMusic();

    /// <summary>0..1, applied to every effect played after the change.</summary>
    float EffectsVolume { get; set; }

    /// <summary>0..1, applied to the music at once.</summary>
    float MusicVolume { get; set; }
}
