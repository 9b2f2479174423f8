using System.Numerics;

namespace BossToss.Engine.Input.Gestures;

/// <summary>
/// The last positions of a moving pointer with their times, for its recent velocity: from the
/// oldest sample within the window (or at least the one before the newest) to the newest.
/// </summary>
internal sealed class MotionSamples
{
    private const int Capacity = 32;

    private readonly (double Time, Vector2 Position)[] _samples = new (double, Vector2)[Capacity];
    private readonly double _window;
    private int _start;
    private int _count;

    public MotionSamples(float windowSeconds)
    {
        _window = windowSeconds;
    }

    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    public void Add(double time, Vector2 position)
    {
        if (_count < Capacity)
        {
            _samples[(_start + _count) % Capacity] = (time, position);
            _count++;
            return;
        }
        _samples[_start] = (time, position);
        _start = (_start + 1) % Capacity;
    }

    public Vector2 Velocity()
    {
        if (_count < 2)
            return Vector2.Zero;
        var newest = _samples[(_start + _count - 1) % Capacity];
        var oldest = _samples[(_start + _count - 2) % Capacity];
        for (int i = _count - 2; i >= 0; i--)
        {
            var s = _samples[(_start + i) % Capacity];
            if (newest.Time - s.Time > _window)
                break;
            oldest = s;
        }
        float dt = (float)(newest.Time - oldest.Time);
        return dt > 1e-6f ? (newest.Position - oldest.Position) / dt : Vector2.Zero;
    }
}
