namespace BossToss.Game.UI.Popups;

/// <summary>
/// Base of every window. Showing runs, in order: store the content, <see cref="ShowBefore"/>
/// (prepare the elements while still hidden), activate the window's object,
/// <see cref="ShowAfter"/>, then the show animation. Closing asks <see cref="CloseBefore"/>
/// first (false keeps the window open), then deactivates the object at once, or when the hide
/// animation has finished if the window has one. A second show on a shown window runs the
/// whole sequence again with the new content.
/// </summary>
public abstract class Popup : Component
{
    /// <summary>Designer-set: the show/hide animation; may be empty.</summary>
    public PopupAnimation? _animation;

    /// <summary>The record handed to the last <see cref="Show"/>; a close keeps it.</summary>
    public PopupContentBase? _content;

    /// <summary>Designer-set: the buttons Enter and Escape press on a desktop, the first one on screen of each list.</summary>
    public Engine.UI.UiButton[] SubmitButtons = [];

    public Engine.UI.UiButton[] CancelButtons = [];

    /// <summary>Whether the window's object is active (shown, or still playing its hide).</summary>
    public bool IsShown => SceneObject.ActiveInHierarchy;

    private static long s_showCount;
    [NotCopied] private long _shownOrder;
    [NotCopied] private bool _overlayWasOpen;
    [NotCopied] private Engine.UI.UiGroup? _group;
    private readonly Action _deactivate;

    protected Popup()
    {
        _deactivate = Deactivate;
    }

    public void Show(PopupContentBase? content)
    {
        _content = content;
        _shownOrder = Interlocked.Increment(ref s_showCount);
        ShowBefore();
        SceneObject.SetActive(true);
        ShowAfter();
        if (_animation.IsAlive())
            _animation.PlayShowAnimation();
    }

    public void Close()
    {
        if (!CloseBefore())
            return;
        if (!_animation.IsAlive())
            Deactivate();
        else
            _animation.PlayHideAnimation(_deactivate);
    }

    private void Deactivate()
    {
        if (this.IsAlive())
            SceneObject.SetActive(false);
    }

    /// <summary>The content as a <typeparamref name="T"/>, or null when it is none or another kind.</summary>
    public T? GetContent<T>() where T : PopupContentBase => _content as T;

    /// <summary>Right after activation, before the show animation.</summary>
    protected virtual void ShowAfter() { }

    /// <summary>Prepares the window's elements from the content, before the window's object is activated.</summary>
    protected virtual void ShowBefore() =>
        throw new NotImplementedException($"{GetType().Name} does not prepare itself for showing.");

    /// <summary>Undoes the window's side effects; true lets it close.</summary>
    protected virtual bool CloseBefore() =>
        throw new NotImplementedException($"{GetType().Name} does not say whether it may close.");

    protected override void OnCreate() => _group = GetComponent<Engine.UI.UiGroup>();

    /// <summary>
    /// While an advertisement or the terms dialog covers the game, the window takes no press (a
    /// tap on the ad's close control must not reach a button beneath). Enter presses the main
    /// button and Escape the close or skip, on the frontmost window only.
    /// </summary>
    protected override void OnUpdate()
    {
        bool overlay = Engine.Services.Overlays.ServiceOverlays.Of(World).AnyOpen;
        if (_group.IsAlive() && _group.Interactable == overlay)
            _group.Interactable = !overlay;
        var input = World.Input;
        bool submit = input.GetKeyDown(Key.Enter), cancel = input.GetKeyDown(Key.Escape);
        if (!submit && !cancel)
            return;
        // An advertisement or the terms dialog over the game takes the keys itself, also in the
        // frame its own key closed it.
        if (_overlayWasOpen || overlay || !IsFrontmost())
            return;
        foreach (var button in submit ? SubmitButtons : CancelButtons)
        {
            if (button.IsAlive() && button.SceneObject.ActiveInHierarchy)
            {
                button.InvokeClick();
                return;
            }
        }
    }

    protected override void OnLateUpdate() => _overlayWasOpen = Engine.Services.Overlays.ServiceOverlays.Of(World).AnyOpen;

    /// <summary>The windows found by <see cref="IsFrontmost"/>; empty between calls.</summary>
    [NotCopied] private readonly List<Popup> _scratch = new();

    /// <summary>No open window is drawn over this one: none on a canvas above, none shown later on the same canvas order.</summary>
    public bool IsFrontmost()
    {
        var open = _scratch;
        open.Clear();
        World.FindAll(open);
        int order = CanvasOrder(this);
        bool frontmost = true;
        foreach (var other in open)
        {
            if (ReferenceEquals(other, this) || !other.IsShown)
                continue;
            int otherOrder = CanvasOrder(other);
            if (otherOrder > order || (otherOrder == order && other._shownOrder > _shownOrder))
                frontmost = false;
        }
        open.Clear();
        return frontmost;
    }

    private static int CanvasOrder(Popup popup) => popup.GetComponent<Engine.UI.UiRect>()?.RootCanvas?.SortOrder ?? 0;
}
