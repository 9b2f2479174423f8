using System.Numerics;

namespace BossToss.Engine.UI;

/// <summary>
/// Shorthands for content code that builds UI trees: a canvas, rectangles, images, labels and
/// the common controls in the kit's look (chunky rounded shapes, outlined text).
/// </summary>
public static class UiBuild
{
    public static readonly Color PrimaryGreen = Color.FromHex("#3DBE4B");
    public static readonly Color RewardOrange = Color.FromHex("#FF9A1F");
    public static readonly Color DeclineGrey = Color.FromHex("#9AA0A8");
    public static readonly Color PanelCream = Color.FromHex("#FFF6E3");
    public static readonly Color InkDark = Color.FromHex("#2B2B3A");

    /// <summary>A canvas as a root object of the active scene.</summary>
    public static UiCanvas CreateCanvas(this GameWorld world, string name = "Canvas", int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(world);
        var o = world.CreateObject(name);
        o.AddComponent<UiRect>();
        return o.AddComponent<UiCanvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>The world's sprite of that name (see <see cref="UiSprites"/>).</summary>
    public static Sprite UiSprite(this GameWorld world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<UiSystem>().Sprites.Get(name);
    }

    /// <summary>A child rectangle anchored at one point of the parent (0..1 each way).</summary>
    public static UiRect AddRect(this UiRect parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        parent.AddRect(name, anchor, anchor, position, size);

    public static UiRect AddRect(this UiRect parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 sizeDelta, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.World.CreateObject(name, parent.Transform);
        return o.AddComponent<UiRect>(r =>
        {
            r.SetAnchors(anchorMin, anchorMax);
            if (pivot is { } p)
                r.Pivot = p;
            r.SizeDelta = sizeDelta;
            r.AnchoredPosition = position;
        });
    }

    /// <summary>A child rectangle covering the parent, inset on every side.</summary>
    public static UiRect AddStretched(this UiRect parent, string name, float inset = 0f)
    {
        var rect = parent.AddRect(name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        rect.Stretch(inset);
        return rect;
    }

    public static UiImage AddImage(this UiRect parent, string name, string? sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.AddRect(name, anchor, position, size);
        return rect.SceneObject.AddComponent<UiImage>(i =>
        {
            i.Sprite = sprite is null ? null : parent.World.UiSprite(sprite);
            i.Kind = i.Sprite is { Border.IsEmpty: false } ? ImageKind.Sliced : ImageKind.Simple;
            i.Color = color;
        });
    }

    /// <summary>A chunky rounded panel (nine-sliced), optionally with a soft shadow behind it.</summary>
    public static UiImage AddPanel(this UiRect parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, bool shadow = false)
    {
        if (shadow)
        {
            var s = parent.AddImage(name + " Shadow", UiSprites.Shadow, new Color(0f, 0f, 0f, 0.45f), anchor, position + new Vector2(0f, -12f), size + new Vector2(40f, 40f));
            s.RaycastTarget = false;
        }
        return parent.AddImage(name, UiSprites.RoundedRect, color, anchor, position, size);
    }

    public static UiLabel AddLabel(this UiRect parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.AddRect(name, anchor, position, size);
        return rect.SceneObject.AddComponent<UiLabel>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
            l.RaycastTarget = false;
        });
    }

    /// <summary>A label filling the parent.</summary>
    public static UiLabel AddFillLabel(this UiRect parent, string name, string text, float fontSize, Color color, float inset = 0f)
    {
        var rect = parent.AddStretched(name, inset);
        return rect.SceneObject.AddComponent<UiLabel>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
            l.RaycastTarget = false;
        });
    }

    /// <summary>A rounded button with a white outlined caption.</summary>
    public static UiButton AddButton(this UiRect parent, string name, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 56f)
    {
        var image = parent.AddImage(name, UiSprites.RoundedRect, color, anchor, position, size);
        var button = image.SceneObject.AddComponent<UiButton>();
        if (caption.Length > 0)
        {
            var label = image.Rect.AddFillLabel("Caption", caption, fontSize, Color.White, 12f);
            label.OutlineWidth = 3f;
            label.ShrinkToFit = true;
        }
        return button;
    }
}
