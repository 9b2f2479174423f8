namespace BossToss.Game.Weapons;

/// <summary>The rocket offer's entrance, seconds of real time: the weapon scales in, then the take and the decline buttons appear.</summary>
public sealed record RocketScreenSettings
{
    public float RocketScaleTime { get; init; } = 0.3f;

    /// <summary>Easing of the scale-in; none: out-back, a slight overshoot.</summary>
    public Curve? RocketScaleCurve { get; init; }

    public float ButtonAppearTime { get; init; } = 0.5f;

    public float NoThanksAppearTime { get; init; } = 1f;
}
