using BossToss.Game.Skins;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.PowerMeter;

/// <summary>The item a reward window shows: its catalogue entry (none opens the window without a preview).</summary>
public sealed record RewardItemContent : PopupContentBase
{
    public SkinsData.SkinData? SkinData { get; init; }

    public SceneObject? Template { get; init; }

    public PowerMeterRewardItem.RewardType Type { get; init; }
}
