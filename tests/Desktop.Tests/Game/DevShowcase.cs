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
/// one moment: "favor" a second into favor mode in the first fight, "cheats" the cheat panel open with
/// the ad network's panel:
/// <c>BossToss.Desktop.Tests.Game.DevShowcase SCENE WxH SHOT.png DATA-DIR</c>.
/// </summary>
public static class DevShowcase
{
    public static readonly string[] Scenes = ["favor", "cheats"];

    /// <summary>Frames of the fight before the moment is set up, and from then to the shot (the game quits on it).</summary>
    public const int FightFrames = 60;
    public const int ShotAfterFrames = 50;

    /// <summary>A bound on the whole run: the first level's fight starts well before.</summary>
    public const int MaxFrames = 3000;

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
        // The bot takes no offer: no ad covers the moment.
        world.AddSystem(new AutoplayBot(new AutoplayOptions { TakeOfferChance = 0f }));
        world.AddSystem(moment);
        world.Scenes.LoadNow(GameSetup.StartupScene);
        using var host = new DesktopHost(world, new DesktopHostOptions { Width = width, Height = height, Frames = MaxFrames, ScreenshotPath = args[2] });
        RenderPasses.Install(host);
        UiPasses.Install(host);
        DesktopServices.Install(host);
        host.Run();
        return 0;
    }

    private sealed class Moment(string scene) : EngineSystem
    {
        private int _fight;

        protected override void AfterUpdate()
        {
            if (_fight >= FightFrames)
            {
                if (++_fight == FightFrames + ShotAfterFrames)
                    World.Quit();
                return;
            }
            if (!GameRoot.Exists || GameRoot.Instance.CurrentState != States.Game || ++_fight < FightFrames)
                return;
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
