namespace BossToss.Engine.UI;

/// <summary>
/// Base of the controls that take the pointer (button, toggle, text input, drop-down): an
/// interactable flag that every UI group above can veto, and the graphic that shows the state.
/// </summary>
public abstract class UiControl : Component, IUiPointerTarget
{
    private bool _interactable = true;

    /// <summary>The graphic tinted for the control's state; defaults to the image on the same object.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshTint();
        }
    }

    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f, 1f);

    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.75f);

    /// <summary>Interactable itself and under no group that is not.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled && UiGroup.AllowsInteraction(Transform);

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed { get; private set; }

    protected override void OnCreate()
    {
        TargetGraphic ??= SceneObject.GetComponent<UiImage>();
    }

    protected override void OnEnable() => RefreshTint();

    protected override void OnDisable()
    {
        IsPressed = false;
        if (TargetGraphic is { } g && g.IsAlive())
            g.StateTint = Color.White;
    }

    void IUiPointerTarget.OnPointerDown(UiPointer pointer)
    {
        if (!IsInteractable)
            return;
        IsPressed = true;
        RefreshTint();
        Pressed(pointer);
    }

    void IUiPointerTarget.OnPointerUp(UiPointer pointer)
    {
        if (!IsPressed)
            return;
        IsPressed = false;
        RefreshTint();
        Released(pointer);
    }

    void IUiPointerTarget.OnPointerClick(UiPointer pointer)
    {
        if (IsInteractable)
            Clicked(pointer);
    }

    protected virtual void Pressed(UiPointer pointer) { }

    protected virtual void Released(UiPointer pointer) { }

    protected virtual void Clicked(UiPointer pointer) { }

    /// <summary>Shows the state on the target graphic; also call it after a group's interactable flag changed.</summary>
    public void RefreshTint()
    {
        if (TargetGraphic is not { } g || !g.IsAlive())
            return;
        g.StateTint = !_interactable || (SceneObject.ActiveInHierarchy && !UiGroup.AllowsInteraction(Transform))
            ? DisabledTint
            : IsPressed ? PressedTint : Color.White;
    }
}
