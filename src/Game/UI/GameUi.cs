using System.Numerics;
using BossToss.Engine.UI;

namespace BossToss.Game.UI;

/// <summary>
/// Builders for the game's own screens, in its look: bold outlined titles with a drop shadow,
/// chunky buttons with a darker lip, the coin counter. Sizes and positions are canvas units.
/// </summary>
public static class GameUi
{
    /// <summary>
    /// A bold white title: a soft drop shadow, a thick dark outline, and a white face thickened
    /// by an outline of its own colour (the fonts have no bold face). Shrinks to fit its box.
    /// Its layers show the table's <paramref name="text"/> and follow the language.
    /// </summary>
    public static UiRect AddTitle(this UiRect parent, string name, TextKey text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size) =>
        parent.AddTitle(name, text, fontSize, Color.White, anchor, position, size);

    public static UiRect AddTitle(this UiRect parent, string name, TextKey text, float fontSize, Color face, Vector2 anchor, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rect = parent.AddRect(name, anchor, position, size);
        float outline = MathF.Max(2f, fontSize * 0.085f);
        var shadow = Layer(rect, "Shadow", fontSize, GameLook.Ink with { A = 0.45f }, GameLook.Ink with { A = 0.45f }, outline);
        shadow.Rect.AnchoredPosition = new Vector2(0f, -fontSize * 0.09f);
        Layer(rect, "Outline", fontSize, GameLook.Ink, GameLook.Ink, outline);
        Layer(rect, "Face", fontSize, face, face, MathF.Max(1f, fontSize * 0.018f));
        TableText.ShowOnLayers(rect, text);
        return rect;
    }

    private static UiLabel Layer(UiRect parent, string name, float fontSize, Color color, Color outlineColor, float outline)
    {
        var label = parent.AddFillLabel(name, "", fontSize, color);
        label.OutlineColor = outlineColor;
        label.OutlineWidth = outline;
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>
    /// A chunky button: the face in <paramref name="color"/> over a darker lip, a soft highlight
    /// along its top, and a white outlined caption from the table (none for no key). The face takes the pointer.
    /// </summary>
    public static UiButton AddChunkyButton(this UiRect parent, string name, TextKey caption, Color color, Color lip, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(parent);
        float depth = MathF.Max(8f, size.Y * 0.07f);
        var shadow = parent.AddImage(name + " Shadow", UiSprites.Shadow, new Color(0f, 0f, 0f, 0.3f), anchor, position + new Vector2(0f, -depth - 10f), size + new Vector2(40f, 40f));
        shadow.RaycastTarget = false;
        var under = parent.AddImage(name + " Lip", UiSprites.RoundedRect, lip, anchor, position + new Vector2(0f, -depth), size);
        under.RaycastTarget = false;
        var button = parent.AddButton(name, "", color, anchor, position, size);
        var face = button.SceneObject.GetComponent<UiImage>()!;
        float shineHeight = MathF.Min(size.Y * 0.22f, 56f);
        var shine = face.Rect.AddImage("Shine", UiSprites.RoundedRect, new Color(1f, 1f, 1f, 0.2f), new Vector2(0.5f, 1f),
            new Vector2(0f, -14f - shineHeight / 2f), new Vector2(size.X - 56f, shineHeight));
        shine.RaycastTarget = false;
        shine.BorderScale = shineHeight / (2f * UiSprites.CornerRadius + 4f);
        if (!caption.IsNone)
        {
            var label = face.Rect.AddFillLabel("Caption", "", fontSize, Color.White, 16f);
            label.OutlineColor = GameLook.Ink;
            label.OutlineWidth = MathF.Max(2f, fontSize * 0.06f);
            label.ShrinkToFit = true;
            TableText.Show(label, caption);
        }
        return button;
    }

    /// <summary>A plain rounded button (<see cref="UiBuild.AddButton"/>) whose caption is the table's <paramref name="caption"/>.</summary>
    public static UiButton AddTextButton(this UiRect parent, string name, TextKey caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 56f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var button = parent.AddButton(name, GameTexts.Of(parent.World).Get(caption), color, anchor, position, size, fontSize);
        if (button.Transform.Find("Caption")?.SceneObject.GetComponent<UiLabel>() is { } label)
            TableText.Show(label, caption);
        return button;
    }

    /// <summary>
    /// The coin counter: a translucent dark pill, a coin overlapping its left end and the number
    /// in white. <paramref name="height"/> sets the whole counter's scale.
    /// </summary>
    public static CoinBalance AddCoinBalance(this UiRect parent, string name, Vector2 anchor, Vector2 position, float height = 100f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        float width = height * 3.4f;
        var pill = parent.AddImage(name, UiSprites.RoundedRect, GameLook.CounterBack, anchor, position, new Vector2(width, height));
        pill.RaycastTarget = false;
        pill.BorderScale = height / (2f * UiSprites.CornerRadius + 4f);
        float coin = height * 1.2f;
        var icon = pill.Rect.AddGameImage("Coin", GameSprites.Coin, Color.White, new Vector2(0f, 0.5f), new Vector2(coin * 0.32f, 0f), new Vector2(coin, coin));
        icon.RaycastTarget = false;
        float left = coin * 0.82f;
        float right = height * 0.3f;
        var amount = pill.Rect.AddLabel("Amount", "0", height * 0.62f, Color.White, new Vector2(0f, 0.5f),
            new Vector2((left + width - right) / 2f, 0f), new Vector2(width - right - left, height));
        amount.OutlineColor = GameLook.Ink;
        amount.OutlineWidth = height * 0.045f;
        amount.ShrinkToFit = true;
        return pill.SceneObject.AddComponent<CoinBalance>(c => c.Amount = amount);
    }

    /// <summary>A smooth disc (or ellipse) that stays crisp when drawn large; it does not take the pointer.</summary>
    public static UiImage AddDisc(this UiRect parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var image = parent.AddImage(name, null, color, anchor, position, size);
        image.Sprite = GameSprites.Get(parent.World, GameSprites.Disc);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A full-screen image under everything else of <paramref name="parent"/>.</summary>
    public static UiImage AddBackdrop(this UiRect parent, string name, Color color)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rect = parent.AddStretched(name);
        return rect.SceneObject.AddComponent<UiImage>(i =>
        {
            i.Sprite = parent.World.UiSprite(UiSprites.Square);
            i.Color = color;
        });
    }
}
