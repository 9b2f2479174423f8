using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.UI;

namespace BossToss.Game.UI;

/// <summary>
/// The screen shown before play: a full-screen button whose caption breathes in and out on real
/// time while it is shown. A tap runs <see cref="Tapped"/> (the level start binds to it).
/// </summary>
public sealed class TapToStartScreen : Component
{
    public const float PulseScale = 1.12f;
    public const float PulseSeconds = 0.6f;

    /// <summary>Designer-set: the full-screen button, the caption and the hand that taps.</summary>
    public UiButton? Button;

    public UiRect? Pulse;

    public UiRect? Hand;

    public UiEvent Tapped => Button?.Click ?? throw new InvalidOperationException($"Start screen '{Name}' has no button.");

    protected override void OnEnable()
    {
        if (Pulse.IsAlive())
        {
            Pulse.Transform.LocalScale = Vector3.One;
            _ = Pulse.Transform.TweenLocalScale(new Vector3(PulseScale), PulseSeconds)
                .WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo).WithClock(TweenClock.Unscaled);
        }
        if (Hand.IsAlive())
        {
            Hand.Transform.LocalScale = Vector3.One;
            _ = Hand.Transform.TweenLocalScale(new Vector3(0.85f), PulseSeconds)
                .WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo).WithClock(TweenClock.Unscaled);
        }
    }

    protected override void OnDisable()
    {
        if (Pulse.IsAlive())
            Pulse.Transform.KillTweens();
        if (Hand.IsAlive())
            Hand.Transform.KillTweens();
    }
}
