using System.Globalization;
using BossToss.Engine.UI;
using BossToss.Game.Progress;

namespace BossToss.Game.Skins;

/// <summary>
/// One cell of the skins window's grid. Its first child is the face (the button, scaled by the
/// roulette). Its states read at a glance: a locked item is greyed out under a lock with its
/// price (coins), an ad badge or a power-meter star; the selected cell has the selected
/// background and, when the item is owned, a check; an item the coins can buy carries a "new" dot.
/// </summary>
public sealed class SkinButton : Component
{
    public UiImage? Icon;

    /// <summary>Found on creation on the first child.</summary>
    [NotCopied] public UiButton? button;

    [NotCopied] public SkinsData.SkinData? CurrentData;

    public UiImage? Bg;

    /// <summary>Backgrounds of an unselected cell, of the selected one and of an unselected ad item; the sprite tells the selection.</summary>
    public Sprite? Normal;

    public Sprite? Selected;

    public Sprite? RewardVideo;

    public SceneObject? PowerMeterIcon;

    /// <summary>The images greyed out while the item is locked.</summary>
    public UiImage[] grayscaleTarget = [];

    public SceneObject? LockIcon;

    /// <summary>The coin price, shown on a locked coin item.</summary>
    public SceneObject? PriceTag;

    public UiLabel? PriceLabel;

    public SceneObject? AdBadge;

    public SceneObject? EquippedBadge;

    public SceneObject? NewBadge;

    public bool IsSelected => Bg.IsAlive() && Selected is not null && ReferenceEquals(Bg.Sprite, Selected);

    /// <summary>An item a player can buy now with coins and does not own yet.</summary>
    public static bool IsNew(SkinsData.SkinData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return !data.OnlyPowerMeter && !data.CanBuyForAds && PlayerData.Instance.Coins >= data.CoinsPrice && !SkinsPopup.IsSkinPurchased(data);
    }

    protected override void OnCreate()
    {
        if (Transform.Children.Count > 0)
            button = Transform.Children[0].SceneObject.GetComponent<UiButton>();
    }

    protected override void OnDisable() => button?.Click.RemoveAll();

    /// <summary>Shows <paramref name="skinData"/>; a touch calls <paramref name="onClicked"/>. No entry leaves the cell as it is.</summary>
    public void Set(SkinsData.SkinData? skinData, Action onClicked)
    {
        ArgumentNullException.ThrowIfNull(onClicked);
        if (skinData is null)
            return;
        CurrentData = skinData;
        if (Bg.IsAlive())
            Bg.Sprite = skinData.CanBuyForAds ? RewardVideo : Normal;
        bool owned = SkinsPopup.IsSkinPurchased(skinData);
        SetGray(!owned);
        ShowIcon(skinData);
        PowerMeterIcon?.SetActive(skinData.OnlyPowerMeter);
        bool coinItem = !skinData.CanBuyForAds && !skinData.OnlyPowerMeter;
        LockIcon?.SetActive(!owned);
        PriceTag?.SetActive(!owned && coinItem);
        if (PriceLabel.IsAlive())
            PriceLabel.Text = skinData.CoinsPrice.ToString(CultureInfo.InvariantCulture);
        AdBadge?.SetActive(!owned && skinData.CanBuyForAds);
        NewBadge?.SetActive(IsNew(skinData));
        EquippedBadge?.SetActive(false);
        if (button is not null)
        {
            button.Click.RemoveAll();
            button.Click.Add(onClicked);
        }
    }

    public void SetSelected(bool isSelected)
    {
        if (Bg.IsAlive())
            Bg.Sprite = isSelected ? Selected : CurrentData is { CanBuyForAds: true } ? RewardVideo : Normal;
        EquippedBadge?.SetActive(isSelected && CurrentData is not null && SkinsPopup.IsSkinPurchased(CurrentData));
    }

    private void SetGray(bool enable)
    {
        foreach (var image in grayscaleTarget)
        {
            if (image.IsAlive())
                image.Greyscale = enable;
        }
    }

    private void ShowIcon(SkinsData.SkinData data)
    {
        if (!Icon.IsAlive())
            return;
        if (data.ShopIcon.Length > 0 && World.GetSystem<UiSystem>().Sprites.TryGet(data.ShopIcon, out var sprite) && sprite is not null)
        {
            Icon.Texture = null;
            Icon.Sprite = sprite;
        }
        else if (World.Services.TryGet<ISkinIcons>() is { } icons && icons.TryGet(data.Template.Name, out var texture, out var region))
        {
            Icon.Texture = texture;
            Icon.TextureRegion = region;
        }
    }
}
