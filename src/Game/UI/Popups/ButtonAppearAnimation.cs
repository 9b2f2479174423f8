using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Game.UI.Buttons;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.UI.Popups;

/// <summary>
/// A window's button growing in from nothing once it is on screen (real time, eased by the
/// settings' curve). The hide has no motion: the button keeps its scale.
/// </summary>
public sealed class ButtonAppearAnimation : AnimationObjectBase
{
    private static readonly ButtonAppearSettings DefaultSettings = new();

    [NotCopied] private Tween _tween;

    private static ButtonAppearSettings Settings => UISettings.Instance?.ButtonAppearSettings ?? DefaultSettings;

    public override void PlayAnimation(bool isReverse)
    {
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
        var s = Settings;
        _tween.Kill();
        Transform.LocalScale = Vector3.Zero;
        // An item of the window may still be waiting for its delay: grow once it is shown.
        await Wait.NextFrame(LifetimeToken);
        await Wait.While(() => !SceneObject.ActiveInHierarchy, LifetimeToken);
        _tween = Transform.TweenLocalScale(Vector3.One, s.Time).WithEase(s.ScaleCurve).WithClock(TweenClock.Unscaled).OnCompleted(EndAnimation);
        base.PlayAnimation(false);
    }
}
