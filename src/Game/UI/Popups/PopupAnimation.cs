namespace BossToss.Game.UI.Popups;

/// <summary>A window's show/hide animation: the hide calls back once it has finished. The motion is the subclass's.</summary>
public abstract class PopupAnimation : AnimationObjectBase
{
    [NotCopied] private Action? onComplete;

    // Made once: a window is closed again and again, some mid-fight (a weapon's offer).
    [NotCopied] private readonly Action _onFinished;

    protected PopupAnimation()
    {
        _onFinished = OnFinished;
    }

    public void PlayShowAnimation() => PlayAnimation(false);

    /// <summary>Plays in reverse; <paramref name="onComplete"/> (replacing an earlier one) runs when <see cref="AnimationObjectBase.Finished"/> fires.</summary>
    public void PlayHideAnimation(Action? onComplete)
    {
        Finished.Add(_onFinished);
        this.onComplete = onComplete;
        PlayAnimation(true);
    }

    private void OnFinished()
    {
        Finished.Remove(_onFinished);
        onComplete?.Invoke();
    }
}
