using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.UI;

namespace BossToss.Game.UI;

/// <summary>
/// Bobs the pickup hint's arrow up and down while it is shown, on real time, so it keeps
/// pointing at its object even while the tutorial has frozen the game.
/// </summary>
public sealed class PickupHintBob : Component
{
    /// <summary>Designer-set: the arrow that moves (a child of the pinned element).</summary>
    public UiRect? Arrow;

    public float Height = 36f;

    public float Period = 0.9f;

    [NotCopied] private Tween _bob;
    [NotCopied] private float _restY;

    protected override void OnEnable()
    {
        if (!Arrow.IsAlive())
            return;
        _restY = Arrow.AnchoredPosition.Y;
        _bob = Arrow.TweenAnchoredY(_restY + Height, Period * 0.5f)
            .WithEase(Ease.InOutSine)
            .WithLoops(-1, LoopMode.Yoyo)
            .WithClock(TweenClock.Unscaled);
    }

    protected override void OnDisable()
    {
        _bob.Kill();
        if (Arrow.IsAlive())
            Arrow.AnchoredPosition = Arrow.AnchoredPosition with { Y = _restY };
    }
}
