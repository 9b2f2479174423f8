using BossToss.Engine.Motion;

namespace BossToss.Game.UI.Popups;

/// <summary>
/// A window's usual animation: on show its items appear one by one, each after its own delay
/// (all measured from the start of the show, in game time); on hide it has no motion of its
/// own and ends as soon as its sub-animations (the background fade) are done.
/// </summary>
public sealed class DefaultPopupAnimation : PopupAnimation
{
    public sealed class AnimationItem
    {
        public SceneObject? Item;

        /// <summary>Seconds of game time from the start of the show.</summary>
        public float Delay;
    }

    /// <summary>Designer-set.</summary>
    public AnimationItem[] items = [];

    /// <summary>Counts the shows and the cancels: an item appears only if neither came after the show that scheduled it.</summary>
    [NotCopied] private int _showing;

    /// <summary>
    /// The items still waiting to appear stay as they are: the window has taken its buttons over
    /// (hidden them while an ad plays, say), and a late appearance must not bring them back.
    /// </summary>
    public void CancelPendingItems() => _showing++;

    public override void PlayAnimation(bool isReverse)
    {
        if (isReverse)
        {
            base.PlayAnimation(true);
            EndAnimation();
            return;
        }
        int showing = ++_showing;
        foreach (var entry in items)
            _ = ActivateItem(entry, showing);
        base.PlayAnimation(false);
    }

    private async MotionTask ActivateItem(AnimationItem entry, int showing)
    {
        if (!entry.Item.IsAlive())
            return;
        entry.Item.SetActive(false);
        await Wait.Milliseconds((int)(entry.Delay * 1000f), LifetimeToken);
        if (entry.Item.IsAlive() && showing == _showing)
            entry.Item.SetActive(true);
    }
}
