using System.Globalization;
using BossToss.Engine.Desktop.Hosting;
using BossToss.Engine.Desktop.Rendering;
using BossToss.Engine.Desktop.Services;
using BossToss.Engine.Desktop.UI;
using BossToss.Engine.Services;
using BossToss.Game;

namespace BossToss.Desktop.Tests.Game;

/// <summary>The shipped game in a window from its start-up scene, with a system that stages what is shown, and a screenshot after the last frame.</summary>
public static class GameShowcase
{
    /// <param name="size">WIDTHxHEIGHT of the window.</param>
    /// <param name="development">Development mode (the cheat panel and the debug keys).</param>
    /// <param name="player">Plays before the stager looks at the frame: the autoplay bot, or none.</param>
    public static int Run(string size, string shot, string dataDir, int seed, int frames, EngineSystem stager, bool development = false, EngineSystem? player = null)
    {
        var sides = size.Split('x');
        int width = int.Parse(sides[0], CultureInfo.InvariantCulture), height = int.Parse(sides[1], CultureInfo.InvariantCulture);
        using var world = new GameWorld(new WorldOptions { Seed = seed, DevelopmentMode = development, Paths = EnginePaths.ForUser("boss-toss", dataDir) });
        world.Log.AddSink(new ConsoleLogSink());
        PlatformServices.InstallDesktop(world, interactive: false);
        GameSetup.Install(world);
        if (player is not null)
            world.AddSystem(player);
        world.AddSystem(stager);
        world.Scenes.LoadNow(GameSetup.StartupScene);
        using var host = new DesktopHost(world, new DesktopHostOptions { Width = width, Height = height, Frames = frames, ScreenshotPath = shot });
        RenderPasses.Install(host);
        UiPasses.Install(host);
        DesktopServices.Install(host);
        host.Run();
        return 0;
    }
}
