using BossToss.Engine.Motion;

namespace BossToss.Game.UI;

/// <summary>Designer values of the hit picture; times are seconds of game time.</summary>
public sealed record HitAnnouncerSettings
{
    /// <summary>How long a picture stays before it fades.</summary>
    public float ShowTime { get; init; } = 1f;

    /// <summary>The pop-in, scale 0 to 1.</summary>
    public float AnimShowTime { get; init; } = 0.25f;

    /// <summary>The fade-out.</summary>
    public float AnimHideTime { get; init; } = 0.3f;

    /// <summary>Easing of the pop-in: a quick grow that overshoots and settles.</summary>
    public Curve ScaleCurve { get; init; } = new(
        new CurveKey(0f, 0f, 0f, 3.2f),
        new CurveKey(0.6f, 1.18f, 0f, 0f),
        new CurveKey(1f, 1f, -0.4f, 0f));
}
