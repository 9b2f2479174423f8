using System.Globalization;
using BossToss.Engine.Desktop.Hosting;
using BossToss.Engine.Desktop.Rendering;
using BossToss.Engine.Desktop.Services;
using BossToss.Engine.Desktop.UI;
using BossToss.Engine.Services;
using BossToss.Engine.UI;
using BossToss.Game;
using BossToss.Game.Content.Windows;
using BossToss.Game.Level.Flow;
using BossToss.Game.Skins;
using BossToss.Game.UI.Pause;
using BossToss.Game.UI.Popups;
using BossToss.Game.UI.Settings;
using BossToss.Game.UI.Windows;

namespace BossToss.Desktop.Tests.Game;

/// <summary>
/// The shipped game in a window, at its first level's start screen, with one end-of-level window
/// (or the pause, or the settings) shown over it and a screenshot taken a fixed time later:
/// <c>BossToss.Desktop.Tests.Game.WindowShowcase WINDOW WxH SHOT.png DATA-DIR</c>.
/// </summary>
public static class WindowShowcase
{
    public const int ShowAtFrame = 560;
    public const int Frames = 660;

    public static readonly string[] Windows = ["win", "lose", "revive", "rate-us", "hat-keep", "skin-unlock", "pause", "settings"];

    public static int Run(string[] args)
    {
        string window = args[0];
        var size = args[1].Split('x');
        int width = int.Parse(size[0], CultureInfo.InvariantCulture), height = int.Parse(size[1], CultureInfo.InvariantCulture);
        using var world = new GameWorld(new WorldOptions { Seed = 3, Paths = EnginePaths.ForUser("boss-toss", args[3]) });
        world.Log.AddSink(new ConsoleLogSink());
        PlatformServices.InstallDesktop(world, interactive: false);
        GameSetup.Install(world);
        world.AddSystem(new Shower(window));
        world.Scenes.LoadNow(GameSetup.StartupScene);
        using var host = new DesktopHost(world, new DesktopHostOptions { Width = width, Height = height, Frames = window == "revive" ? ShowAtFrame + 60 : Frames, ScreenshotPath = args[2] });
        RenderPasses.Install(host);
        UiPasses.Install(host);
        DesktopServices.Install(host);
        host.Run();
        return 0;
    }

    private sealed class Shower(string window) : EngineSystem
    {
        private int _frames;
        private bool _shown;

        protected override void AfterUpdate()
        {
            if (_shown || ++_frames < ShowAtFrame || !GameRoot.Exists || GameRoot.Instance.CurrentState != States.LevelStart)
                return;
            _shown = true;
            var root = GameRoot.Instance;
            var result = root.endGameState!.resultWindow!;
            var skins = SkinsData.Instance!.Skins;
            root.levelStart!.tapToStartWindow!.SetActive(false);
            switch (window)
            {
                case "win":
                    result.Show(new ResultWindowContent { IsWin = true, Score = 40, CurrentProgress = 2, TargetProgress = 3, UnlockSkin = skins[2] });
                    break;
                case "lose":
                    result.Show(new ResultWindowContent { IsWin = false, SkipCallback = () => { } });
                    break;
                case "revive":
                    root.RevivePopup!.Show(new RevivePopupContent());
                    break;
                case "rate-us":
                    var canvas = World.CreateCanvas("Map Windows", WindowsCanvas.SortOrder);
                    canvas.MatchWidthOrHeight = 1f;
                    var rateUs = RateUsLayout.Build(canvas.Rect);
                    rateUs.Show(null);
                    rateUs.StarClick(4);
                    break;
                case "hat-keep":
                    root.window!.Show(new HatKeepWindowContent { Skin = skins[1] });
                    break;
                case "skin-unlock":
                    result.skinUnlockWindow!.Show(new SkinUnlockWindowContent { Skin = skins[2] });
                    break;
                case "pause":
                    GamePause.Install(World).Pause();
                    break;
                case "settings":
                    SettingsWindows.Open(World);
                    break;
                default:
                    throw new ArgumentException($"no window '{window}'", nameof(window));
            }
        }
    }
}
