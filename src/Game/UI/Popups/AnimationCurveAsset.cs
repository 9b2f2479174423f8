using BossToss.Engine.Motion;
using BossToss.Game.UI.Buttons;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.UI.Popups;

/// <summary>One reusable eased motion: the curve that shapes it, its seconds and the seconds before it starts.</summary>
public sealed record AnimationCurveAsset
{
    public Curve Curve { get; init; } = Curve.LinearEasing;

    public float Duration { get; init; } = 0.3f;

    public float Delay { get; init; }
}
