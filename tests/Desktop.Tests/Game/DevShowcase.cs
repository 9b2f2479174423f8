using System.Globalization;
using BossToss.Engine.Desktop.Hosting;
using BossToss.Engine.Desktop.Rendering;
using BossToss.Engine.Desktop.Services;
using BossToss.Engine.Desktop.UI;
using BossToss.Engine.Services;
using BossToss.Game;
using BossToss.Game.Autoplay;
using BossToss.Game.Debugging;
using BossToss.Game.Level.Flow;
using BossToss.Game.Players;

namespace BossToss.Desktop.Tests.Game;

/// <summary>
/// The shipped game in a window, in development mode, played by the bot, with a screenshot of
/// one moment: "favor" a second into favor mode in the fight, "cheats" the cheat panel open with
/// the ad network's panel:
/// <c>BossToss.Desktop.Tests.Game.DevShowcase SCENE WxH SHOT.png DATA-DIR</c>.
/// </summary>
public static class DevShowcase
{
    public static readonly string[] Scenes = ["favor", "cheats"];

    /// <summary>The frame the moment is set up at (the bot is in the fight by then), and the frame of the shot.</summary>
    public const int SetUpFrame = 800;
    public const int Frames = 860;

    public static int Run(string[] args)
    {
        string scene = args[0];
        var size = args[1].Split('x');
        int width = int.Parse(size[0], CultureInfo.InvariantCulture), height = int.Parse(size[1], CultureInfo.InvariantCulture);
        using var world = new GameWorld(new WorldOptions { Seed = 3, DevelopmentMode = true, Paths = EnginePaths.ForUser("boss-toss", args[3]) });
        world.Log.AddSink(new ConsoleLogSink());
        PlatformServices.InstallDesktop(world, interactive: false);
        GameSetup.Install(world);
        var moment = new Moment(scene);
        world.AddSystem(new AutoplayBot());
        world.AddSystem(moment);
        world.Scenes.LoadNow(GameSetup.StartupScene);
        using var host = new DesktopHost(world, new DesktopHostOptions { Width = width, Height = height, Frames = Frames, ScreenshotPath = args[2] });
        RenderPasses.Install(host);
        UiPasses.Install(host);
        DesktopServices.Install(host);
        host.Run();
        return 0;
    }

    private sealed class Moment(string scene) : EngineSystem
    {
        private int _frames;

        protected override void AfterUpdate()
        {
            if (++_frames != SetUpFrame)
                return;
            if (!GameRoot.Exists || GameRoot.Instance.CurrentState != States.Game)
            {
                World.Log.Error($"The bot is not in the fight at frame {SetUpFrame}.");
                return;
            }
            switch (scene)
            {
                case "favor":
                    var player = (Player)GameRoot.Instance.Player!;
                    _ = player.ActivateFavor(player.playerSettings.Favor.Duration);
                    break;
                case "cheats":
                    var menu = CheatMenu.Instance;
                    menu.Show();
                    menu.levelLoop!.IsOn = true;
                    menu.coinsField!.Text = "250";
                    menu.CheckSdk();
                    break;
                default:
                    throw new ArgumentException($"no scene '{scene}'", nameof(scene));
            }
        }
    }
}
