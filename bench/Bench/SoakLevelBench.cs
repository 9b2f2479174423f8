using System.Diagnostics;
using System.Globalization;
using BossToss.Engine.Physics;
using BossToss.Game.Autoplay;
using BossToss.Game.Players;
using BossToss.Game.UI;

namespace BossToss.Bench;

/// <summary>
/// One level (121: the catalogue's first entry in its fourth loop) fought by the bot for 30
/// game-minutes, headless. The fight is kept going: the boss's hit points are topped up before
/// they run out, and so are the character's. Per game-minute: the frame time median and 99th
/// percentile, the bytes allocated per frame, the live heap after a full collection at its end, the
/// scene objects, physics bodies, ignored collider pairs and loose projectile pieces (averaged over
/// the minute), and the exceptions thrown. No figure should grow more than 10 % over minute 2's
/// (judged on five-minute means, since one minute's count swings with what is in the air). Then a
/// few more minutes with allocations sampled by type.
/// </summary>
public static class SoakLevelBench
{
    private const int Level = 120;
    private const int Minutes = 30;
    private const int FramesPerMinute = 50 * 60;

    private const int SampledFrames = 10 * FramesPerMinute;

    /// <summary>Counts are averaged over samples this many frames apart: one moment's count depends on what is in the air.</summary>
    private const int CountEvery = 25;

    /// <summary>The goal: no figure grows by more than this share of minute 2's.</summary>
    private const double FlatGoal = 0.10;

    private const int BossHitPoints = HpBar.HealthCap;

    private sealed record Minute(int Number, double MedianMs, double P99Ms, double BytesPerFrame, long LiveBytes, double Objects, double Bodies,
        double IgnoredPairs, double Debris, int Exceptions, int FightFrames);

    public static void Run()
    {
        GC.Collect();
        using var world = AutoplayBench.NewWorld(1);
        world.AddSystem(new AutoplayBot());
        var host = new HeadlessHost(world);
        CrossScene.Instance.CurrentData = new MainSceneData { CurrentLevel = Level };
        world.Scenes.LoadNow(SceneNames.Main);
        if (!host.RunUntil(() => GameRoot.Exists && GameRoot.Instance.CurrentState == States.Game, 2000))
        {
            Console.WriteLine("the level never reached its fight");
            return;
        }

        var exceptions = new ExceptionCounter();
        var minutes = new List<Minute>(Minutes);
        var times = new double[FramesPerMinute];
        int restarts = 0;
        try
        {
            for (int m = 1; m <= Minutes; m++)
            {
                int thrownBefore = exceptions.Count;
                int fight = 0;
                double objects = 0, bodies = 0, pairs = 0, debris = 0;
                int samples = 0;
                var physics = world.TryGetSystem<PhysicsSystem>();
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                for (int f = 0; f < FramesPerMinute; f++)
                {
                    restarts += KeepTheFightGoing() ? 1 : 0;
                    long start = Stopwatch.GetTimestamp();
                    host.RunFrame();
                    times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    fight += GameRoot.Exists && GameRoot.Instance.CurrentState == States.Game ? 1 : 0;
                    if (f % CountEvery == 0)
                    {
                        objects += CountObjects(world);
                        bodies += physics?.Bodies.Count ?? 0;
                        pairs += physics?.IgnoredPairCount ?? 0;
                        debris += DebrisKeeper.Exists ? DebrisKeeper.Instance.LooseCount : 0;
                        samples++;
                    }
                }
                double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)FramesPerMinute;
                int thrown = exceptions.Count - thrownBefore;
                Array.Sort(times);
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                long live = GC.GetTotalMemory(forceFullCollection: true);
                minutes.Add(new Minute(m, times[FramesPerMinute / 2], times[FramesPerMinute * 99 / 100], bytesPerFrame, live, objects / samples,
                    bodies / samples, pairs / samples, debris / samples, thrown, fight));
            }
        }
        finally
        {
            exceptions.Dispose();
        }
        Print(minutes, restarts);

        // Apart from the figures above, which the sampler's own events would disturb.
        using var sampler = new AllocationSampler();
        sampler.Start();
        for (int f = 0; f < SampledFrames; f++)
        {
            KeepTheFightGoing();
            host.RunFrame();
        }
        sampler.Stop();
        Console.WriteLine($"where the bytes go, {SampledFrames / FramesPerMinute} more minutes sampled (an event about every 100 KB):");
        foreach (var (type, bytes) in sampler.Top(16))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {bytes / 1048576.0,8:0.0} MB  {type}"));
    }

    /// <summary>Tops up the boss and the character before a hit could end the fight; true when the level had ended anyway.</summary>
    private static bool KeepTheFightGoing()
    {
        if (!GameRoot.Exists)
            return false;
        var root = GameRoot.Instance;
        if (root.CurrentState != States.Game)
            return root.CurrentState is States.EndGame;
        if (HpBar.Exists && HpBar.Instance.CurrentHealth <= 2 && root.Boss.IsAlive() && !root.Boss.IsDefeated)
            HpBar.Instance.Init(BossHitPoints);
        if (root.Player is Player player && player.IsAlive() && player.Hp <= 2)
            player.SetMaxHp(3);
        return false;
    }

    private static int CountObjects(GameWorld world)
    {
        int n = 0;
        foreach (var scene in world.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
                n += CountTree(root.Transform);
        }
        return n;
    }

    private static int CountTree(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.Children.Count; i++)
            n += CountTree(t.Children[i]);
        return n;
    }

    private static void Print(List<Minute> minutes, int restarts)
    {
        Console.WriteLine($"level {Level + 1} fought by the bot for {Minutes} game-minutes, headless ({FramesPerMinute} frames a minute); level ends meanwhile: {restarts}");
        Console.WriteLine("minute  median ms  p99 ms  bytes/frame  live MB  objects  bodies  ignored pairs  loose pieces  exceptions  fight frames");
        foreach (var m in minutes)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{m.Number,6}  {m.MedianMs,9:0.000}  {m.P99Ms,6:0.000}  {m.BytesPerFrame,11:0}  {m.LiveBytes / 1048576.0,7:0.0}  {m.Objects,7:0.0}  {m.Bodies,6:0.0}  {m.IgnoredPairs,13:0.0}  {m.Debris,12:0.0}  {m.Exceptions,10}  {m.FightFrames,12}"));
        }
        if (minutes.Count < 3)
            return;
        var baseline = minutes[1];
        var later = minutes.Skip(2).ToList();
        // One minute's average of a count swings with what happens to be in the air (a projectile
        // in flight is five bodies and some 150 ignored pairs), so growth is judged on five-minute means.
        var early = minutes.Skip(1).Take(5).ToList();
        var late = minutes.TakeLast(5).ToList();
        Console.WriteLine($"against minute 2: the highest later minute, and the trend (mean of the last five minutes against minutes 2–6); goal: at most {FlatGoal:P0} up");
        Report("frame median", m => m.MedianMs);
        Report("frame p99", m => m.P99Ms);
        Report("live heap", m => m.LiveBytes);
        Report("objects", m => m.Objects);
        Report("bodies", m => m.Bodies);
        Report("ignored pairs", m => m.IgnoredPairs);
        Report("loose pieces", m => m.Debris);

        void Report(string name, Func<Minute, double> figure)
        {
            double first = figure(baseline);
            double worst = later.Max(figure);
            double trend = Rise(early.Average(figure), late.Average(figure));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {name,-14} minute 2 {first,10:0.###}  highest later {worst,10:0.###} ({Math.Max(0, Rise(first, worst)),7:P1})  trend {trend,7:P1}  {(trend <= FlatGoal ? "flat" : "GROWS")}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  exceptions thrown: {minutes.Sum(m => m.Exceptions)} in {minutes.Count} minutes (goal 0); bytes per frame from minute 2 on: median {Median(minutes.Skip(1).Select(m => m.BytesPerFrame)):0} (goal 0)"));
    }

    private static double Rise(double from, double to) => from > 0 ? (to - from) / from : (to > 0 ? double.PositiveInfinity : 0);

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }
}
