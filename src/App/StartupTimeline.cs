using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace BossToss.App;

/// <summary>
/// Times the steps from process start to the first frame on screen, for the log (the start
/// benchmark reads the line). The runtime's own share is the time before <c>Main</c> ran.
/// </summary>
internal sealed class StartupTimeline
{
    /// <summary>The log line's opening words; the benchmark looks for them.</summary>
    public const string LinePrefix = "Start-up: first frame after ";

    private readonly List<(string Step, double Milliseconds)> _steps = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double _runtimeMilliseconds;
    private double _lastMark;

    public StartupTimeline()
    {
        using var self = Process.GetCurrentProcess();
        _runtimeMilliseconds = Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds);
    }

    /// <summary>Closes the step that has been running since the previous mark.</summary>
    public void Mark(string step)
    {
        double now = _clock.Elapsed.TotalMilliseconds;
        _steps.Add((step, now - _lastMark));
        _lastMark = now;
    }

    /// <summary>"Start-up: first frame after 412 ms (runtime 45, platform 12, ...)".</summary>
    public string Describe()
    {
        var line = new StringBuilder(LinePrefix);
        line.Append(CultureInfo.InvariantCulture, $"{_runtimeMilliseconds + _lastMark:0} ms (runtime {_runtimeMilliseconds:0}");
        foreach (var (step, ms) in _steps)
            line.Append(CultureInfo.InvariantCulture, $", {step} {ms:0}");
        return line.Append(')').ToString();
    }
}
