/*
 * Names the store entries that PlayerData's getters and setters share, so each value is read back
 * from where it was written.
 */
namespace BossToss.Game.Progress;

/// <summary>The preference-store keys of the player's progress. Stored games depend on them: never rename.</summary>
public static class ProgressKeys
{
    public const string CurrentLevel = "CurrentLevel";
    public const string LevelCount = "LevelCount";
    public const string Coins = "Coins";
    public const string LoseStrick = "LoseStrick";
    public const string CurrentSkin = "CurrentSkin";
    public const string CurrentHat = "CurrentHat";
    public const string CurrentPickableHat = "CurrentPickableHat";
    public const string UnlockingSkin = "UnlockingSkin";
    public const string UnlockingSkinProgress = "UnlockingSkinProgress";
    public const string BonusHealth = "BonusHealth";
    /// <summary>
    /// Unlike its neighbours, the stored key differs from the constant's name.
    /// </summary>
    public const string UnlockedSkinsByCoins = "skinscoins";
    /// <summary>
    /// Holds one text, split on commas when read, so a comma inside a name would yield two entries.
    /// </summary>
    public const string PurchasedSkins = "PurchasedSkins";
}
