using BossToss.Engine.Motion;
using BossToss.Engine.Services;

namespace BossToss.Game.UI.Popups;

/// <summary>The airstrike's aim marker: its spin (degrees per second), how it grows in (seconds, easing curve) and fades in (seconds).</summary>
public sealed record AimAnimationSettings
{
    [InRange(-3600, 3600)]
    public float RotationSpeed { get; init; } = 90f;

    [InRange(0, 60)]

    public float ScaleDuration { get; init; } = 0.4f;

    [NotEmpty]

    public Curve ScaleCurve { get; init; } = Curve.LinearEasing;

    [InRange(0, 60)]

    public float AppearTime { get; init; } = 0.25f;
}
