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
/// The autoplay bot against every boss level of the shipped catalogue: its win rate over five
/// seeds and the median game time to win, as a table and as a chart (out/autoplay-levels.png),
/// then the headless frames per second of a level in play.
/// </summary>
public static class AutoplayBench
{
    private const int Seeds = 5;

    /// <summary>Game seconds a run may last before it counts as not won.</summary>
    private const double MaxRunSeconds = 180;

    private const int FpsWarmupFrames = 100;
    private const int FpsFrames = 1500;

    private static readonly string ChartPath = Path.Combine("out", "autoplay-levels.png");

    public static void Run()
    {
        var levels = BossLevels();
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
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{levels.Count} levels × {Seeds} seeds in {wall.Elapsed.TotalSeconds:0} s of wall time; overall win rate {results.Average(r => r.WinRate):P0}; levels never won: {results.Count(r => r.WinRate == 0)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {levels[0].Index + 1}, seed 1 replayed alone: {(same ? "the same run" : "A DIFFERENT RUN")} (won {replay.Won}, {Seconds(replay.Seconds)} s)"));
        DrawChart(results);
        Console.WriteLine($"chart: {Path.GetFullPath(ChartPath)}");
        MeasureFrameRate(levels[^1].Index);
    }

    private sealed record LevelResult(int Index, string Name, double WinRate, double MedianSeconds, double WorstSeconds, int Deaths);

    private readonly record struct RunResult(bool Won, bool Died, double Seconds);

    private static List<(int Index, string Name)> BossLevels()
    {
        using var world = NewWorld(1);
        var list = new List<(int, string)>();
        int count = GameSettings.Instance?.LevelSettings.Current?.Count ?? 0;
        for (int i = 0; i < count; i++)
        {
            var data = LevelBuilder.GetLevelData(i);
            if (!data.IsPowerMeter)
                list.Add((i, data.Name));
        }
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

    private static GameWorld NewWorld(int seed)
    {
        var world = new GameWorld(new WorldOptions { Seed = seed });
        var preferences = new MemoryPreferenceStore();
        // A returning player: the tutorial has been seen, so no run stops for it.
        preferences.SetInt(Tutorial.KEY, 1);
        world.Services.Set<IPreferenceStore>(preferences);
        GameSetup.Install(world);
        return world;
    }

    private static void MeasureFrameRate(int level)
    {
        using var world = NewWorld(1);
        world.AddSystem(new AutoplayBot());
        var host = new HeadlessHost(world);
        CrossScene.Instance.CurrentData = new MainSceneData { CurrentLevel = level };
        world.Scenes.LoadNow(SceneNames.Main);
        host.RunUntil(() => GameRoot.Exists && GameRoot.Instance.CurrentState == States.Game, 1000);
        host.RunFrames(FpsWarmupFrames);
        var times = new double[FpsFrames];
        var bytes = new long[FpsFrames];
        int framesInPlay = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        for (int i = 0; i < FpsFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (GameRoot.Exists && GameRoot.Instance.CurrentState == States.Game)
                framesInPlay++;
        }
        total.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);
        // Spawns, hits and the level's end and reload allocate by nature; a steady frame must not.
        int allocatingFrames = bytes.Count(b => b > 0);
        Array.Sort(bytes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level + 1} in play with the bot, headless: {FpsFrames} frames ({framesInPlay} in play) after {FpsWarmupFrames} warm-up"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames per second {FpsFrames / total.Elapsed.TotalSeconds:0} ({FpsFrames / total.Elapsed.TotalSeconds / 50:0.0}× real time)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame time median {times[FpsFrames / 2]:0.000} ms, p99 {times[FpsFrames * 99 / 100]:0.000} ms, worst {times[^1]:0.000} ms; bytes allocated per frame {allocated / (double)FpsFrames:0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames that allocate nothing {FpsFrames - allocatingFrames} of {FpsFrames}; median bytes per frame {bytes[FpsFrames / 2]}, 90th percentile {bytes[FpsFrames * 9 / 10]} (spawns, hits, reloads)"));
    }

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
        plot.Axes.Bottom.Label.Text = "boss level (catalogue order)";
        plot.Axes.SetLimitsY(0, 125, plot.Axes.Left);
        plot.Axes.SetLimitsY(0, Math.Max(10, won.Count > 0 ? won.Max(r => r.MedianSeconds) * 1.15 : 10), plot.Axes.Right);
        var ticks = results.Select((r, i) => new ScottPlot.Tick(i, (r.Index + 1).ToString(CultureInfo.InvariantCulture))).ToArray();
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks);
        plot.Title("Autoplay bot per boss level");
        plot.ShowLegend(ScottPlot.Alignment.UpperRight);
        Directory.CreateDirectory(Path.GetDirectoryName(ChartPath)!);
        plot.SavePng(ChartPath, 1400, 600);
    }

    private static double Median(List<double> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}
