using System.Globalization;
using BossToss.Engine.UI;
using BossToss.Game.Skins;

namespace BossToss.Game.PowerMeter;

/// <summary>
/// One reward cell of the power meter: its picture, the coin amount, and what it pays. Filled
/// once when the bonus level starts (<see cref="PowerMeterController.SetRewardData"/>) and paid
/// at most once, by its stage's blow.
/// </summary>
public sealed partial class PowerMeterRewardItem : Component
{
    /// <summary>Designer-set: the reward's picture, the coin amount and its optional backing.</summary>
    public UiImage? Icon;

    public UiLabel? CoinsLabel;

    public SceneObject? CoinsBackground;

    /// <summary>Designer-set: pictures of a coin reward and of a heart reward.</summary>
    public Sprite? CoinSprite;

    public Sprite? HeartSprite;

    /// <summary>Designer-set, optional: a dedicated heart picture shown instead of <see cref="Icon"/>.</summary>
    public SceneObject? HeartIcon;

    /// <summary>Object name of a hat's or skin's template; empty for coins and hearts.</summary>
    public string TemplateName = "";

    public int CoinsAmount;

    public RewardType ItemType;

    /// <summary>The template of a hat or skin reward.</summary>
    public SceneObject? Template;

    /// <summary>The catalogue entry of a hat or skin reward.</summary>
    public SkinsData.SkinData? SkinData { get; set; }

    /// <summary>The world point the cell stands for (where it is pinned over the board), where its coins fly from.</summary>
    public System.Numerics.Vector3 WorldPosition =>
        SceneObject.GetComponent<UI.TransformUI>() is { } pin ? pin.AttachedPosition + pin.Offset : Transform.Position;

    public void Set(Sprite? sprite, int coinsAmount, RewardType type, SceneObject? template)
    {
        if (Icon.IsAlive())
        {
            if (sprite is not null)
                Icon.Sprite = sprite;
            Icon.SceneObject.SetActive(sprite is not null);
        }
        if (coinsAmount != 0)
        {
            CoinsAmount = coinsAmount;
            if (CoinsLabel.IsAlive())
                CoinsLabel.Text = coinsAmount.ToString(CultureInfo.InvariantCulture);
        }
        bool label = coinsAmount != 0;
        if (CoinsLabel.IsAlive())
            CoinsLabel.SceneObject.SetActive(label);
        if (CoinsBackground.IsAlive())
            CoinsBackground.SetActive(label);
        if (template is not null)
        {
            TemplateName = template.Name;
            Template = template;
        }
        ItemType = type;
        if (type == RewardType.Heart)
        {
            if (HeartIcon.IsAlive())
            {
                if (Icon.IsAlive())
                    Icon.SceneObject.SetActive(false);
                HeartIcon.SetActive(true);
            }
        }
        else
        {
            if (Icon.IsAlive())
                Icon.SceneObject.SetActive(true);
            if (HeartIcon.IsAlive())
                HeartIcon.SetActive(false);
        }
    }

    /// <summary>The cell's text in the "powermeter" event: "Coins100", "HatHatCap", "Heart".</summary>
    public override string ToString() => ItemType switch
    {
        RewardType.Coins => nameof(RewardType.Coins) + CoinsAmount.ToString(CultureInfo.InvariantCulture),
        RewardType.Hat => nameof(RewardType.Hat) + TemplateName,
        RewardType.Skin => nameof(RewardType.Skin) + TemplateName,
        RewardType.Heart => nameof(RewardType.Heart),
        _ => "",
    };
}
