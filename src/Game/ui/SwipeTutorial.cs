using BossToss.Engine.Motion;
using BossToss.Engine.UI;

namespace BossToss.Game.UI;

/// <summary>
/// The swipe hint's hand: while the hint is shown the hand slides 300 canvas units to the right
/// over half a second and jumps back, without end, on real time (it moves while the game is
/// frozen for the tutorial). Hiding the hint stops the hand where it is; showing it again
/// starts the slide from there.
/// </summary>
public sealed class SwipeTutorial : Component
{
    public const float Distance = 300f;
    public const float Duration = 0.5f;

    /// <summary>Designer-set: the hand's rectangle.</summary>
    public UiRect? Hand;

    protected override void OnEnable()
    {
        if (!Hand.IsAlive())
            return;
        float x0 = Hand.AnchoredPosition.X;
        _ = Hand.TweenAnchoredX(x0 + Distance, Duration)
            .WithLoops(-1, LoopMode.Restart)
            .WithClock(TweenClock.Unscaled);
    }

    protected override void OnDisable()
    {
        if (Hand.IsAlive())
            World.Tweens().KillTweensOf(Hand);
    }
}
