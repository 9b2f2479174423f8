/*
 * Stages one weapon moment at a fixed frame and ends the run a set number of frames later, when
 * the screenshot is taken. Run builds the world, adds the Actor system and gives the host its
 * frame total. Actor counts updates, starts the level once it is waiting to start, and acts on a
 * single frame. The two are tied only by ActAtFrame and the scene name, which must be known both
 * to Shots and to Actor's switch.
 */
using System.Globalization;
using System.Numerics;
using BossToss.Engine.Desktop.Hosting;
using BossToss.Engine.Desktop.Rendering;
using BossToss.Engine.Desktop.Services;
using BossToss.Engine.Desktop.UI;
using BossToss.Engine.Services;
using BossToss.Game;
using BossToss.Game.Content.Weapons;
using BossToss.Game.Level.Flow;
using BossToss.Game.Players;

namespace BossToss.Desktop.Tests.Game;

/// <summary>
/// The shipped game in a window, its first level started, and one rewarded weapon shown: the
/// offer over the frozen level, or a weapon in use, with a screenshot at its most telling moment:
/// <c>BossToss.Desktop.Tests.Game.WeaponShowcase WHAT WxH SHOT.png DATA-DIR</c>.
/// </summary>
public static class WeaponShowcase
{
    public const int StartAtFrame = 200;
    /// <summary>
    /// This leaves 60 frames after StartAtFrame for the level to get under way before the weapon is
    /// staged.
    /// </summary>
    public const int ActAtFrame = 260;

    /// <summary>What can be shown, with the frames from the act to the picture.</summary>
    public static readonly Dictionary<string, int> Shots = new()
    {
        ["stand"] = 20,
        ["offer"] = 80,
        ["volley"] = 88,
        ["airstrike"] = 92,
        ["minigun"] = 58,
    };

    /// <summary>
    /// Expects four arguments in order: scene, size, picture path, data folder. A size of "540x960"
    /// splits into width 540 and height 960.
    /// </summary>
    public static int Run(string[] args)
    {
        string what = args[0];
        var size = args[1].Split('x');
        int width = int.Parse(size[0], CultureInfo.InvariantCulture), height = int.Parse(size[1], CultureInfo.InvariantCulture);
        using var world = new GameWorld(new WorldOptions { Seed = 3, Paths = EnginePaths.ForUser("boss-toss", args[3]) });
        world.Log.AddSink(new ConsoleLogSink());
        PlatformServices.InstallDesktop(world, interactive: false);
        GameSetup.Install(world);
        world.AddSystem(new Actor(what));
        world.Scenes.LoadNow(GameSetup.StartupScene);
        // For "volley" the total is 260 + 88 = 348 frames. A name missing from Shots throws here,
        // before the host runs.
        using var host = new DesktopHost(world, new DesktopHostOptions { Width = width, Height = height, Frames = ActAtFrame + Shots[what], ScreenshotPath = args[2] });
        RenderPasses.Install(host);
        UiPasses.Install(host);
        DesktopServices.Install(host);
        host.Run();
        return 0;
    }

    private sealed class Actor(string what) : EngineSystem
    {
        private int _frames;

        protected override void AfterUpdate()
        {
            // Counted before the GameRoot check, so updates without a game root still bring the
            // act nearer and it keeps its distance from the last frame.
            ++_frames;
            if (!GameRoot.Exists)
                return;
            var root = GameRoot.Instance;
            // At or after, not exactly at: the level may reach LevelStart later than frame 200,
            // and the test is repeated on each update.
            if (_frames >= StartAtFrame && root.CurrentState == States.LevelStart)
                root.levelStart!.RunGame();
            // The exact match makes the act happen at most once. If the player is absent on that
            // frame, nothing is staged.
            if (_frames != ActAtFrame || root.Player is not Player player)
                return;
            // The boss's throws must not knock the character over mid-shot.
            player.SetInvulnerability(true, 60f);
            switch (what)
            {
                case "stand":
                    // The offset is along the world's axes and puts the stand about 3.5 units from
                    // the player, whichever way the player faces.
                    World.Instantiate(World.Templates.Get(WeaponTemplates.PickupName(RwKillerType.Airstrike)), player.Transform.Position + new Vector3(-2.5f, 0f, 2.5f), Quaternion.Identity);
                    break;
                case "offer":
                    // Follows the player's own facing, 0.6 units ahead. Placing the pickup there
                    // is all this case does to bring up the offer.
                    var at = player.Transform.Position + player.Transform.Forward * 0.6f;
                    World.Instantiate(World.Templates.Get(WeaponTemplates.PickupName(RwKillerType.RocketGun)), at, Quaternion.Identity);
                    break;
                case "volley":
                    player.ActivateRwKiller(RwKillerType.RocketGun);
                    break;
                case "airstrike":
                    player.ActivateRwKiller(RwKillerType.Airstrike);
                    break;
                case "minigun":
                    player.ActivateRwKiller(RwKillerType.MiniGun);
                    break;
                default:
                    throw new ArgumentException($"nothing to show as '{what}'", nameof(what));
            }
        }
    }
}
