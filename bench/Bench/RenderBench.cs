using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Animation;
using BossToss.Engine.Desktop;
using BossToss.Engine.Desktop.Rendering;
using BossToss.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace BossToss.Bench;

/// <summary>
/// A level-sized scene (arena with its fence, 12 props, a player, a boss, 200 particles, a
/// HUD of quads and labels) in the real window at 540×960: frame times over 600 frames after
/// warm-up, drawn by the engine's renderer and by a bare MonoGame loop with the same meshes.
/// Each runs in its own process (one window per process); run under Xvfb for software GL.
/// </summary>
public static class RenderBench
{
    private const string ChildVariable = "BOSS_TOSS_RENDER_BENCH";
    internal const int Warmup = 120;
    internal const int Measured = 600;

    public static void Run()
    {
        switch (Environment.GetEnvironmentVariable(ChildVariable))
        {
            case "engine":
                Report(RunEngine());
                return;
            case "bare":
                Report(RenderBenchBareLoop.Measure());
                return;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: needs a display; run under xvfb-run -a");
            return;
        }
        var engine = Child("engine");
        var bare = Child("bare");
        if (engine is null || bare is null)
            return;
        Console.WriteLine($"engine renderer: median {engine.Value.Median:0.00} ms, p99 {engine.Value.P99:0.00} ms, worst {engine.Value.Worst:0.00} ms, {engine.Value.Triangles} triangles, {engine.Value.Draws} draw calls");
        Console.WriteLine($"bare MonoGame:   median {bare.Value.Median:0.00} ms, p99 {bare.Value.P99:0.00} ms, worst {bare.Value.Worst:0.00} ms, {bare.Value.Triangles} triangles, {bare.Value.Draws} draw calls");
        Console.WriteLine($"ratio engine/bare: median {engine.Value.Median / bare.Value.Median:0.00}, p99 {engine.Value.P99 / bare.Value.P99:0.00}");
        Console.WriteLine("targets: median <= 10 ms, p99 <= 18 ms, ratio <= 1.25");
    }

    internal readonly record struct Figures(double Median, double P99, double Worst, long Triangles, long Draws);

    private static Figures? Child(string variant)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(RenderBench).Assembly.Location);
        info.ArgumentList.Add("render");
        info.Environment[ChildVariable] = variant;
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal));
        if (process.ExitCode != 0 || line is null)
        {
            Console.WriteLine($"render: the {variant} run failed ({process.ExitCode}):\n{output}");
            return null;
        }
        var f = line.Split(' ');
        double D(int i) => double.Parse(f[i], CultureInfo.InvariantCulture);
        return new Figures(D(1), D(2), D(3), (long)D(4), (long)D(5));
    }

    private static void Report(Figures f) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT {f.Median} {f.P99} {f.Worst} {f.Triangles} {f.Draws}"));

    internal static Figures Summarise(double[] times, long triangles, long draws)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return new Figures(sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.99)], sorted[^1], triangles, draws);
    }

    private static Figures RunEngine()
    {
        using var world = new GameWorld(new WorldOptions { Seed = 3 });
        RenderBenchScene.Build(world);
        using var host = new DesktopHost(world, new DesktopHostOptions { Width = 540, Height = 960, Frames = Warmup + Measured + 1, Unthrottled = true });
        RenderPasses.Install(host);
        var hud = new HudPass();
        host.AddDrawPass(hud);
        var clock = new FrameClock();
        host.AddDrawPass(clock);
        int collections = GC.CollectionCount(0);
        host.Run();
        Console.Error.WriteLine($"engine run: {GC.CollectionCount(0) - collections} gen-0 collections, {host.Stats.AllocatedBytesLastFrame} B allocated in the last frame");
        return Summarise(clock.Times, host.Stats.Triangles, host.Stats.DrawCalls);
    }

    /// <summary>Stands in for the UI canvas: 40 rounded-panel quads and 20 labels.</summary>
    internal sealed class HudPass : IDrawPass
    {
        private readonly string[] _labels = Enumerable.Range(0, 20).Select(i => $"Level {i + 1}  ×{i * 7}").ToArray();

        public int Order => 100;

        public void Draw(DrawContext context) => DrawHud(context.SpriteBatch, context.WhitePixel, context.Font(28f), _labels);
    }

    internal static void DrawHud(SpriteBatch batch, Texture2D pixel, FontStashSharp.SpriteFontBase font, string[] labels)
    {
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        for (int i = 0; i < 40; i++)
            batch.Draw(pixel, new XnaRectangle(10 + i % 8 * 65, 700 + i / 8 * 50, 60, 40), new XnaColor(255, 200, 61, 200));
        for (int i = 0; i < labels.Length; i++)
            font.DrawText(batch, labels[i], new Microsoft.Xna.Framework.Vector2(12 + i % 2 * 260, 20 + i / 2 * 32), XnaColor.White);
        batch.End();
    }

    /// <summary>Times from one frame's end of drawing to the next: the whole frame, logic included.</summary>
    internal sealed class FrameClock : IDrawPass
    {
        private long _last;
        private int _frame;

        public double[] Times { get; } = new double[Measured];

        public int Order => int.MaxValue;

        public void Draw(DrawContext context) => Tick();

        public void Tick()
        {
            long now = Stopwatch.GetTimestamp();
            int index = _frame - Warmup;
            if (_last != 0 && index >= 0 && index < Measured)
                Times[index] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            _last = now;
            _frame++;
        }
    }
}
