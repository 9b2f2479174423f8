using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.UI;
using BossToss.Game.UI;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.Weapons;

/// <summary>
/// The aim marker's entrance: it fades in and swells to twice its size while it spins without
/// end about the view axis. Timings come from the UI settings' <see cref="AimAnimationSettings"/>.
/// </summary>
public sealed class AimAnimation : Component
{
    /// <summary>Designer-set: the group whose alpha fades the marker in.</summary>
    public UiGroup? canvasGroup;

    [NotCopied] private Sequence _sequence;
    [NotCopied] private Tween _spin;

    private static readonly AimAnimationSettings Defaults = new();

    public Sequence sequence => _sequence;

    public void Play()
    {
        var settings = UISettings.Instance?.AimAnimationSettings ?? Defaults;
        _sequence.Kill();
        _spin.Kill();
        var tweens = World.Tweens();
        _sequence = tweens.CreateSequence().WithTarget(this);
        if (canvasGroup.IsAlive())
        {
            canvasGroup.Alpha = 0f;
            _sequence.Insert(0f, canvasGroup.TweenAlpha(1f, settings.AppearTime).WithEase(Ease.Linear));
        }
        _sequence.Insert(0f, Transform.TweenLocalScale(new Vector3(2f), settings.ScaleDuration).WithEase(settings.ScaleCurve));
        _spin = Transform.TweenLocalRotation(new Vector3(0f, 0f, 180f), settings.RotationSpeed)
            .SpeedBased()
            .WithEase(Ease.Linear)
            .WithLoops(-1, LoopMode.Incremental);
    }
}
