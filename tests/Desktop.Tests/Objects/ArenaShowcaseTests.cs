/*
 * Compares colours in a picture drawn by another process with positions worked out in this one.
 * ArenaShowcaseWindow saves the screenshot, then the test builds the same scene in its own world
 * and uses that camera to find the pixel for a point. This works only while both sides use the
 * same arena and seed.
 */
using System.Numerics;
using BossToss.Desktop.Tests.Rendering;
using BossToss.Engine;

namespace BossToss.Desktop.Tests.Objects;

/// <summary>
/// Each arena in a real window (its own process): the boss is drawn where its look-at point
/// projects, an active crate reads warm and saturated, and a calm crate does not.
/// </summary>
public sealed class ArenaShowcaseTests
{
    public static TheoryData<string> Arenas => new(ArenaShowcase.Arenas);

    [Theory]
    [MemberData(nameof(Arenas))]
    public void The_boss_stands_out_and_active_props_read_warmer_than_calm_ones(string arena)
    {
        using var temp = new TempFolder();
        var directory = temp.Path;
        var path = Path.Combine(directory, arena + ".png");
        var (exitCode, output) = WindowProcess.Run(typeof(ArenaShowcaseWindow), arena, path, "10");
        Assert.True(exitCode == 0, $"window process failed ({exitCode}):\n{output}");
        var picture = new Screenshot(path);

        // The same seed as the window process uses.
        using var world = new GameWorld(new WorldOptions { Seed = 3 });
        var scene = ArenaShowcase.Build(world, arena);
        Color At(Vector3 point)
        {
            var v = scene.Camera.WorldToViewport(point);
            // Keeps the point 2% inside the edges, so that a prop out of view fails here and not
            // as a puzzling colour.
            Assert.InRange(v.X, 0.02f, 0.98f);
            Assert.InRange(v.Y, 0.02f, 0.98f);
            return picture.AtViewport(v.X, v.Y);
        }

        var bossPixel = At(scene.Boss.FindDeep("LookAt")!.Position);
        Assert.True(Screenshot.Distance(bossPixel, scene.Look.FogColor) > 0.2f, $"boss {bossPixel.ToHex()} vs fog {scene.Look.FogColor.ToHex()}");
        Assert.True(Screenshot.Distance(bossPixel, scene.Look.Sky.Top) > 0.2f, $"boss {bossPixel.ToHex()} vs sky");

        var active = At(scene.Props[0].Transform.Position);
        var calm = At(scene.Props[7].Transform.Position);
        // The gap between the strongest and weakest channel: 0 for any grey, 1 for pure red.
        float Saturation(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));
        Assert.True(active.R > active.B + 0.3f, $"active crate {active.ToHex()} is warm");
        Assert.True(Saturation(active) > Saturation(calm) + 0.25f, $"active {active.ToHex()} vs calm {calm.ToHex()}");
    }
}
