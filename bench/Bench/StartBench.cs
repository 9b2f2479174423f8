using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace BossToss.Bench;

/// <summary>
/// Starts the shipped build of the game (what ./play runs) cold in its own process, several
/// times, with the bot playing: the time to the first frame on screen, how long the picture
/// stood still when the first level came in, and the same for a level loaded again later. The
/// figures come from the game's own log lines. "start --against DIR" alternates the runs with
/// those of another shipped build.
/// </summary>
public static partial class StartBench
{
    private const int Runs = 5;
    // Room for a rewarded ad (15 s) in the first level before the bot reaches the second.
    private const int Frames = 1600;

    public const double FirstFrameGoal = 500;
    public const double FirstLevelGoal = 100;
    public const double ReloadGoal = 50;

    public static void Run() => Run(against: null);

    /// <summary>
    /// With <paramref name="against"/>, the folder of another shipped build (a copy of out/play
    /// made before a change), that build's cold starts alternate with this one's, so that both
    /// see the same load on a shared machine, and both sets of figures are printed.
    /// </summary>
    public static void Run(string? against)
    {
        if (!BenchPaths.HasDisplay("start") || BenchPaths.ShippedGame("start") is not { } exe)
            return;
        string? baseline = against is null ? null : Path.Combine(Path.GetFullPath(against), "boss-toss");
        if (baseline is not null && !File.Exists(baseline))
        {
            Console.WriteLine($"start: no shipped build at {baseline}");
            return;
        }

        var current = new Figures();
        var before = baseline is null ? null : new Figures();
        for (int run = 0; run < Runs; run++)
        {
            if (!current.Add(StartOnce(exe), run))
                return;
            if (before is not null && !before.Add(StartOnce(baseline!), run))
                return;
        }

        Console.WriteLine($"{Runs} cold starts of {exe} with the bot, {Frames} frames each{(baseline is null ? "" : $", alternated with {baseline}")}");
        current.Report();
        if (before is not null)
        {
            Console.WriteLine($"{baseline}:");
            before.Report();
        }
    }

    /// <summary>One build's figures over its runs, read from each run's log.</summary>
    private sealed class Figures
    {
        private readonly List<double> _firstFrame = new();
        private readonly List<double> _firstLevel = new();
        private readonly List<double> _firstLevelFrame = new();
        private readonly List<double> _reload = new();
        private readonly List<double> _peak = new();
        private string? _lastTimeline;

        /// <summary>False, after saying why, when the run gave no figures.</summary>
        public bool Add(List<string>? log, int run)
        {
            if (log is null)
                return false;
            var timeline = log.FirstOrDefault(l => l.Contains("Start-up: first frame after ", StringComparison.Ordinal));
            var shownLines = log.Select(l => SceneShown().Match(l)).Where(m => m.Success && m.Groups[1].Value == "Main").ToList();
            var shown = shownLines.Select(m => Number(m.Groups[2].Value)).ToList();
            if (timeline is null || shown.Count < 2)
            {
                Console.WriteLine($"start: run {run + 1} did not reach a second level in {Frames} frames; its log has {log.Count} lines");
                return false;
            }
            _lastTimeline = timeline[(timeline.IndexOf("Start-up", StringComparison.Ordinal))..];
            _firstFrame.Add(Number(FirstFrame().Match(timeline).Groups[1].Value));
            _firstLevel.Add(shown[0]);
            _firstLevelFrame.Add(Math.Max(Number(shownLines[0].Groups[3].Value), Number(shownLines[0].Groups[4].Value)));
            _reload.AddRange(shown.Skip(1));
            if (log.Select(l => PeakMemory().Match(l)).FirstOrDefault(m => m.Success) is { } memory)
                _peak.Add(Number(memory.Groups[1].Value));
            return true;
        }

        public void Report()
        {
            Console.WriteLine($"last start: {_lastTimeline}");
            StartBench.Report("first frame after process start", _firstFrame, FirstFrameGoal);
            StartBench.Report("first level load (picture still)", _firstLevel, FirstLevelGoal);
            StartBench.Report("first level load, its longest frame", _firstLevelFrame, FirstLevelGoal);
            StartBench.Report("warm level reload (picture still)", _reload, ReloadGoal);
            if (_peak.Count > 0)
                Console.WriteLine($"peak working set: median {Median(_peak):0} MB (a short run; the 30-minute figure comes from the soak run)");
        }
    }

    private static void Report(string what, List<double> values, double goal)
    {
        double median = Median(values);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: median {median:0} ms, worst {values.Max():0} ms   goal <= {goal:0} ms {(median <= goal ? "(met)" : "(missed)")}"));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static List<string>? StartOnce(string exe)
    {
        var folder = Path.Combine(Path.GetTempPath(), "boss-toss-start-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var logFile = Path.Combine(folder, "game.log");
            var info = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { "--autoplay", "--seed", "1", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder, "data"), "--log-file", logFile })
                info.ArgumentList.Add(arg);
            using var process = Process.Start(info)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                process.Kill();
                Console.WriteLine("start: the game did not finish within two minutes");
                return null;
            }
            if (process.ExitCode != 0)
            {
                Console.WriteLine($"start: the game exited with {process.ExitCode}: {errors.Result.Trim()}");
                return null;
            }
            _ = output.Result;
            return File.ReadAllLines(logFile).ToList();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [GeneratedRegex(@"first frame after (\d+) ms")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"Scene shown: '([^']+)' in ([\d.]+) ms \(activation frame ([\d.]+), first frame ([\d.]+)\)")]
    private static partial Regex SceneShown();

    [GeneratedRegex(@"peak working set ([\d.]+) MB")]
    private static partial Regex PeakMemory();
}
