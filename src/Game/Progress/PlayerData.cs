using BossToss.Engine.Services;

namespace BossToss.Game.Progress;

/// <summary>
/// The player's progress, one property per key of the preference store. Every read and write
/// goes straight to the store at the moment of the call: nothing is cached, so every reader sees
/// the latest write. Absent keys read as their defaults (0 or the empty text).
/// </summary>
public sealed class PlayerData
{
    private static readonly Foundation.Singletons.PerWorld<PlayerData> Instances = new();

    private readonly GameWorld _world;

    private PlayerData(GameWorld world)
    {
        _world = world;
    }

    /// <summary>The progress of the world running on this thread.</summary>
    public static PlayerData Instance
    {
        get
        {
            var world = Foundation.Singletons.RunningWorld.Current;
            var instance = Instances.Get(world);
            if (instance is null)
            {
                instance = new PlayerData(world);
                Instances.Set(world, instance);
            }
            return instance;
        }
    }

    /// <summary>The running index of the level to play next, from 0 (shown to the player as index + 1).</summary>
    public int CurrentLevel
    {
        get => Store.GetInt(ProgressKeys.CurrentLevel);
        set => Store.SetInt(ProgressKeys.CurrentLevel, value);
    }

    /// <summary>Level starts over the game's life, retries included.</summary>
    public int LevelCount
    {
        get => Store.GetInt(ProgressKeys.LevelCount);
        set => Store.SetInt(ProgressKeys.LevelCount, value);
    }

    public int Coins
    {
        get => Store.GetInt(ProgressKeys.Coins);
        set => Store.SetInt(ProgressKeys.Coins, value);
    }

    /// <summary>Losses in a row; a win or a skipped loss sets it back to 0.</summary>
    public int LoseStrick
    {
        get => Store.GetInt(ProgressKeys.LoseStrick);
        set => Store.SetInt(ProgressKeys.LoseStrick, value);
    }

    /// <summary>Template name of the equipped skin, or empty.</summary>
    public string CurrentSkin
    {
        get => Store.GetString(ProgressKeys.CurrentSkin);
        set => Store.SetString(ProgressKeys.CurrentSkin, value ?? "");
    }

    /// <summary>Template name of the equipped hat, or empty.</summary>
    public string CurrentHat
    {
        get => Store.GetString(ProgressKeys.CurrentHat);
        set => Store.SetString(ProgressKeys.CurrentHat, value ?? "");
    }

    /// <summary>Which hat is offered as a pickable in levels.</summary>
    public int CurrentPickableHat
    {
        get => Store.GetInt(ProgressKeys.CurrentPickableHat);
        set => Store.SetInt(ProgressKeys.CurrentPickableHat, value);
    }

    /// <summary>Index into the skin unlock sets of the skin being unlocked by wins; 8888 when none is left.</summary>
    public int UnlockingSkin
    {
        get => Store.GetInt(ProgressKeys.UnlockingSkin);
        set => Store.SetInt(ProgressKeys.UnlockingSkin, value);
    }

    /// <summary>Wins counted toward <see cref="UnlockingSkin"/>.</summary>
    public int UnlockingSkinProgress
    {
        get => Store.GetInt(ProgressKeys.UnlockingSkinProgress);
        set => Store.SetInt(ProgressKeys.UnlockingSkinProgress, value);
    }

    /// <summary>Extra health added to every level's player health.</summary>
    public int BonusHealth
    {
        get => Store.GetInt(ProgressKeys.BonusHealth);
        set => Store.SetInt(ProgressKeys.BonusHealth, value);
    }

    /// <summary>Skins bought with coins (sets the next price).</summary>
    public int UnlockedSkinsByCoins
    {
        get => Store.GetInt(ProgressKeys.UnlockedSkinsByCoins);
        set => Store.SetInt(ProgressKeys.UnlockedSkinsByCoins, value);
    }

    /// <summary>
    /// Appends <paramref name="skinName"/> to the owned skins and hats, without a duplicate test.
    /// The list is stored joined by commas and always starts with an empty entry, so the first
    /// acquisition on an empty store writes ",name".
    /// </summary>
    public void SetPurchasedSkins(string skinName)
    {
        ArgumentNullException.ThrowIfNull(skinName);
        var skins = GetPurchasedSkins();
        skins.Add(skinName);
        Store.SetString(ProgressKeys.PurchasedSkins, string.Join(",", skins));
    }

    /// <summary>The stored text split on commas, empty parts kept: at least one (empty) entry.</summary>
    public List<string> GetPurchasedSkins() => Store.GetString(ProgressKeys.PurchasedSkins).Split(',').ToList();

    private IPreferenceStore Store => _world.Services.Get<IPreferenceStore>();
}
