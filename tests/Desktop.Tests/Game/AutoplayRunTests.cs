/*
 * Launches the shipped executable once per seed, in parallel, each process with its own data
 * folder and log. A run hands back its exit result and log lines, and the checks follow when every
 * run has ended: a zero exit code, no problem lines, and a map line of level 5 or higher.
 */
using BossToss.Desktop.Tests.Support;
using BossToss.TestSupport.Road;

namespace BossToss.Desktop.Tests.Game;

/// <summary>The shipped executable played headless by the bot for long runs, as a tester runs it.</summary>
public class AutoplayRunTests
{
    private const int Frames = 20000;

    private static readonly int[] Seeds = [1, 2, 3];

    [Fact]
    public void Long_headless_bot_runs_log_no_error_and_get_past_the_first_levels()
    {
        // The runs are independent processes: side by side they take the time of one.
        var runs = Seeds.AsParallel().Select(seed =>
        {
            using var temp = new TempFolder();
            var folder = temp.Path;
            var log = Path.Combine(folder, "run.log");
            var result = GameProcess.Run(
                ["--headless", "--autoplay", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder, "--log-file", log],
                TimeSpan.FromMinutes(3));
            // The log is read into memory here because the temp folder is disposed as the lambda
            // returns.
            return (Seed: seed, Result: result, Lines: File.ReadAllLines(log));
        }).ToList();

        // A parallel query gives no set order, so sorting makes the lowest failing seed the one
        // reported.
        foreach (var (seed, result, lines) in runs.OrderBy(r => r.Seed))
        {
            Assert.True(result.ExitCode == 0, $"seed {seed}: exit {result.ExitCode}\n{result.Errors}");
            var errors = RoadRecord.ProblemLines(lines).Take(5).ToList();
            Assert.True(errors.Count == 0, $"seed {seed}: the log has errors:\n{string.Join('\n', errors)}");
            // With no map lines the maximum is 0, so the check below fails with its message
            // instead of Max throwing.
            int levels = RoadRecord.MapLinesIn(lines).Select(m => m.Level).DefaultIfEmpty(0).Max();
            Assert.True(levels >= 5, $"seed {seed}: the bot reached level {levels} in {Frames} frames");
        }
    }
}
