using System.Diagnostics;
using System.Globalization;
using BossToss.TestSupport.Road;

namespace BossToss.Bench;

/// <summary>
/// The shipped build (<c>out/play</c>, made by <c>./play</c>) played by the bot headless and
/// killed outright 50 times at random moments, restarted after each kill in the same data folder:
/// how often the preferences had to come back from their backup, how many levels were kept, and
/// every problem (an unreadable file with no good backup, more than the level in play lost, an
/// error line).
/// </summary>
public static class KillBench
{
    private const int Kills = 50;

    public static void Run()
    {
        if (BenchPaths.ShippedGame("kill") is not { } exe)
            return;
        using var folder = new TempFolder();
        var wall = Stopwatch.StartNew();
        var outcome = KilledRuns.Run(exe, folder.Path, Kills, seed: 11, killAfterMs: (300, 6000));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{outcome.Kills} kills in {wall.Elapsed.TotalSeconds:0} s: {outcome.LevelsKept} levels kept at the end, preferences restored from the backup {outcome.Restored} times; problems: {outcome.Problems.Count} (goal 0)"));
        foreach (var problem in outcome.Problems.Take(20))
            Console.WriteLine("  " + problem);
    }
}
