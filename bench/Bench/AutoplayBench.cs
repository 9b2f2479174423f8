using System.Diagnostics;
using System.Globalization;
using BossToss.Engine;
using BossToss.Engine.Services;
using BossToss.Game;
using BossToss.Game.Autoplay;
using BossToss.Game.Content;
using BossToss.Game.Level;
using BossToss.Game.UI;

namespace BossToss.Bench;

/// <summary>
/// The autoplay bot against every level of the catalogue's first five loops (200 levels, each
/// played as the game plays it: a fight): its win rate over five seeds and the median game time
/// to win, as a table and as a chart (out/autoplay-levels.png). Then, alone in the process, the
/// headless frame time of fights in play, sampled over fight frames only.
/// </summary>
public static class AutoplayBench
{
    private const int Seeds = 5;

    /// <summary>Passes through the catalogue played: later loops count levels on, and play must hold up there too.</summary>
    private const int Loops = 5;

    /// <summary>Game seconds a run may last before it counts as not won.</summary>
    private const double MaxRunSeconds = 180;

    /// <summary>Fight frames timed after the warm-up; the bot goes on from level to level meanwhile.</summary>
    private const int FightFrames = 20_000;

    /// <summary>Frames of play before the timing, long enough for the runtime's tiered compilation to settle.</summary>
    private const int WarmupFrames = 5_000;

    // The goals (README, benchmark table).
    private const double WinRateGoal = 1.0;
    private const double MedianGoalMs = 0.25;
    private const double P99GoalMs = 1.0;

    /// <summary>Game seconds into a fight after which its frames should allocate nothing.</summary>
    private const double SettledSeconds = 1.0;

    private static readonly string ChartPath = Path.Combine("out", "autoplay-levels.png");

    public static void Run()
    {
        var levels = Levels();
        var results = new List<LevelResult>(levels.Count);
        var wall = Stopwatch.StartNew();
        // Each run is its own world on its own thread; a world lives on the thread that made it.
        var runs = new RunResult[levels.Count, Seeds];
        Parallel.For(0, levels.Count * Seeds, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, i =>
        {
            int level = levels[i / Seeds].Index;
            runs[i / Seeds, i % Seeds] = PlayLevel(level, seed: 1 + i % Seeds);
        });
        for (int l = 0; l < levels.Count; l++)
        {
            var won = Enumerable.Range(0, Seeds).Select(s => runs[l, s]).Where(r => r.Won).Select(r => r.Seconds).OrderBy(s => s).ToList();
            results.Add(new LevelResult(levels[l].Index, levels[l].Name, won.Count / (double)Seeds, won.Count > 0 ? Median(won) : double.NaN,
                won.Count > 0 ? won[^1] : double.NaN, Enumerable.Range(0, Seeds).Count(s => runs[l, s].Died)));
        }
        wall.Stop();
        // The worlds ran side by side: one replayed alone must come out the same, or the figures mean nothing.
        var replay = PlayLevel(levels[0].Index, seed: 1);
        bool same = replay == runs[0, 0];

        PrintTable(results);
        int wonEverywhere = results.Count(r => r.WinRate >= 1.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{levels.Count} levels × {Seeds} seeds in {wall.Elapsed.TotalSeconds:0} s of wall time; overall win rate {results.Average(r => r.WinRate):P1} (goal {WinRateGoal:P0}); won on every seed: {wonEverywhere} of {levels.Count} (goal {levels.Count}); never won: {results.Count(r => r.WinRate == 0)} (goal 0)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {levels[0].Index + 1}, seed 1 replayed alone: {(same ? "the same run" : "A DIFFERENT RUN")} (won {replay.Won}, {Seconds(replay.Seconds)} s)"));
        DrawChart(results);
        Console.WriteLine($"chart: {Path.GetFullPath(ChartPath)}");
        MeasureFightFrames();
    }

    private sealed record LevelResult(int Index, string Name, double WinRate, double MedianSeconds, double WorstSeconds, int Deaths);

    private readonly record struct RunResult(bool Won, bool Died, double Seconds);

    private static List<(int Index, string Name)> Levels()
    {
        using var world = NewWorld(1);
        var list = new List<(int, string)>();
        int count = (GameSettings.Instance?.LevelSettings.Current?.Count ?? 0) * Loops;
        for (int i = 0; i < count; i++)
            list.Add((i, LevelBuilder.GetLevelData(i).Name));
        return list;
    }

    /// <summary>One level from its start screen until it ends or the time runs out; the time is game time in play.</summary>
    private static RunResult PlayLevel(int level, int seed)
    {
        using var world = NewWorld(seed);
        world.AddSystem(new AutoplayBot());
        var host = new HeadlessHost(world);
        CrossScene.Instance.CurrentData = new MainSceneData { CurrentLevel = level };
        world.Scenes.LoadNow(SceneNames.Main);
        double? playStart = null;
        int maxFrames = (int)(MaxRunSeconds / world.Time.FixedDeltaTime) + 500;
        bool died = false;
        host.RunUntil(() =>
        {
            var state = GameRoot.Exists ? GameRoot.Instance.CurrentState : States.Default;
            if (state == States.Game && playStart is null)
                playStart = world.Time.TimeSinceStart;
            died |= state == States.ReviveScreen;
            return state == States.EndGame || (playStart is { } s && world.Time.TimeSinceStart - s > MaxRunSeconds);
        }, maxFrames);
        bool won = GameRoot.Exists && GameRoot.Instance.CurrentState == States.EndGame && HpBar.Exists && HpBar.Instance.CurrentHealth == 0;
        return new RunResult(won, died, playStart is { } start ? world.Time.TimeSinceStart - start : double.NaN);
    }

    internal static GameWorld NewWorld(int seed)
    {
        var world = new GameWorld(new WorldOptions { Seed = seed });
        var preferences = new MemoryPreferenceStore();
        // A returning player: the tutorial has been seen, so no run stops for it.
        preferences.SetInt(Tutorial.KEY, 1);
        world.Services.Set<IPreferenceStore>(preferences);
        GameSetup.Install(world);
        return world;
    }

    private static bool InFight() => GameRoot.Exists && GameRoot.Instance.CurrentState == States.Game;

    /// <summary>
    /// The bot plays on from level 1, level after level, alone in the process (the parallel phase is
    /// over and collected); only frames that start and end in a fight are timed: menus, loads and
    /// end screens are other work.
    /// </summary>
    internal static void MeasureFightFrames()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var world = NewWorld(1);
        world.AddSystem(new AutoplayBot());
        var host = new HeadlessHost(world);
        CrossScene.Instance.CurrentData = new MainSceneData { CurrentLevel = 0 };
        world.Scenes.LoadNow(SceneNames.Main);
        host.RunFrames(WarmupFrames);
        var times = new double[FightFrames];
        var bytes = new long[FightFrames];
        var settled = new List<long>(FightFrames);
        int timed = 0;
        long frames = 0;
        long maxFrames = FightFrames * 4L;
        double fightSeconds = 0;
        double? fightStart = null;
        while (timed < FightFrames && frames < maxFrames)
        {
            bool fightBefore = InFight();
            if (!fightBefore)
                fightStart = null;
            else
                fightStart ??= world.Time.TimeSinceStart;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            frames++;
            if (!fightBefore || !InFight())
                continue;
            times[timed] = ms;
            bytes[timed] = allocated;
            fightSeconds += ms / 1000;
            timed++;
            // A level may make what it pools in its first second; after that it should allocate nothing.
            if (world.Time.TimeSinceStart - fightStart >= SettledSeconds)
                settled.Add(allocated);
        }
        Array.Resize(ref times, timed);
        Array.Resize(ref bytes, timed);
        long totalBytes = bytes.Sum();
        Array.Sort(times);
        int allocating = bytes.Count(b => b > 0);
        Array.Sort(bytes);
        settled.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fights in play with the bot, headless, alone: {timed} fight frames timed of {frames} run, after {WarmupFrames} warm-up frames; reached level {(GameRoot.Exists ? GameRoot.Instance.CurrentLevel + 1 : 0)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fight frames per second {timed / fightSeconds:0} ({timed / fightSeconds / 50:0.0}× real time)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fight frame median {Percentile(times, 50):0.000} ms (goal ≤ {MedianGoalMs} ms), p99 {Percentile(times, 99):0.000} ms (goal ≤ {P99GoalMs} ms), worst {times[^1]:0.000} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bytes per fight frame: average {totalBytes / (double)Math.Max(1, timed):0.0}, median {Percentile(bytes, 50)} (goal 0); frames that allocate {allocating} of {timed} (spawns, hits, break-ups)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bytes per fight frame after a level's first second: average {settled.Sum() / (double)Math.Max(1, settled.Count):0.0} (goal 0), median {(settled.Count > 0 ? settled[settled.Count / 2] : 0)} (goal 0), 99th percentile {(settled.Count > 0 ? settled[Math.Min(settled.Count - 1, settled.Count * 99 / 100)] : 0)}; frames that allocate {settled.Count(b => b > 0)} of {settled.Count}"));
    }

    private static T Percentile<T>(T[] sorted, int percent) => sorted[Math.Min(sorted.Length - 1, sorted.Length * percent / 100)];

    private static void PrintTable(List<LevelResult> results)
    {
        Console.WriteLine("level  name                      win rate  median s  worst s  deaths");
        foreach (var r in results)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Index + 1,5}  {r.Name,-24}  {r.WinRate,8:P0}  {Seconds(r.MedianSeconds),8}  {Seconds(r.WorstSeconds),7}  {r.Deaths,6}"));
        }
    }

    private static string Seconds(double s) => double.IsNaN(s) ? "-" : s.ToString("0.0", CultureInfo.InvariantCulture);

    private static void DrawChart(List<LevelResult> results)
    {
        var plot = new ScottPlot.Plot();
        var bars = plot.Add.Bars(results.Select(r => r.WinRate * 100).ToArray());
        bars.Color = ScottPlot.Color.FromHex("#4CAF50");
        bars.LegendText = "win rate over 5 seeds (%)";
        var won = results.Where(r => !double.IsNaN(r.MedianSeconds)).ToList();
        var times = plot.Add.Scatter(won.Select(r => (double)results.IndexOf(r)).ToArray(), won.Select(r => r.MedianSeconds).ToArray());
        times.Color = ScottPlot.Color.FromHex("#FF3B4E");
        times.LineWidth = 2;
        times.MarkerSize = 6;
        times.LegendText = "median time to win (s)";
        times.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Left.Label.Text = "win rate (%)";
        plot.Axes.Right.Label.Text = "median time to win (s)";
        plot.Axes.Bottom.Label.Text = "level";
        plot.Axes.SetLimitsY(0, 125, plot.Axes.Left);
        plot.Axes.SetLimitsY(0, Math.Max(10, won.Count > 0 ? won.Max(r => r.MedianSeconds) * 1.15 : 10), plot.Axes.Right);
        var ticks = results.Select((r, i) => (r, i)).Where(x => x.i % 10 == 0)
            .Select(x => new ScottPlot.Tick(x.i, (x.r.Index + 1).ToString(CultureInfo.InvariantCulture))).ToArray();
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks);
        plot.Title("Autoplay bot per level, first five loops");
        plot.ShowLegend(ScottPlot.Alignment.UpperRight);
        Directory.CreateDirectory(Path.GetDirectoryName(ChartPath)!);
        plot.SavePng(ChartPath, 1400, 600);
    }

    private static double Median(List<double> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}
