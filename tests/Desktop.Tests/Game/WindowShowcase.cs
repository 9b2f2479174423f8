/*
 * Starts the game through GameShowcase with an extra system, Shower, that waits for the first
 * level's start screen and then opens the window named on the command line. Shower counts updates
 * and acts once; GameShowcase ends the run at a frame limit and takes the picture. The frame to
 * open at and the frame limit therefore have to be changed together.
 */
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
    /// <summary>
    /// Leaves 100 frames after ShowAtFrame for the window to open and settle.
    /// </summary>
    public const int Frames = 660;

    /// <summary>
    /// Each name must have a case in Shower's switch; a name without one fails only when the window
    /// is due, not at the start.
    /// </summary>
    public static readonly string[] Windows = ["win", "lose", "revive", "rate-us", "hat-keep", "skin-unlock", "pause", "settings"];

    public static int Run(string[] args)
    {
        string window = args[0];
        // The revive window is pictured earlier than the others, at frame 620, which is 60 frames
        // after it opens.
        return GameShowcase.Run(args[1], args[2], args[3], seed: 3, window == "revive" ? ShowAtFrame + 60 : Frames, new Shower(window));
    }

    private sealed class Shower(string window) : EngineSystem
    {
        private int _frames;
        private bool _shown;

        protected override void AfterUpdate()
        {
            // If the game is not yet on the start screen at frame 560, this tries again on each
            // later update; the picture then comes sooner after the window opens.
            if (_shown || ++_frames < ShowAtFrame || !GameRoot.Exists || GameRoot.Instance.CurrentState != States.LevelStart)
                return;
            // Set before the window opens, so that the switch runs only once.
            _shown = true;
            var root = GameRoot.Instance;
            var result = root.endGameState!.resultWindow!;
            var skins = SkinsData.Instance!.Skins;
            // The start prompt would otherwise remain on screen together with the window.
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
