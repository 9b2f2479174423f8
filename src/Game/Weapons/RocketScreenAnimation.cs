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
    // Made with the window at the level's load: a show starts them again rather than making routine bodies.
    [NotCopied] private readonly DelayedAppearance _buttonAppearance = new();
    [NotCopied] private readonly DelayedAppearance _noThanksAppearance = new();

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
        _showButton = this.StartRoutine(_buttonAppearance.For(button, settings.ButtonAppearTime));
        if (noThanks is not null)
            _showNoThanks = this.StartRoutine(_noThanksAppearance.For(noThanks, settings.NoThanksAppearTime));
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

    /// <summary>A button's wait of real seconds, then its pop: a routine body started again at every show.</summary>
    private sealed class DelayedAppearance : IEnumerator<RoutineWait>
    {
        private SceneObject? _item;
        private float _seconds;
        private bool _waited;

        public RoutineWait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public DelayedAppearance For(SceneObject? item, float seconds)
        {
            (_item, _seconds, _waited) = (item, seconds, false);
            return this;
        }

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                Current = RoutineWait.RealSeconds(_seconds);
                return true;
            }
            Appear(_item);
            return false;
        }

        public void Reset()
        {
        }

        public void Dispose()
        {
        }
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
