namespace BossToss.Engine.Audio;

/// <summary>
/// A mono clip of signed 16-bit samples, made in memory. Clips are handed to an
/// <see cref="IAudioOutput"/> once, at start-up; after that they are played by handle.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        if (samples.Length == 0)
            throw new ArgumentException("A clip needs at least one sample.", nameof(samples));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public short[] Samples { get; }

    public int SampleRate { get; }

    public float DurationSeconds => Samples.Length / (float)SampleRate;
}
