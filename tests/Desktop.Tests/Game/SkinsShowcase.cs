using BossToss.Game;
using BossToss.Game.Level.Scenes;
using BossToss.Game.Progress;

namespace BossToss.Desktop.Tests.Game;

/// <summary>
/// The shipped game in a window at the menu, the skins window opened over it and a screenshot
/// taken a fixed time later: <c>BossToss.Desktop.Tests.Game.SkinsShowcase VIEW WxH SHOT.png DATA-DIR</c>,
/// VIEW one of <see cref="Views"/> ("spin" shoots the roulette mid-way, "landed" after the prize).
/// </summary>
public static class SkinsShowcase
{
    public const int OpenAtFrame = 40;

    /// <summary>Frames from the opening to the unlock (or the picture): the window's show animation is over.</summary>
    public const int SpinAfter = 90;

    public static readonly string[] Views = ["hats", "outfits", "spin", "landed"];

    public static int Run(string[] args)
    {
        string view = args[0];
        int frames = view switch
        {
            "spin" => OpenAtFrame + SpinAfter + 45,
            "landed" => OpenAtFrame + SpinAfter + 220,
            _ => OpenAtFrame + SpinAfter,
        };
        return GameShowcase.Run(args[1], args[2], args[3], seed: 5, frames, new Opener(view));
    }

    private sealed class Opener(string view) : EngineSystem
    {
        private int _frames;
        private BossToss.Game.Map.MenuWindow? _menu;

        protected override void AfterUpdate()
        {
            // The map's menu window, as soon as it shows (its skins button works while the character runs).
            _menu ??= World.FindFirst<BossToss.Game.Map.MenuWindow>();
            if (_menu is null)
                return;
            _frames++;
            if (_frames == OpenAtFrame)
            {
                _menu.SkinsClick();
                if (view == "outfits")
                    ((BossToss.Game.Skins.SkinsPopup)_menu.skinsPopup!).SelectFullbodyTab();
            }
            else if (_frames == OpenAtFrame + SpinAfter && view is "spin" or "landed")
            {
                PlayerData.Instance.Coins = 5000;
                ((BossToss.Game.Skins.SkinsPopup)_menu.skinsPopup!).UnlockRandomSkinByCoins();
            }
        }
    }
}
