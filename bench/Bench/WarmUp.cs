using System.Diagnostics;
using System.Globalization;

namespace BossToss.Bench;

/// <summary>
/// Runs a measured step until its time settles, so that the runtime's tiered compilation has
/// replaced the first, slower code before anything counts: batches of steps until two batches
/// in a row agree within a few per cent (at least a few batches, at most a cap).
/// </summary>
internal static class WarmUp
{
    private const double Agreement = 0.03;
    private const int MinBatches = 4;
    private const int MaxBatches = 60;

    /// <returns>The steps it took.</returns>
    public static int UntilSettled(Action step, int batch = 100)
    {
        ArgumentNullException.ThrowIfNull(step);
        var times = new double[batch];
        double previous = double.NaN;
        for (int b = 1; b <= MaxBatches; b++)
        {
            for (int i = 0; i < batch; i++)
            {
                long start = Stopwatch.GetTimestamp();
                step();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(times);
            double median = times[batch / 2];
            if (b >= MinBatches && Math.Abs(median - previous) <= Agreement * Math.Max(median, 1e-6))
                return b * batch;
            previous = median;
        }
        return MaxBatches * batch;
    }

    /// <summary>"   goal <= 2.0 ms (met)": the goal beside a figure, and whether the figure keeps it.</summary>
    public static string Goal(double figure, double goal, string unit) =>
        string.Create(CultureInfo.InvariantCulture, $"   goal <= {goal:0.###} {unit} {(figure <= goal ? "(met)" : "(missed)")}");
}
