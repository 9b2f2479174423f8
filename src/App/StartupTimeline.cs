using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace BossToss.App;

/// <summary>
/// Times the steps from process start to the first frame on screen, for the log (the start
/// benchmark reads the line). Steps may run on two threads at once (the game's set-up beside
/// the window's opening), so each step is its own duration rather than a slice of one line.
/// The runtime's share is the time before <c>Main</c> ran.
/// </summary>
internal sealed class StartupTimeline
{
    /// <summary>The log line's opening words; the benchmark looks for them.</summary>
    public const string LinePrefix = "Start-up: first frame after ";

    private readonly List<(string Step, double Milliseconds)> _steps = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double _runtimeMilliseconds;

    public StartupTimeline()
    {
        using var self = Process.GetCurrentProcess();
        _runtimeMilliseconds = Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds);
    }

    /// <summary>Milliseconds since <c>Main</c> started, the mark to pass to <see cref="Since"/>.</summary>
    public double Now => _clock.Elapsed.TotalMilliseconds;

    public void Measure(string step, Action action)
    {
        double start = Now;
        action();
        Since(step, start);
    }

    /// <summary>Records <paramref name="step"/> as having run from <paramref name="start"/> until now.</summary>
    public void Since(string step, double start)
    {
        double milliseconds = Now - start;
        lock (_steps)
            _steps.Add((step, milliseconds));
    }

    /// <summary>"Start-up: first frame after 412 ms (runtime 45, platform 12, ...)".</summary>
    public string Describe()
    {
        var line = new StringBuilder(LinePrefix);
        line.Append(CultureInfo.InvariantCulture, $"{_runtimeMilliseconds + Now:0} ms (runtime {_runtimeMilliseconds:0}");
        lock (_steps)
        {
            foreach (var (step, ms) in _steps)
                line.Append(CultureInfo.InvariantCulture, $", {step} {ms:0}");
        }
        return line.Append(')').ToString();
    }
}
