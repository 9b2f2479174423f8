using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.UI;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.PowerMeter;

/// <summary>
/// The reward window's show: its picture scales in from nothing and the close button appears
/// after a moment, both on real time; the hide has no motion of its own.
/// </summary>
public sealed class RewardItemScreenAnimation : PopupAnimation
{
    public RewardItemScreenSettings settings = new();

    /// <summary>Designer-set, optional: the window's close button.</summary>
    public SceneObject? button;

    /// <summary>Designer-set: the picture that scales in.</summary>
    public UiRect? rocket;

    [NotCopied] private Tween _scale;
    [NotCopied] private Routine _showButton;

    public override void PlayAnimation(bool isReverse)
    {
        if (isReverse)
        {
            base.PlayAnimation(true);
            EndAnimation();
            return;
        }
        if (button.IsAlive())
        {
            button.SetActive(false);
            this.StopRoutine(_showButton);
            _showButton = this.StartRoutine(DoShowButton());
        }
        _scale.Kill();
        if (rocket.IsAlive())
        {
            rocket.Transform.LocalScale = Vector3.Zero;
            _scale = rocket.Transform.TweenLocalScale(Vector3.One, settings.RocketScaleTime)
                .WithEase(settings.RocketScaleCurve)
                .WithClock(TweenClock.Unscaled)
                .OnCompleted(EndAnimationAction);
        }
        base.PlayAnimation(false);
        if (!rocket.IsAlive())
            EndAnimation();
    }

    private IEnumerator<RoutineWait> DoShowButton()
    {
        yield return RoutineWait.RealSeconds(settings.ButtonAppearTime);
        if (button.IsAlive())
            button.SetActive(true);
    }
}
