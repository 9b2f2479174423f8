namespace BossToss.Game.PowerMeter;

/// <summary>A reward cell of the power meter; the cell's behaviour lives in its other part.</summary>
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
