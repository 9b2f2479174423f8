using System.Numerics;
using BossToss.Engine.Motion;

namespace BossToss.Game.UI.Popups;

/// <summary>
/// A window's button growing in from nothing once it is on screen (real time, eased by the
/// settings' curve). The hide has no motion: the button keeps its scale.
/// </summary>
public sealed class ButtonAppearAnimation : AnimationObjectBase
{
    private static readonly ButtonAppearSettings DefaultSettings = new();

    [NotCopied] private Tween _tween;
    [NotCopied] private int _play;
    // The play whose grow is waiting, and how many grows wait (a newer show's among them).
    [NotCopied] private int _waitingPlay;
    [NotCopied] private int _waiting;

    // The steps of the wait before a grow, made with the button: windows show mid-fight.
    [NotCopied] private readonly Action _afterFrame;
    [NotCopied] private readonly Func<bool> _hidden;
    [NotCopied] private readonly Action _grow;

    public ButtonAppearAnimation()
    {
        _afterFrame = AfterFrame;
        _hidden = () => this.IsAlive() && !SceneObject.ActiveInHierarchy;
        _grow = Grow;
    }

    private static ButtonAppearSettings Settings => UISettings.Instance?.ButtonAppearSettings ?? DefaultSettings;

    public override void PlayAnimation(bool isReverse)
    {
        _play++;
        if (isReverse)
        {
            base.PlayAnimation(true);
            EndAnimation();
            return;
        }
        Appear();
    }

    public override void StopAnimation()
    {
        _tween.Kill();
        base.StopAnimation();
    }

    private void Appear()
    {
        _waitingPlay = _play;
        _waiting++;
        _tween.Kill();
        Transform.LocalScale = Vector3.Zero;
        // An item of the window may still be waiting for its delay: grow once it is shown. No
        // lifetime token (the button's would be made at its first show, mid-fight): a destroyed
        // button ends its wait and does not grow.
        Wait.NextFrame().Then(_afterFrame);
    }

    private void AfterFrame() => Wait.While(_hidden).Then(_grow);

    private void Grow()
    {
        // A newer show's grow is still waiting, or a hide came first: that play owns the button now.
        if (--_waiting > 0 || _waitingPlay != _play || !this.IsAlive())
            return;
        var s = Settings;
        _tween = Transform.TweenLocalScale(Vector3.One, s.Time).WithEase(s.ScaleCurve).WithClock(TweenClock.Unscaled).OnCompleted(EndAnimationAction);
        base.PlayAnimation(false);
    }
}
