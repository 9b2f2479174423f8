using BossToss.Engine.Motion;
using BossToss.Engine.Services;

namespace BossToss.Game.PowerMeter;

/// <summary>The reward window's show: the picture scales in, the close button appears a little later (seconds of real time).</summary>
public sealed record RewardItemScreenSettings
{
    [InRange(0.01, 10)]
    public float RocketScaleTime { get; init; } = 0.3f;

    /// <summary>A slight overshoot, as every window's pop.</summary>
    public Curve RocketScaleCurve { get; init; } = new(new CurveKey(0f, 0f, 0f, 3.2f), new CurveKey(0.7f, 1.08f, 0f, 0f), new CurveKey(1f, 1f, 0f, 0f));

    [InRange(0, 10)]
    public float ButtonAppearTime { get; init; } = 0.5f;
}
