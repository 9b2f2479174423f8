using BossToss.Engine.UI;

namespace BossToss.Game.UI;

/// <summary>
/// Draws the boss's hit points from its bar model after every frame's updates: the fill, the
/// bar's width, and one divider between every two hit points, evenly spaced over the width
/// (divider i at width / max × i from the left edge, drawn over the fill). Dividers are copies
/// of <see cref="DividerTemplate"/>, rebuilt only when their number or the width changes.
/// </summary>
public sealed class BossHpBarView : Component
{
    /// <summary>Designer-set: the filled image, the divider template and the rectangle the dividers are laid over.</summary>
    public UiImage? Fill;

    public UiRect? DividerTemplate;

    public UiRect? Bar;

    /// <summary>Designer-set: the border around <see cref="Bar"/>, kept <see cref="FramePadding"/> wider than it.</summary>
    public UiRect? Frame;

    public float FramePadding = 16f;

    [NotCopied] private readonly List<UiRect> _dividers = new();
    [NotCopied] private int _shownDividers = -1;
    [NotCopied] private int _shownMax = -1;
    [NotCopied] private float _shownWidth = float.NaN;

    public IBossHpBarModel? Model { get; set; }

    public IReadOnlyList<UiRect> Dividers => _dividers;

    protected override void OnLateUpdate() => Refresh();

    /// <summary>Shows the model now (the late update does this every frame).</summary>
    public void Refresh()
    {
        if (Model is not { } model || !Bar.IsAlive())
            return;
        if (Fill.IsAlive())
            Fill.FillAmount = model.FillAmount;
        if (model.Width is { } width && MathF.Abs(Bar.Size.X - width) > 0.01f)
        {
            Bar.SetWidth(width);
            if (Frame.IsAlive())
                Frame.SetWidth(width + FramePadding);
        }
        float barWidth = Bar.Size.X;
        int count = Math.Max(0, model.DividerCount);
        int max = model.MaxHealth;
        if (count == _shownDividers && max == _shownMax && barWidth == _shownWidth)
            return;
        _shownDividers = count;
        _shownMax = max;
        _shownWidth = barWidth;
        Rebuild(count, max, barWidth);
    }

    private void Rebuild(int count, int max, float width)
    {
        foreach (var d in _dividers)
        {
            if (d.IsAlive())
                d.SceneObject.Destroy();
        }
        _dividers.Clear();
        if (!DividerTemplate.IsAlive() || count == 0 || max <= 0)
            return;
        for (int i = 1; i <= count; i++)
        {
            var copy = World.Instantiate(DividerTemplate.SceneObject, Bar!.Transform);
            var rect = copy.GetComponent<UiRect>()!;
            rect.SetAnchors(new System.Numerics.Vector2(0f, 0.5f), new System.Numerics.Vector2(0f, 0.5f));
            rect.AnchoredPosition = new System.Numerics.Vector2(width / max * i, 0f);
            copy.SetActive(true);
            rect.SetAsLastSibling();
            _dividers.Add(rect);
        }
    }
}
