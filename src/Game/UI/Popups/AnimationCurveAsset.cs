using BossToss.Engine.Motion;
using BossToss.Engine.Services;

namespace BossToss.Game.UI.Popups;

/// <summary>One reusable eased motion: the curve that shapes it, its seconds and the seconds before it starts.</summary>
public sealed record AnimationCurveAsset
{
    [NotEmpty]
    public Curve Curve { get; init; } = Curve.LinearEasing;

    [InRange(0.01, 60)]

    public float Duration { get; init; } = 0.3f;

    [InRange(0, 60)]

    public float Delay { get; init; }
}
