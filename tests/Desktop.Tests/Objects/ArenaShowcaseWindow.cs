using BossToss.Engine;
using BossToss.Engine.Desktop;
using BossToss.Engine.Desktop.Rendering;

namespace BossToss.Desktop.Tests.Objects;

/// <summary>The window process of the arena showcase: builds one arena, runs a few frames and saves a screenshot.</summary>
public static class ArenaShowcaseWindow
{
    /// <summary>Arguments: arena name, screenshot path, optional frame count.</summary>
    public static int Run(string[] args)
    {
        string arena = args[0];
        string screenshot = args[1];
        int frames = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 10;
        using var world = new GameWorld(new WorldOptions { Seed = 3 });
        var scene = ArenaShowcase.Build(world, arena);
        using var host = new DesktopHost(world, new DesktopHostOptions
        {
            Width = ArenaShowcase.Width,
            Height = ArenaShowcase.Height,
            Frames = frames,
            ScreenshotPath = screenshot,
        });
        var pass = RenderPasses.Install(host);
        host.Run();
        Console.WriteLine($"{arena}: drawn {pass.DrawnRenderers} culled {pass.CulledRenderers} draws {host.Stats.DrawCalls} tris {host.Stats.Triangles} model tris {scene.ModelTriangles}");
        return 0;
    }
}
