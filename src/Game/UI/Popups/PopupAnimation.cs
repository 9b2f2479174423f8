namespace BossToss.Game.UI.Popups;

/// <summary>A window's show/hide animation: the hide calls back once it has finished. The motion is the subclass's.</summary>
public abstract class PopupAnimation : AnimationObjectBase
{
    [NotCopied] private Action? onComplete;

    public void PlayShowAnimation() => PlayAnimation(false);

    /// <summary>Plays in reverse; <paramref name="onComplete"/> (replacing an earlier one) runs when <see cref="AnimationObjectBase.Finished"/> fires.</summary>
    public void PlayHideAnimation(Action? onComplete)
    {
        Finished.Add(OnFinished);
        this.onComplete = onComplete;
        PlayAnimation(true);
    }

    private void OnFinished()
    {
        Finished.Remove(OnFinished);
        onComplete?.Invoke();
    }
}
