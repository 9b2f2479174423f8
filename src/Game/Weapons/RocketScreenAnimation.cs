using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.UI;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.Weapons;

/// <summary>
/// The rocket offer's show: the weapon's picture scales in while the take button waits
/// <see cref="RocketScreenSettings.ButtonAppearTime"/> and the decline
/// <see cref="RocketScreenSettings.NoThanksAppearTime"/>, all on real time, since the level is
/// frozen behind the window. Each button pops in as it appears. The hide has no motion of its
/// own (only its sub-animations, the dim and the panel, are waited for).
/// </summary>
public sealed class RocketScreenAnimation : PopupAnimation
{
    /// <summary>Seconds of the pop of a button as it appears.</summary>
    public const float ButtonPopSeconds = 0.25f;

    public RocketScreenSettings settings = new();

    /// <summary>Designer-set: the take button, the decline (may be empty) and the weapon's picture.</summary>
    public SceneObject? button;

    public SceneObject? noThanks;

    public UiRect? rocket;

    [NotCopied] private Routine _showButton;
    [NotCopied] private Routine _showNoThanks;
    [NotCopied] private Tween _scale;

    public override void PlayAnimation(bool isReverse)
    {
        if (isReverse)
        {
            base.PlayAnimation(true);
            EndAnimation();
            return;
        }
        button?.SetActive(false);
        noThanks?.SetActive(false);
        _showButton.Stop();
        _showNoThanks.Stop();
        _showButton = this.StartRoutine(DoShowButton());
        if (noThanks is not null)
            _showNoThanks = this.StartRoutine(DoShowNoThanks());
        _scale.Kill();
        if (rocket.IsAlive())
        {
            rocket.Transform.LocalScale = Vector3.Zero;
            _scale = rocket.Transform.TweenLocalScale(Vector3.One, settings.RocketScaleTime).WithClock(TweenClock.Unscaled);
            _scale = settings.RocketScaleCurve is { } curve ? _scale.WithEase(curve) : _scale.WithEase(Ease.OutBack);
            _scale.OnCompleted(EndAnimationAction);
        }
        base.PlayAnimation(false);
        if (!rocket.IsAlive())
            EndAnimation();
    }

    private IEnumerator<RoutineWait> DoShowButton()
    {
        yield return RoutineWait.RealSeconds(settings.ButtonAppearTime);
        Appear(button);
    }

    private IEnumerator<RoutineWait> DoShowNoThanks()
    {
        yield return RoutineWait.RealSeconds(settings.NoThanksAppearTime);
        Appear(noThanks);
    }

    private static void Appear(SceneObject? item)
    {
        if (!item.IsAlive())
            return;
        item.SetActive(true);
        item.Transform.LocalScale = new Vector3(0.6f);
        _ = item.Transform.TweenLocalScale(Vector3.One, ButtonPopSeconds).WithClock(TweenClock.Unscaled).WithEase(Ease.OutBack);
    }
}
