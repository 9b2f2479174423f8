using BossToss.Engine.Motion;
using BossToss.Engine.Services;

namespace BossToss.Game.UI;

/// <summary>Designer values of the hit picture; times are seconds of game time.</summary>
public sealed record HitAnnouncerSettings
{
    /// <summary>How long a picture stays before it fades.</summary>
    [InRange(0, 10)]
    public float ShowTime { get; init; } = 1f;

    /// <summary>The pop-in, scale 0 to 1.</summary>
    [InRange(0, 10)]
    public float AnimShowTime { get; init; } = 0.25f;

    /// <summary>The fade-out.</summary>
    [InRange(0, 10)]
    public float AnimHideTime { get; init; } = 0.3f;

    /// <summary>Easing of the pop-in: a quick grow that overshoots and settles.</summary>
    [NotEmpty]
    public Curve ScaleCurve { get; init; } = new(
        new CurveKey(0f, 0f, 0f, 3.2f),
        new CurveKey(0.6f, 1.18f, 0f, 0f),
        new CurveKey(1f, 1f, -0.4f, 0f));
}
