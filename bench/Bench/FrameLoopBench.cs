/*
 * Times whole frames of a headless world in which a Mover component rewrites its transform on each
 * update. Run builds the tree, runs frames until their time settles, then times a fixed number of
 * frames one by one and reads the thread's allocation counter around them. The report sets the
 * median time and the bytes per frame beside their goals.
 */
using System.Diagnostics;
using System.Numerics;
using BossToss.Engine;

namespace BossToss.Bench;

/// <summary>2,000 scene objects in a hierarchy, each moved by a component every frame.</summary>
public static class FrameLoopBench
{
    private const int Objects = 2000;
    private const int Frames = 1000;

    public const double MedianGoal = 1.5;
    public const double BytesGoal = 0;

    public static void Run()
    {
        using var headless = new HeadlessWorld();
        var (world, host) = (headless.World, headless.Host);
        var root = world.CreateObject("Root");
        var parents = new List<Transform> { root.Transform };
        for (int i = 0; i < Objects; i++)
        {
            // Ten children per parent: a bushy tree several levels deep.
            var parent = parents[i / 10];
            var o = world.CreateObject($"Mover {i}", parent);
            o.AddComponent<Mover>().Phase = i * 0.01f;
            // The root holds index 0, so Mover i lands at i + 1: Movers 0 to 9 hang from the root,
            // and Mover 25 from parents[2], which is Mover 1. With 2,000 movers the tree is four
            // levels deep below the root.
            parents.Add(o.Transform);
        }

        int warmup = WarmUp.UntilSettled(host.RunFrame);
        var times = new double[Frames];
        // Read after the times array is made, so that array is not charged to the frames. The
        // counter covers this thread only.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int collectionsBefore = GC.CollectionCount(0);
        var total = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        total.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // The percentiles below index into sorted times: 500 for the median, 990 for p99.
        Array.Sort(times);
        Console.WriteLine($"objects {Objects + 1}, frames {Frames} after {warmup} warm-up frames (until the time settled)");
        Console.WriteLine($"frames per second {Frames / total.Elapsed.TotalSeconds:0}");
        Console.WriteLine($"frame time median {times[Frames / 2]:0.000} ms, p99 {times[Frames * 99 / 100]:0.000} ms, worst {times[^1]:0.000} ms" + WarmUp.Goal(times[Frames / 2], MedianGoal, "ms median"));
        Console.WriteLine($"bytes allocated per frame {allocated / (double)Frames:0.##}, gen0 collections {GC.CollectionCount(0) - collectionsBefore}" + WarmUp.Goal(allocated / (double)Frames, BytesGoal, "B/frame"));
    }

    private sealed class Mover : Component
    {
        public float Phase;

        protected override void OnUpdate()
        {
            // The pose is computed from the time rather than added to the last one, so it never
            // drifts; Phase keeps the movers out of step on their circle of radius 0.1.
            float t = (float)Time.TimeSinceStart + Phase;
            Transform.LocalPosition = new Vector3(MathF.Sin(t), 0f, MathF.Cos(t)) * 0.1f;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t);
        }
    }
}
