using System.Diagnostics;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>Frame times of the last second and per-frame counters, for the F3 overlay.</summary>
public sealed class FrameStats
{
    private readonly double[] _times = new double[512];
    private readonly double[] _sorted = new double[512];
    private readonly long[] _stamps = new long[512];
    private int _count;
    private int _next;
    private long _lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    private long _excluded;

    public double MedianMilliseconds { get; private set; }

    public double WorstMilliseconds { get; private set; }

    public long DrawCalls { get; internal set; }

    public long Triangles { get; internal set; }

    public long AllocatedBytesLastFrame { get; private set; }

    /// <summary>Leaves <paramref name="bytes"/> allocated this frame (by the overlay itself) out of <see cref="AllocatedBytesLastFrame"/>.</summary>
    public void ExcludeAllocated(long bytes) => _excluded += Math.Max(0, bytes);

    /// <summary>Records one whole frame (logic, drawing and present) of <paramref name="milliseconds"/>.</summary>
    public void Record(double milliseconds)
    {
        long now = Stopwatch.GetTimestamp();
        _times[_next] = milliseconds;
        _stamps[_next] = now;
        _next = (_next + 1) % _times.Length;
        _count = Math.Min(_count + 1, _times.Length);

        long allocated = GC.GetAllocatedBytesForCurrentThread();
        AllocatedBytesLastFrame = Math.Max(0, allocated - _lastAllocated - _excluded);
        _lastAllocated = allocated;
        _excluded = 0;

        int n = 0;
        double worst = 0;
        for (int i = 0; i < _count; i++)
        {
            if (Stopwatch.GetElapsedTime(_stamps[i], now).TotalSeconds <= 1.0)
            {
                _sorted[n++] = _times[i];
                worst = Math.Max(worst, _times[i]);
            }
        }
        Array.Sort(_sorted, 0, n);
        MedianMilliseconds = n == 0 ? 0 : _sorted[n / 2];
        WorstMilliseconds = worst;
    }
}
