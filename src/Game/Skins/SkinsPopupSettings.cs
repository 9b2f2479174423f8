using BossToss.Engine.Motion.Curves;

namespace BossToss.Game.Skins;

/// <summary>The roulette of the skins window's random unlock.</summary>
public sealed record SkinsPopupSettings
{
    /// <summary>Seconds of the longest pulse of one cell.</summary>
    public float RandScaleTimePerElement { get; init; } = 0.3f;

    /// <summary>A pulse's share of <see cref="RandScaleTimePerElement"/> along the roulette (0 at the start, 1 at the end).</summary>
    public Curve RandScaleTimeCurve { get; init; } = new(new(0f, 0.35f, 0f, 0f), new(1f, 1f, 1.2f, 0f));

    /// <summary>One pulse: the fraction of the way to twice the cell's size, out and back.</summary>
    public Curve RandScaleCurve { get; init; } = new(new(0f, 0f, 0f, 0f), new(0.4f, 0.22f, 0f, 0f), new(1f, 0f, 0f, 0f));
}
