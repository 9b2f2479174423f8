namespace BossToss.Engine.UI;

/// <summary>
/// A button: <see cref="Click"/> when pressed and released over it without a drag (once per
/// tap), <see cref="Press"/> and <see cref="Release"/> for press feedback; nothing while it is
/// not interactable. The listeners are not copied with the object.
/// </summary>
public sealed class UiButton : UiControl
{
    [NotCopied] private UiEvent _click = new();
    [NotCopied] private UiEvent _press = new();
    [NotCopied] private UiEvent _release = new();

    public UiEvent Click => _click;

    public UiEvent Press => _press;

    public UiEvent Release => _release;

    protected override void Pressed(UiPointer pointer) => _press.Invoke(Log);

    protected override void Released(UiPointer pointer) => _release.Invoke(Log);

    protected override void Clicked(UiPointer pointer) => _click.Invoke(Log);

    /// <summary>Runs the click listeners as a tap would (if interactable): for keyboard shortcuts and tests.</summary>
    public void InvokeClick()
    {
        if (IsInteractable)
            _click.Invoke(Log);
    }
}
