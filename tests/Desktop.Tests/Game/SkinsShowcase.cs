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
        private MenuStandIn? _menu;

        protected override void AfterUpdate()
        {
            _menu ??= World.FindFirst<MenuStandIn>();
            if (_menu is null)
                return;
            _frames++;
            if (_frames == OpenAtFrame)
            {
                _menu.OpenSkins();
                if (view == "outfits")
                    _menu.SkinsWindow!.SelectFullbodyTab();
            }
            else if (_frames == OpenAtFrame + SpinAfter && view is "spin" or "landed")
            {
                PlayerData.Instance.Coins = 5000;
                _menu.SkinsWindow!.UnlockRandomSkinByCoins();
            }
        }
    }
}
