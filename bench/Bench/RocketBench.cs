using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Services;
using BossToss.Game;
using BossToss.Game.Content.Weapons;
using BossToss.Game.Level;
using BossToss.Game.Players;
using BossToss.Game.Weapons;

namespace BossToss.Bench;

/// <summary>
/// The shipped first level in play with 24 homing rockets in the air, each steered after every
/// physics step with its two obstacle rays, against the same level without them: frame times
/// and bytes allocated per frame. The rockets start on a ring 25 m out and are given a long
/// planned flight, so that all of them are still flying through the whole measurement.
/// </summary>
public static class RocketBench
{
    private const int Rockets = 24;
    private const int WarmupFrames = 400;
    private const int Frames = 1500;

    public static void Run()
    {
        // The first pass is thrown away: it runs while the JIT is still tiering the code up.
        (double Median, double P99, double Bytes, int Flying) without = default, with = default;
        for (int pass = 0; pass < 2; pass++)
        {
            without = Measure(rockets: false);
            with = Measure(rockets: true);
        }
        Console.WriteLine($"level 1 in play, {Frames} frames after {WarmupFrames} warm-up, second pass");
        Console.WriteLine($"{"run",-22} {"median ms",10} {"p99 ms",8} {"B/frame",8}   rockets flying at the end");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"no rockets",-22} {without.Median,10:0.000} {without.P99,8:0.000} {without.Bytes,8:0.##}   {without.Flying}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Rockets + " rockets steering",-22} {with.Median,10:0.000} {with.P99,8:0.000} {with.Bytes,8:0.##}   {with.Flying}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio of medians: {with.Median / without.Median:0.00}; per rocket: {(with.Median - without.Median) * 1000 / Rockets:0.0} µs a frame"));
    }

    private static (double Median, double P99, double Bytes, int Flying) Measure(bool rockets)
    {
        using var world = new GameWorld(new WorldOptions { Seed = 1 });
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(Tutorial.KEY, 1);
        world.Services.Set<IPreferenceStore>(preferences);
        GameSetup.Install(world);
        var host = new HeadlessHost(world);
        CrossScene.Instance.CurrentData = new MainSceneData { CurrentLevel = 0 };
        world.Scenes.LoadNow(SceneNames.Main);
        host.RunUntil(() => GameRoot.Instance.CurrentState == States.LevelStart, 100);
        GameRoot.Instance.levelStart!.RunGame();
        host.RunFrame();
        // The character stands still; the boss's projectiles must not end the level meanwhile.
        ((Player)GameRoot.Instance.Player!).SetInvulnerability(true, 3600f);

        RocketGun? gun = null;
        if (rockets)
        {
            var o = world.CreateObject("Bench Rockets");
            for (int i = 0; i < Rockets; i++)
            {
                float angle = i * 360f / Rockets;
                var at = Vector3.Transform(new Vector3(0f, 6f, 25f), Rotations.AngleAxis(angle, Vector3.UnitY));
                WeaponTemplates.Rocket(world, o.Transform, at, Rotations.LookRotation(new Vector3(-at.X, 0f, -at.Z)));
            }
            gun = o.AddComponent<RocketGun>(g =>
            {
                g.settings = new RocketGunSettings { StartDelay = 0.02f, AngularSpeed = 4f, FlyingTime = 80f };
                g.rocketsDelay = 0f;
            });
            gun.Fire(() => { });
        }
        host.RunFrames(WarmupFrames);
        var times = new double[Frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        int flying = gun?.Bullets.Count(b => b.IsLaunched && !b.IsHit) ?? 0;
        return (times[Frames / 2], times[Frames * 99 / 100], bytes / (double)Frames, flying);
    }
}
