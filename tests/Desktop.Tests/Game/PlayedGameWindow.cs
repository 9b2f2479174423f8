using System.Globalization;
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Desktop;
using BossToss.Engine.Desktop.Rendering;
using BossToss.Engine.Desktop.UI;
using BossToss.Engine.Services;
using BossToss.Game;
using BossToss.Game.Players;

namespace BossToss.Desktop.Tests.Game;

/// <summary>
/// The window process of the played-game tests: the whole game in a 540×960 window, its log on
/// standard output, and on exit where the character stood when the level began and at the end.
/// </summary>
public static class PlayedGameWindow
{
    public const string MovedLine = "character moved";

    /// <summary>Arguments: the data folder, and optionally where to save the picture of the last frame.</summary>
    public static int Run(string[] args)
    {
        using var world = new GameWorld(new WorldOptions { Seed = 5, Paths = EnginePaths.ForUser("boss-toss", args[0]) });
        var start = new LevelStartProbe(world);
        world.Log.AddSink(new ConsoleLogSink());
        world.Log.AddSink(start);
        PlatformServices.InstallDesktop(world, interactive: true);
        GameSetup.Install(world);
        world.Scenes.LoadNow(GameSetup.StartupScene);
        using var host = new DesktopHost(world, new DesktopHostOptions
        {
            Width = 540,
            Height = 960,
            Frames = 100_000,
            ScreenshotPath = args.Length > 1 ? args[1] : null,
        });
        RenderPasses.Install(host);
        UiPasses.Install(host);
        DesktopServices.Install(host);
        host.Run();
        var end = world.FindFirst<Player>()?.Transform.Position;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{MovedLine} from {start.Position?.X:0.00} {start.Position?.Z:0.00} to {end?.X:0.00} {end?.Z:0.00}"));
        return 0;
    }

    /// <summary>Notes the character's position when the flow enters play.</summary>
    private sealed class LevelStartProbe(GameWorld world) : ILogSink
    {
        public Vector3? Position { get; private set; }

        public void Write(in LogEntry entry)
        {
            if (entry.Message == "CURRENT STATE Game" && Position is null)
                Position = world.FindFirst<Player>()?.Transform.Position;
        }
    }
}
