namespace BossToss.Game.PowerMeter;

public sealed partial class PowerMeterRewardItem
{
    /// <summary>What a power-meter stage pays (stored in the level catalogue by name).</summary>
    public enum RewardType
    {
        Coins = 0,
        Hat = 1,
        Skin = 2,
        Heart = 3,
    }
}
