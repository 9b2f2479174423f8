namespace BossToss.Engine.UI;

/// <summary>
/// Something drawn in a UI rectangle: an image or a text label. Drawn in sibling order; the
/// pointer goes to the topmost graphic under it that is a <see cref="RaycastTarget"/>.
/// </summary>
public abstract class UiGraphic : Component
{
    [NotCopied] private UiRect? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Takes the pointer (and so blocks what lies beneath). Transparent graphics take it too.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier a control sets for its state (pressed, disabled); kept apart from <see cref="Color"/> so tweens of the colour and the state do not fight.</summary>
    public Color StateTint { get; set; } = Color.White;

    public UiRect Rect
    {
        get
        {
            if (_rect is null || !_rect.IsAlive())
                _rect = SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
            return _rect;
        }
    }

    /// <summary>The colour as drawn, before the groups' alpha.</summary>
    public Color DrawColor => Color * StateTint;

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }
}
