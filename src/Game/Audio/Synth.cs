namespace BossToss.Game.Audio;

/// <summary>
/// The few building blocks the game's sounds are made of: oscillators with a pitch sweep, noise,
/// and envelopes with a short attack and an exponential decay, mixed into a float buffer at
/// <see cref="SampleRate"/>. Deterministic: the noise has its own seed.
/// </summary>
internal sealed class Synth
{
    public const int SampleRate = 22050;

    private uint _noise = 0x9E3779B9u;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>A tone from <paramref name="from"/> Hz sliding exponentially to <paramref name="to"/> Hz, with an attack and an exponential decay (seconds to fall to 1/e).</summary>
    public void Tone(float[] buffer, float start, float length, float from, float to, float gain,
        Wave wave = Wave.Sine, float attack = 0.004f, float decay = 0.1f)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(length * SampleRate), buffer.Length - first);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float f = from * MathF.Pow(to / from, t / length);
            phase += f / SampleRate;
            float p = (float)(phase - Math.Floor(phase));
            float s = wave switch
            {
                Wave.Sine => MathF.Sin(p * MathF.Tau),
                Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Wave.Square => (p < 0.5f ? 1f : -1f) * 0.6f,
                _ => 2f * p - 1f,
            };
            buffer[first + i] += s * gain * Envelope(t, length, attack, decay);
        }
    }

    /// <summary>Noise through a one-pole low-pass whose cut-off slides from <paramref name="brightFrom"/> to <paramref name="brightTo"/> (0..1).</summary>
    public void Noise(float[] buffer, float start, float length, float gain, float brightFrom, float brightTo,
        float attack = 0.003f, float decay = 0.08f)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(length * SampleRate), buffer.Length - first);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float k = brightFrom + (brightTo - brightFrom) * (t / length);
            low += k * (NextNoise() - low);
            buffer[first + i] += low * gain * Envelope(t, length, attack, decay);
        }
    }

    /// <summary>Scales the buffer so that its peak is <paramref name="peak"/> and turns it into 16-bit samples; the last milliseconds fade to zero so that no clip ends in a click.</summary>
    public static short[] Finish(float[] buffer, float peak)
    {
        float max = 1e-6f;
        foreach (float s in buffer)
            max = MathF.Max(max, MathF.Abs(s));
        float scale = peak / max;
        int fade = Math.Min(buffer.Length, SampleRate / 200);
        var samples = new short[buffer.Length];
        for (int i = 0; i < buffer.Length; i++)
        {
            float s = buffer[i] * scale;
            int fromEnd = buffer.Length - 1 - i;
            if (fromEnd < fade)
                s *= fromEnd / (float)fade;
            samples[i] = (short)Math.Clamp(s * short.MaxValue, short.MinValue, short.MaxValue);
        }
        return samples;
    }

    private static float Envelope(float t, float length, float attack, float decay)
    {
        float a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float release = MathF.Min(1f, (length - t) / 0.006f);
        return a * MathF.Exp(-t / decay) * MathF.Max(0f, release);
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue) * 2f - 1f;
    }
}

internal enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
}
