using System.Numerics;

namespace BossToss.Engine.UI;

/// <summary>
/// Lays out the active child rectangles of its object side by side, left to right in sibling
/// order, inside <see cref="Padding"/> and <see cref="Spacing"/> apart. Children keep their
/// widths; their heights too unless <see cref="ControlChildHeight"/>. With
/// <see cref="FitWidthToChildren"/> the object's own width follows its children (the content of
/// a scroll view). Runs in every layout walk (the input phase, drawing, <see cref="UiRect.LayoutSubtree"/>).
/// </summary>
public sealed class UiHorizontalLayout : Component
{
    private float _spacing;

    public UiPadding Padding { get; set; }

    public float Spacing
    {
        get => _spacing;
        set => _spacing = float.IsFinite(value) ? value : 0f;
    }

    public VerticalAlignment ChildAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Stretches every child to the height inside the padding.</summary>
    public bool ControlChildHeight { get; set; }

    public bool FitWidthToChildren { get; set; }

    /// <summary>Positions the children for this object's rectangle of size <paramref name="size"/>.</summary>
    internal void Arrange(Vector2 size)
    {
        var rect = SceneObject.GetComponent<UiRect>();
        if (rect is null)
            return;
        var children = Transform.Children;
        var padding = Padding;
        if (FitWidthToChildren)
        {
            float width = padding.Left + padding.Right;
            int count = 0;
            for (int i = 0; i < children.Count; i++)
            {
                if (LaidOut(children[i]) is { } child)
                {
                    width += child.SizeDelta.X + (child.AnchorMax.X - child.AnchorMin.X) * size.X;
                    count++;
                }
            }
            width += Math.Max(0, count - 1) * _spacing;
            if (MathF.Abs(width - size.X) > 1e-3f)
            {
                rect.SetSize(new Vector2(width, size.Y));
                size = rect.Canvas is not null ? size : new Vector2(width, size.Y);
            }
        }

        var pivot = rect.Pivot;
        float left = -pivot.X * size.X + padding.Left;
        float bottom = -pivot.Y * size.Y + padding.Bottom;
        float innerHeight = size.Y - padding.Top - padding.Bottom;
        for (int i = 0; i < children.Count; i++)
        {
            if (LaidOut(children[i]) is not { } child)
                continue;
            var childSize = child.SizeIn(size);
            // The layout owns the horizontal placement: fixed-width anchors on the left edge.
            if (child.AnchorMin.X != 0f || child.AnchorMax.X != 0f)
                child.SetAnchors(new Vector2(0f, child.AnchorMin.Y), new Vector2(0f, child.AnchorMax.Y));
            float height = ControlChildHeight ? innerHeight : childSize.Y;
            float y = ChildAlignment switch
            {
                VerticalAlignment.Top => bottom + innerHeight - height,
                VerticalAlignment.Bottom => bottom,
                _ => bottom + (innerHeight - height) * 0.5f,
            };
            child.PlaceIn(new UiRectangle(left, y, childSize.X, height), size);
            left += childSize.X + _spacing;
        }
    }

    private static UiRect? LaidOut(Transform child) =>
        child.SceneObject.ActiveSelf && child.SceneObject.IsAlive() ? child.SceneObject.GetComponent<UiRect>() : null;
}
