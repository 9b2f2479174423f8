using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace BossToss.TestSupport.Road;

/// <summary>
/// The bot's headless run of the game started again and again in one data folder, each time
/// killed outright (SIGKILL) at a random moment. After every kill the stored progress must still
/// be readable (or restored from its backup by the next start, which says so in its log) and no
/// more than the level in play may be lost.
/// </summary>
public static class KilledRuns
{
    public sealed record Outcome(int Kills, int Restored, int LevelsKept, List<string> Problems);

    /// <param name="executable">The built game.</param>
    /// <param name="killAfterMs">Each run is killed after a random time in this range of wall time.</param>
    public static Outcome Run(string executable, string dataDir, int kills, int seed, (int Min, int Max) killAfterMs)
    {
        var random = new Random(seed);
        var problems = new List<string>();
        var logs = new List<string>();
        int best = 0;
        int restored = 0;
        for (int run = 0; run <= kills; run++)
        {
            var log = Path.Combine(dataDir, $"run-{run}.log");
            logs.Add(log);
            bool last = run == kills;
            // The last run is not killed: it starts on what the kills left and plays a few levels on.
            var args = new List<string> { "--headless", "--autoplay", "careless", "--seed", (seed + run).ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir, "--log-file", log, "--frames", last ? "5000" : "100000000" };
            var start = new ProcessStartInfo(executable) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            args.ForEach(start.ArgumentList.Add);
            start.Environment["ALSOFT_DRIVERS"] = "null";
            using (var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game."))
            {
                var output = process.StandardOutput.ReadToEndAsync();
                var errors = process.StandardError.ReadToEndAsync();
                if (last)
                {
                    if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
                        process.Kill();
                }
                else
                {
                    process.WaitForExit(random.Next(killAfterMs.Min, killAfterMs.Max));
                    if (!process.HasExited)
                        process.Kill();
                }
                process.WaitForExit();
                _ = output.Result;
                if (errors.Result.Length > 0)
                    problems.Add($"run {run}: standard error: {errors.Result.Trim()}");
            }

            var lines = File.Exists(log) ? File.ReadAllLines(log) : [];
            if (lines.Any(l => l.Contains("restored the preferences from the backup", StringComparison.OrdinalIgnoreCase) || l.Contains("Preferences restored from the backup", StringComparison.Ordinal)))
                restored++;
            foreach (var error in lines.Where(l => l.Contains("] error: ", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal)).Take(3))
                problems.Add($"run {run}: {error}");
            // What this run's log showed as done before it was killed: the map offers the next level.
            int shown = RoadRecord.MapLinesIn(lines).Select(m => m.Level - 1).DefaultIfEmpty(0).Max();
            best = Math.Max(best, shown);

            int stored = StoredLevelCount(dataDir, out string? unreadable);
            if (unreadable is not null)
            {
                // The next start must restore the backup; its log is checked for the line above.
                var (backup, _) = TryCount(RoadRecord.PrefsPath(dataDir) + ".bak");
                if (backup < 0)
                    problems.Add($"run {run}: prefs.json is unreadable ({unreadable}) and so is its backup");
                stored = Math.Max(stored, backup);
            }
            if (stored < best - 1)
                problems.Add($"run {run}: {stored} levels kept, but {best} had been played: more than the last level lost");
        }
        return new Outcome(kills, restored, StoredLevelCount(dataDir, out _), problems);
    }

    private static int StoredLevelCount(string dataDir, out string? unreadable)
    {
        var (count, error) = TryCount(RoadRecord.PrefsPath(dataDir));
        unreadable = error;
        return Math.Max(count, 0);
    }

    private static (int Count, string? Error) TryCount(string path)
    {
        if (!File.Exists(path))
            return (0, null);
        try
        {
            var (ints, _) = RoadRecord.ReadPrefs(path);
            return (ints.GetValueOrDefault("CurrentLevel"), null);
        }
        catch (Exception e) when (e is JsonException or IOException or KeyNotFoundException or InvalidOperationException)
        {
            return (-1, e.Message);
        }
    }
}
