using System.Globalization;
using BossToss.Engine;
using BossToss.Engine.Desktop;
using BossToss.Engine.Desktop.Hosting;
using BossToss.Engine.Desktop.Rendering;
using BossToss.Engine.Desktop.UI;
using BossToss.Engine.Rendering;
using BossToss.Engine.Services;
using BossToss.Game;
using BossToss.Game.Autoplay;
using BossToss.Game.Level;

namespace BossToss.Bench;

/// <summary>
/// A real fight (the first boss level, the bot playing) in the window at 540×960, drawn on
/// alternate frames by the engine's renderer and by the plainest MonoGame code doing the same
/// work (sky, meshes culled to the view, blob shadows, particles; both under the game's UI).
/// Each pair of frames (engine, then bare) gives a ratio; the median and 99th percentile of
/// the ratios are the figures, so that whatever else the machine does weighs on both alike.
/// Run under Xvfb for software GL.
/// </summary>
public static class RenderBench
{
    private const int Warmup = 400;
    private const int Pairs = 600;

    public const double MedianGoal = 10;
    public const double P99Goal = 18;
    public const double RatioGoal = 1.25;

    public static void Run()
    {
        if (!BenchPaths.HasDisplay("render"))
            return;
        using var world = new GameWorld(new WorldOptions { Seed = 3 });
        PlatformServices.InstallDoubles(world);
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(Tutorial.KEY, 1);
        world.Services.Set<IPreferenceStore>(preferences);
        GameSetup.Install(world);
        world.AddSystem(new AutoplayBot());
        world.Scenes.LoadNow(SceneNames.Main);

        using var host = new DesktopHost(world, new DesktopHostOptions { Width = 540, Height = 960, Frames = Warmup + 2 * Pairs + 1, Unthrottled = true });
        var scene = new ScenePass();
        var bare = new RenderBenchBarePass();
        var alternate = new Alternate(scene, bare);
        host.AddDrawPass(alternate);
        UiPasses.Install(host);
        // Around every pass: what the drawing itself allocates, apart from the frame's logic.
        var drawing = new AllocationSpan();
        host.AddDrawPass(drawing.Begin);
        host.AddDrawPass(drawing.End);
        var engineTimes = new double[Pairs];
        var bareTimes = new double[Pairs];
        long engineDraws = 0, bareDraws = 0, engineTriangles = 0, bareTriangles = 0;
        int frame = 0;
        // What the runtime did while the frames counted: collections, their pauses, the bytes the frames allocated.
        var atStart = (Gen0: 0, Gen1: 0, Gen2: 0, Pause: TimeSpan.Zero, Bytes: 0L);
        var atEnd = atStart;
        (int, int, int, TimeSpan, long) Runtime() => (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration(), GC.GetAllocatedBytesForCurrentThread());
        host.FramePresented += milliseconds =>
        {
            int measured = frame++ - Warmup;
            if (measured == -1)
            {
                atStart = Runtime();
                drawing.Bytes = 0;
            }
            if (measured == 2 * Pairs - 1)
            {
                atEnd = Runtime();
                drawing.Counting = false;
            }
            if (measured < 0 || measured >= 2 * Pairs)
                return;
            if (alternate.EngineDrewLast)
            {
                engineTimes[measured / 2] = milliseconds;
                engineDraws = host.Stats.DrawCalls;
                engineTriangles = host.Stats.Triangles;
            }
            else
            {
                bareTimes[measured / 2] = milliseconds;
                bareDraws = host.Stats.DrawCalls;
                bareTriangles = host.Stats.Triangles;
            }
        };
        host.Run();

        var ratios = engineTimes.Zip(bareTimes, (e, b) => e / b).Order().ToArray();
        var engine = engineTimes.Order().ToArray();
        var plain = bareTimes.Order().ToArray();
        Console.WriteLine($"{Pairs} pairs of frames after {Warmup} warm-up frames, the bot fighting the first boss; whole frames (logic, drawing, present)");
        Console.WriteLine(Line("engine renderer", engine, engineTriangles, engineDraws) + WarmUp.Goal(Median(engine), MedianGoal, "ms median") + ";" + WarmUp.Goal(P99(engine), P99Goal, "ms p99"));
        Console.WriteLine(Line("bare MonoGame", plain, bareTriangles, bareDraws));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pair ratios engine/bare: median {Median(ratios):0.00}, p99 {P99(ratios):0.00}") + WarmUp.Goal(Median(ratios), RatioGoal, "median"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"while measured: collections gen0 {atEnd.Gen0 - atStart.Gen0}, gen1 {atEnd.Gen1 - atStart.Gen1}, gen2 {atEnd.Gen2 - atStart.Gen2}, pauses {(atEnd.Pause - atStart.Pause).TotalMilliseconds:0.0} ms in all; {(atEnd.Bytes - atStart.Bytes) / (2.0 * Pairs):0} bytes allocated per frame, {drawing.Bytes / (2.0 * Pairs):0} of them by the draw passes"));
        // Frames over the p99 goal: whose were they, and did the bare pass have as many? Load on the
        // machine slows both alike; a fault of ours would show on the engine's side only.
        Console.WriteLine($"frames over {P99Goal:0} ms: engine {engine.Count(t => t > P99Goal)}, bare {plain.Count(t => t > P99Goal)} (of {Pairs} each)");
    }

    private static string Line(string name, double[] sorted, long triangles, long draws) =>
        string.Create(CultureInfo.InvariantCulture, $"{name,-16} median {Median(sorted):0.00} ms, p99 {P99(sorted):0.00} ms, worst {sorted[^1]:0.00} ms, {triangles} triangles, {draws} draw calls");

    private static double Median(double[] sorted) => sorted[sorted.Length / 2];

    private static double P99(double[] sorted) => sorted[(int)(sorted.Length * 0.99)];

    /// <summary>Two passes, first and last, that add up the bytes allocated between them.</summary>
    private sealed class AllocationSpan
    {
        private long _start;

        public AllocationSpan()
        {
            Begin = new Mark(int.MinValue, () => _start = GC.GetAllocatedBytesForCurrentThread());
            End = new Mark(int.MaxValue, () =>
            {
                if (Counting)
                    Bytes += GC.GetAllocatedBytesForCurrentThread() - _start;
            });
        }

        public IDrawPass Begin { get; }

        public IDrawPass End { get; }

        public long Bytes { get; set; }

        public bool Counting { get; set; } = true;

        private sealed class Mark(int order, Action action) : IDrawPass
        {
            public int Order => order;

            public void Draw(DrawContext context) => action();
        }
    }

    /// <summary>Draws the engine's scene on one frame and the bare one on the next.</summary>
    private sealed class Alternate(ScenePass engine, RenderBenchBarePass bare) : IDrawPass, IDeviceResource, IDisposable
    {
        private bool _engineNext = true;

        public bool EngineDrewLast { get; private set; }

        public int Order => RenderPasses.SceneOrder;

        public void CreateResources(DrawContext context)
        {
            engine.CreateResources(context);
            bare.CreateResources(context);
        }

        public void Draw(DrawContext context)
        {
            EngineDrewLast = _engineNext;
            if (_engineNext)
                engine.Draw(context);
            else
                bare.Draw(context);
            _engineNext = !_engineNext;
        }

        public void Dispose()
        {
            engine.Dispose();
            bare.Dispose();
        }
    }
}
