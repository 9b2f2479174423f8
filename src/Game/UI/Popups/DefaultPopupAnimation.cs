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

    public override void PlayAnimation(bool isReverse)
    {
        if (isReverse)
        {
            base.PlayAnimation(true);
            EndAnimation();
            return;
        }
        foreach (var entry in items)
            _ = ActivateItem(entry);
        base.PlayAnimation(false);
    }

    private async MotionTask ActivateItem(AnimationItem entry)
    {
        if (!entry.Item.IsAlive())
            return;
        entry.Item.SetActive(false);
        await Wait.Milliseconds((int)(entry.Delay * 1000f), LifetimeToken);
        if (entry.Item.IsAlive())
            entry.Item.SetActive(true);
    }
}
