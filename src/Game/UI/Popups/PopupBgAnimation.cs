/*
 * Tweens the image's colour between transparent and the settings' colour; the tween's completion
 * ends the play through the base class, which then fires Finished.
 */
using BossToss.Engine.Motion;
using BossToss.Engine.UI;

namespace BossToss.Game.UI.Popups;

/// <summary>Fades the dimming background behind a window in or out, on real time (windows move while the game is frozen).</summary>
public sealed class PopupBgAnimation : AnimationObjectBase
{
    /// <summary>Designer-set.</summary>
    public UiImage? Bg;

    [NotCopied] private Tween _tween;

    private static PopupBgSettings Settings => UISettings.Instance?.PopupBgSettings ?? DefaultSettings;

    private static readonly PopupBgSettings DefaultSettings = new();

    public override void PlayAnimation(bool isReverse)
    {
        var s = Settings;
        _tween.Kill();
        if (Bg.IsAlive())
        {
            // Only a show resets the alpha; a hide starts from the current colour, so closing
            // halfway through a fade causes no jump.
            if (!isReverse)
                Bg.Color = s.Color with { A = 0f };
            var target = isReverse ? s.Color with { A = 0f } : s.Color;
            _tween = Bg.TweenColor(target, s.FadeTime).WithClock(TweenClock.Unscaled).OnCompleted(EndAnimationAction);
        }
        base.PlayAnimation(isReverse);
        // Must follow the base call, which re-arms the end: ending earlier would leave the play
        // running forever.
        if (!Bg.IsAlive())
            EndAnimation();
    }

    public override void StopAnimation()
    {
        _tween.Kill();
        base.StopAnimation();
    }
}
