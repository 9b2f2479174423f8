using System.Numerics;

namespace BossToss.Engine.UI;

/// <summary>The layout walk: positions every rectangle of a tree top-down and runs layout groups.</summary>
internal static class UiLayout
{
    /// <summary>Lays out <paramref name="rect"/>'s subtree, <paramref name="parentSize"/> being the size of its parent rectangle.</summary>
    public static void Apply(UiRect rect, Vector2 parentSize)
    {
        rect.ApplyPosition(parentSize);
        var size = rect.Canvas is { } canvas ? canvas.Size : rect.SizeIn(parentSize);
        var layout = rect.SceneObject.GetComponent<UiHorizontalLayout>();
        if (layout is not null && layout.IsActiveAndEnabled)
        {
            layout.Arrange(size);
            size = rect.Canvas is not null ? size : rect.SizeIn(parentSize);
        }
        var children = rect.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf)
                continue;
            var childRect = child.GetComponent<UiRect>();
            if (childRect is not null)
                Apply(childRect, size);
        }
    }
}
