using BossToss.Engine.Motion;
using BossToss.Game.UI.Buttons;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.UI.Popups;

/// <summary>The airstrike's aim marker: its spin (degrees per second), how it grows in (seconds, easing curve) and fades in (seconds).</summary>
public sealed record AimAnimationSettings
{
    public float RotationSpeed { get; init; } = 90f;

    public float ScaleDuration { get; init; } = 0.4f;

    public Curve ScaleCurve { get; init; } = Curve.LinearEasing;

    public float AppearTime { get; init; } = 0.25f;
}
