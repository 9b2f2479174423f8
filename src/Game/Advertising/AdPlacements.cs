using System.Globalization;

namespace BossToss.Game.Advertising;

/// <summary>The places in the game that ask for ads; the text goes into every ad event.</summary>
public static class AdPlacements
{
    // Interstitials.
    public const string AfterResult = "after_result";
    public const string Idle = "idle";
    public const string CloseSkins = "close_skins";

    // Rewarded ads.
    public const string Revive = "revive";
    public const string Skip = "skip";
    public const string Rocket = "rocket";
    public const string RandomSkinUnlock = "random_skin_unlock";
    public const string SkinIngameUnlock = "skin_ingame_unlock";
    public const string HatKeep = "hat_keep";
    public const string PowerMeterPrefix = "powermeter_";

    /// <summary>The power meter's placement for a stage: "powermeter_" and the stage index in decimal.</summary>
    public static string PowerMeter(int stage) => PowerMeterPrefix + stage.ToString(CultureInfo.InvariantCulture);
}
