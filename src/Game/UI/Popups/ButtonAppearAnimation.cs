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
        _ = Appear();
    }

    public override void StopAnimation()
    {
        _tween.Kill();
        base.StopAnimation();
    }

    private async MotionTask Appear()
    {
        int play = _play;
        var s = Settings;
        _tween.Kill();
        Transform.LocalScale = Vector3.Zero;
        // An item of the window may still be waiting for its delay: grow once it is shown.
        await Wait.NextFrame(LifetimeToken);
        await Wait.While(() => !SceneObject.ActiveInHierarchy, LifetimeToken);
        // A hide or a new show came first: that play owns the button now.
        if (play != _play)
            return;
        _tween = Transform.TweenLocalScale(Vector3.One, s.Time).WithEase(s.ScaleCurve).WithClock(TweenClock.Unscaled).OnCompleted(EndAnimationAction);
        base.PlayAnimation(false);
    }
}
