/*
 * Measures what tweens, routines and async waits cost per frame, alone and combined, and what it
 * costs to start tweens and to cancel waits. Run calls Measure once per mix, each in a fresh
 * headless world, and subtracts the empty world's median to get the cost of a single item. Measure
 * hands back its times already sorted, which Report and Median rely on. MeasureStarts and
 * MeasureCancels build worlds of their own and warm their path up before the figures they print.
 */
using System.Diagnostics;
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Motion;

namespace BossToss.Bench;

/// <summary>
/// 5,000 running tweens (transform moves, turns and scales, plain values, sequences) and 1,000
/// timed routines, plus 1,000 async waits: time per frame and bytes allocated per frame while
/// they run, the cost of starting tweens from a warm pool, and of ending waits because their
/// owner was destroyed (the cancel path).
/// </summary>
public static class MotionBench
{
    private const int Tweens = 5000;
    private const int Routines = 1000;
    private const int Waits = 1000;
    private const int Frames = 1000;

    /// <summary>
    /// The three goals differ in unit: milliseconds for the median frame, bytes per frame, and
    /// nanoseconds per cancelled wait.
    /// </summary>
    public const double AllTogetherGoal = 3.0;
    public const double BytesGoal = 0;
    public const double CancelGoal = 1000;

    public static void Run()
    {
        var (tweenOnly, tweenBytes) = Measure(tweens: Tweens, routines: 0, waits: 0);
        var (routineOnly, routineBytes) = Measure(tweens: 0, routines: Routines, waits: 0);
        var (waitOnly, waitBytes) = Measure(tweens: 0, routines: 0, waits: Waits);
        var (all, allBytes) = Measure(Tweens, Routines, Waits);
        // The baseline: a frame with no tweens, routines or waits, whose median is taken off the
        // others below.
        var (empty, emptyBytes) = Measure(0, 0, 0);
        Report($"{Tweens} tweens", tweenOnly, tweenBytes);
        Report($"{Routines} routines", routineOnly, routineBytes);
        Report($"{Waits} async waits", waitOnly, waitBytes);
        Report("all together", all, allBytes);
        // Only the combined load is held to the frame goals; the separate loads are printed
        // without one.
        Console.WriteLine("  " + WarmUp.Goal(Median(all), AllTogetherGoal, "ms median").Trim() + ";" + WarmUp.Goal(allBytes, BytesGoal, "B/frame"));
        Report("empty world", empty, emptyBytes);
        // Milliseconds times 1e6 are nanoseconds: a median of 1.2 ms against 0.2 ms for the empty
        // world, over 5,000 tweens, is 200 ns each.
        Console.WriteLine($"cost per running tween {(Median(tweenOnly) - Median(empty)) * 1e6 / Tweens:0.0} ns, per routine {(Median(routineOnly) - Median(empty)) * 1e6 / Routines:0.0} ns, per wait {(Median(waitOnly) - Median(empty)) * 1e6 / Waits:0.0} ns");
        MeasureStarts();
        MeasureCancels();
    }

    /// <summary>Waits ended because their owner died: the frame that destroys the owners, per wait.</summary>
    private static void MeasureCancels()
    {
        const int Owners = 2000;
        using var headless = new HeadlessWorld();
        var (world, host) = (headless.World, headless.Host);
        // One round first, so that the path is compiled and the pools are grown.
        for (int round = 0; round < 2; round++)
        {
            var owners = new List<Runner>(Owners);
            for (int i = 0; i < Owners; i++)
            {
                // Each wait gets an owner of its own, so destroying the owners cancels the waits
                // through 2,000 separate lifetime tokens.
                var owner = world.CreateObject("Owner").AddComponent<Runner>();
                _ = DoLongWait(owner);
                owners.Add(owner);
            }
            // Lets the new owners and their waits run for two frames before the clock starts, so
            // their creation stays out of the figure.
            host.RunFrames(2);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            foreach (var owner in owners)
                world.Destroy(owner.SceneObject);
            // The frame belongs inside the timed span, so that work the destroy calls leave to it
            // is counted too.
            host.RunFrame();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (round == 1)
            {
                // Spread over the owners: 1 ms for the whole round is 500 ns per wait.
                double ns = ms * 1e6 / Owners;
                Console.WriteLine($"ending a wait when its owner is destroyed: {ns:0} ns, {allocated / (double)Owners:0.#} bytes each (destroy and frame included)" + WarmUp.Goal(ns, CancelGoal, "ns"));
            }
        }
    }

    /// <summary>
    /// A minute is far longer than the few frames a round runs, so the wait ends through its
    /// owner's token and not by elapsing.
    /// </summary>
    private static async MotionTask DoLongWait(Component owner) => await Wait.Milliseconds(60_000, owner.LifetimeToken);

    private static (double[] Times, double BytesPerFrame) Measure(int tweens, int routines, int waits)
    {
        using var headless = new HeadlessWorld();
        var (world, host) = (headless.World, headless.Host);
        var system = world.Tweens();
        var root = world.CreateObject("Root");
        var cell = new ValueCell();
        for (int i = 0; i < tweens; i++)
        {
            var t = world.CreateObject($"T{i}", root.Transform).Transform;
            // Durations run from 0.5 s to 1.3 s in 17 steps, so the tweens do not all reach their
            // ends in the same frame. They loop because a single pass would be over long before
            // the timed frames are.
            float d = 0.5f + (i % 17) * 0.05f;
            // Five kinds in equal shares: 5,000 tweens make 1,000 of each.
            switch (i % 5)
            {
                case 0: t.TweenLocalPosition(new Vector3(i % 7, 1f, 0f), d).WithLoops(-1, LoopMode.Yoyo); break;
                case 1: t.TweenLocalRotation(new Vector3(0f, 180f, 0f), d).WithEase(Ease.Linear).WithLoops(-1, LoopMode.Incremental); break;
                case 2: t.TweenLocalScale(new Vector3(2f), d).WithEase(Ease.OutBack).WithLoops(-1, LoopMode.Yoyo); break;
                // These tweens all write to the one shared cell. The static lambdas capture
                // nothing, so they need no closure per tween.
                case 3: system.To(cell, static c => c.Value, static (c, v) => c.Value = v, 10f, d).WithLoops(-1, LoopMode.Restart).WithClock(TweenClock.Unscaled); break;
                default:
                    // A sequence counts as one of the tweens, though it holds two moves, up and
                    // back.
                    system.CreateSequence()
                        .Append(t.TweenLocalPosition(Vector3.UnitY, d))
                        .Append(t.TweenLocalPosition(Vector3.Zero, d))
                        .WithLoops(-1, LoopMode.Restart);
                    break;
            }
        }
        for (int i = 0; i < routines; i++)
        {
            var runner = world.CreateObject($"R{i}", root.Transform).AddComponent<Runner>();
            runner.StartRoutine(runner.DoWork(i));
        }
        var waiter = world.CreateObject("Waiter").AddComponent<Runner>();
        // The tasks are dropped on purpose: the loops have no end of their own and stop only
        // through the waiter's lifetime token.
        for (int i = 0; i < waits; i++)
            _ = DoWaits(waiter, i);

        // Warming up comes after the whole load is in place, so first-run compilation and pool
        // growth stay out of the timed frames.
        WarmUp.UntilSettled(host.RunFrame);
        var times = new double[Frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return (times, allocated / (double)Frames);
    }

    private static void MeasureStarts()
    {
        using var headless = new HeadlessWorld();
        var (world, host) = (headless.World, headless.Host);
        var t = world.CreateObject("Mover").Transform;
        const int Batch = 5000;
        // Warm the pool: one batch started, run out, returned.
        for (int i = 0; i < Batch; i++)
            t.TweenLocalPosition(Vector3.One, 0.02f);
        // Three frames have to outlast the 0.02 s tweens; if they did not, the pool would still be
        // short when the timed batch starts.
        host.RunFrames(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        // No frame runs inside this span, so the figure is the cost of the calls alone, setting
        // the ease included.
        for (int i = 0; i < Batch; i++)
            t.TweenLocalPosition(Vector3.One, 0.02f).WithEase(Ease.InOutSine);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"starting a transform tween from a warm pool: {ms * 1e6 / Batch:0} ns, {allocated / (double)Batch:0.#} bytes each");
    }

    private static void Report(string name, double[] times, double bytesPerFrame) =>
        Console.WriteLine($"{name,-16} frame median {Median(times):0.000} ms, p99 {times[times.Length * 99 / 100]:0.000} ms, worst {times[^1]:0.000} ms, {bytesPerFrame:0.##} bytes per frame");

    /// <summary>
    /// Needs a sorted, non-empty array; for an even length it takes the upper of the two middle
    /// values, index 500 of 1,000.
    /// </summary>
    private static double Median(double[] sorted) => sorted[sorted.Length / 2];

    private static async MotionTask DoWaits(Component owner, int seed)
    {
        var lifetime = owner.LifetimeToken;
        while (true)
        {
            await Wait.NextFrame(lifetime);
            // Waits last 20 to 69 ms depending on the seed, which spreads the wake-ups over
            // different frames.
            await Wait.Milliseconds(20 + seed % 50, lifetime);
        }
    }

    private sealed class ValueCell
    {
        public float Value;
    }

    private sealed class Runner : Component
    {
        public IEnumerator<RoutineWait> DoWork(int seed)
        {
            while (true)
            {
                Transform.LocalPosition += new Vector3(0.001f, 0f, 0f);
                yield return RoutineWait.NextFrame;
                // Gives 0.02 s to 0.11 s: seed 7 waits 0.09 s. Each round thus passes through
                // three kinds of wait: next frame, timed and after physics.
                yield return RoutineWait.Seconds(0.02f + seed % 10 * 0.01f);
                yield return RoutineWait.AfterPhysicsStep;
            }
        }
    }
}
