using BossToss.Engine.Motion;
using BossToss.Engine.UI;

namespace BossToss.Game.Level.FlowStates;

/// <summary>
/// The swipe hint's hand: while the hint is shown it slides 300 canvas units to the right over
/// half a second, again and again from where it started, on real time (the game is frozen).
/// </summary>
public sealed class SwipeTutorial : Component
{
    public const float Distance = 300f;
    public const float Seconds = 0.5f;

    /// <summary>Designer-set hand image.</summary>
    public UiRect? Hand;

    protected override void OnEnable()
    {
        if (Hand is null)
            return;
        float x0 = Hand.AnchoredPosition.X;
        Hand.TweenAnchoredX(x0 + Distance, Seconds)
            .WithLoops(-1, LoopMode.Restart)
            .WithClock(TweenClock.Unscaled);
    }

    protected override void OnDisable()
    {
        if (Hand is not null)
            World.Tweens().KillTweensOf(Hand);
    }
}
