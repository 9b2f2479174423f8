using BossToss.Engine.Motion;
using BossToss.Engine.Services;

namespace BossToss.Game.UI.Popups;

/// <summary>How a window's button grows in: seconds, and the curve that eases the scale.</summary>
public sealed record ButtonAppearSettings
{
    [InRange(0, 60)]
    public float Time { get; init; } = 0.35f;

    [NotEmpty]

    public Curve ScaleCurve { get; init; } = new(
        new CurveKey(0f, 0f, 0f, 3.6f),
        new CurveKey(0.65f, 1.12f, 0f, 0f),
        new CurveKey(1f, 1f, -0.3f, 0f));
}
