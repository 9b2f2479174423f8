/*
 * Builds one canvas holding a panel of button rows, then takes two measurements on the same
 * headless world. Whole frames come first: a held pointer moves a little before each frame, and
 * time and bytes are gathered per frame. Bare hit tests against the same tree follow, once the
 * pointer is up and one more frame has run. WarmUp settles each measurement first, so slow early
 * code stays out of the figures. Both sample lists are sorted before medians and worst values are
 * read by index.
 */
using System.Diagnostics;
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.UI;

namespace BossToss.Bench;

/// <summary>
/// The UI system's share of a frame, headless: layout of a window-sized tree (about 200
/// elements with layout groups) and the pointer routed through it while a finger drags.
/// </summary>
public static class UiBench
{
    public const double MedianGoal = 0.5;
    public const double HitTestGoal = 100;
    public const double BytesGoal = 0;

    public static void Run()
    {
        using var headless = new HeadlessWorld();
        var (world, host) = (headless.World, headless.Host);
        world.Input.SetScreenSize(540, 960);
        var root = world.CreateCanvas().Rect;
        var panel = root.AddPanel("Panel", Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(940, 1400), shadow: true);
        // Rows sit 110 apart and are 100 high, leaving a gap of 10; the last offset is -60 - 11 *
        // 110 = -1270, within the panel's 1400. Six cells of 140 with five gaps of 10 take 890 of
        // a row's 900.
        for (int row = 0; row < 12; row++)
        {
            var line = panel.Rect.AddRect("Row " + row, new Vector2(0.5f, 1f), new Vector2(0, -60 - row * 110), new Vector2(900, 100));
            line.SceneObject.AddComponent<UiHorizontalLayout>(l => l.Spacing = 10);
            for (int c = 0; c < 6; c++)
            {
                var button = line.AddButton("Cell", "", UiBuild.PrimaryGreen, new Vector2(0.5f), Vector2.Zero, new Vector2(140, 100));
                button.SceneObject.GetComponent<UiRect>()!.AddFillLabel("Text", "12", 40, Color.White);
            }
        }
        world.Input.PointerDown(new Vector2(100, 100));
        int step = 0;
        int warmup = WarmUp.UntilSettled(() =>
        {
            // Both coordinates use the same step, since the increment comes in the second one. The
            // pointer thus moves on every frame, as it does in the measured loop.
            world.Input.MovePointer(new Vector2(100 + step % 200, 100 + step++ % 300));
            host.RunFrame();
        });
        world.Input.PointerUp(new Vector2(100, 100));
        host.RunFrame();

        const int frames = 2000;
        var times = new List<double>(frames);
        long allocated = 0;
        world.Input.PointerDown(new Vector2(100, 100));
        for (int i = 0; i < frames; i++)
        {
            world.Input.MovePointer(new Vector2(100 + i % 200, 100 + i % 300));
            // Timing with a timestamp and into a list sized up front, so the measuring allocates nothing itself.
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The clock starts after the byte counter is read and stops before it is read again,
            // so the counter's own cost stays out of the time.
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times.Add(elapsed);
        }
        world.Input.PointerUp(new Vector2(100, 100));
        host.RunFrame();

        var hits = new List<double>();
        var ui = world.GetSystem<UiSystem>();
        int probe = 0;
        // Probes stay within x 50 to 449 and y 100 to 799, inside the 540 by 960 screen.
        WarmUp.UntilSettled(() => ui.HitTest(new Vector2(50 + probe % 400, 100 + probe++ % 700)));
        for (int i = 0; i < 2000; i++)
        {
            var clock = Stopwatch.StartNew();
            ui.HitTest(new Vector2(50 + i % 400, 100 + i % 700));
            hits.Add(clock.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        hits.Sort();
        Console.WriteLine($"elements: {CountRects(root.Transform)} rectangles; {frames} frames after {warmup} warm-up frames (until the time settled)");
        Console.WriteLine($"frame with layout and a dragging gameplay touch: median {times[times.Count / 2]:0.000} ms, worst {times[^1]:0.000} ms" + WarmUp.Goal(times[times.Count / 2], MedianGoal, "ms median"));
        // Whole-number division: 5000 bytes over 2000 frames print as 2.
        Console.WriteLine($"allocated {allocated / frames} B/frame" + WarmUp.Goal(allocated / frames, BytesGoal, "B/frame"));
        Console.WriteLine($"hit test: median {hits[hits.Count / 2] * 1000:0.0} µs, worst {hits[^1] * 1000:0.0} µs" + WarmUp.Goal(hits[hits.Count / 2] * 1000, HitTestGoal, "µs median"));
    }

    private static int CountRects(Transform t)
    {
        // An element without a UiRect adds nothing itself, but its children are still counted.
        int n = t.SceneObject.GetComponent<UiRect>() is null ? 0 : 1;
        foreach (var child in t.Children)
            n += CountRects(child);
        return n;
    }
}
