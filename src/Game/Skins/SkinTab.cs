using BossToss.Engine.UI;

namespace BossToss.Game.Skins;

/// <summary>A tab button of the skins window: the kind of item it shows and its selected look.</summary>
public sealed class SkinTab : Component
{
    /// <summary>Designer-set.</summary>
    public SkinsData.SkinSlot Type;

    public UiImage? background;

    public Color selectedColor = Color.White;

    public Sprite? selectedSprite;

    /// <summary>The background's own look, kept the first time the tab is set.</summary>
    public Color? defaultColor;

    public Sprite? defaultSprite;

    public bool IsSelected { get; private set; }

    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        if (!background.IsAlive())
            return;
        if (defaultColor is null)
        {
            defaultColor = background.Color;
            defaultSprite = background.Sprite;
        }
        background.Color = selected ? selectedColor : defaultColor.Value;
        background.Sprite = selected ? selectedSprite ?? defaultSprite : defaultSprite;
    }
}
