using BossToss.Engine.Services;

namespace BossToss.Game.Progress;

/// <summary>
/// The player's progress, one property per key of the preference store. Every read and write
/// goes straight to the store at the moment of the call: nothing is cached, so every reader sees
/// the latest write. Absent keys read as their defaults (0 or the empty text).
/// <para>Every number is a count or an index, so it lies in 0 … its maximum. A stored value out of
/// range (an edited or damaged file) reads as the nearest valid one, and a write beyond the
/// maximum saturates there, so that a count never wraps to a negative. A key that holds a value
/// of another kind reads as its default. Each such problem is logged once per key.</para>
/// </summary>
public sealed class PlayerData
{
    /// <summary>The highest level index kept; a win there stays there.</summary>
    public const int MaxLevel = 999_999;

    /// <summary>The highest coin balance and count: far enough below the 32-bit maximum that adding any reward cannot wrap.</summary>
    public const int MaxCount = 999_999_999;

    /// <summary>The most extra health kept from the power meter's hearts.</summary>
    public const int MaxBonusHealth = 999;

    /// <summary>The value of <see cref="UnlockingSkin"/> when no locked skin is left.</summary>
    public const int NoSkinLeft = 8888;

    private static readonly Foundation.Singletons.PerWorld<PlayerData> Instances = new();

    private readonly GameWorld _world;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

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
        get => ReadInt(ProgressKeys.CurrentLevel, MaxLevel);
        set => WriteInt(ProgressKeys.CurrentLevel, value, MaxLevel);
    }

    /// <summary>Level starts over the game's life, retries included.</summary>
    public int LevelCount
    {
        get => ReadInt(ProgressKeys.LevelCount, MaxCount);
        set => WriteInt(ProgressKeys.LevelCount, value, MaxCount);
    }

    public int Coins
    {
        get => ReadInt(ProgressKeys.Coins, MaxCount);
        set => WriteInt(ProgressKeys.Coins, value, MaxCount);
    }

    /// <summary>Losses in a row; a win or a skipped loss sets it back to 0.</summary>
    public int LoseStrick
    {
        get => ReadInt(ProgressKeys.LoseStrick, MaxCount);
        set => WriteInt(ProgressKeys.LoseStrick, value, MaxCount);
    }

    /// <summary>Template name of the equipped skin, or empty.</summary>
    public string CurrentSkin
    {
        get => ReadText(ProgressKeys.CurrentSkin);
        set => Store.SetString(ProgressKeys.CurrentSkin, value ?? "");
    }

    /// <summary>Template name of the equipped hat, or empty.</summary>
    public string CurrentHat
    {
        get => ReadText(ProgressKeys.CurrentHat);
        set => Store.SetString(ProgressKeys.CurrentHat, value ?? "");
    }

    /// <summary>Which hat is offered as a pickable in levels.</summary>
    public int CurrentPickableHat
    {
        get => ReadInt(ProgressKeys.CurrentPickableHat, MaxCount);
        set => WriteInt(ProgressKeys.CurrentPickableHat, value, MaxCount);
    }

    /// <summary>Index into the skin unlock sets of the skin being unlocked by wins; 8888 when none is left.</summary>
    public int UnlockingSkin
    {
        get => ReadInt(ProgressKeys.UnlockingSkin, NoSkinLeft);
        set => WriteInt(ProgressKeys.UnlockingSkin, value, NoSkinLeft);
    }

    /// <summary>Wins counted toward <see cref="UnlockingSkin"/>.</summary>
    public int UnlockingSkinProgress
    {
        get => ReadInt(ProgressKeys.UnlockingSkinProgress, MaxCount);
        set => WriteInt(ProgressKeys.UnlockingSkinProgress, value, MaxCount);
    }

    /// <summary>Extra health added to every level's player health.</summary>
    public int BonusHealth
    {
        get => ReadInt(ProgressKeys.BonusHealth, MaxBonusHealth);
        set => WriteInt(ProgressKeys.BonusHealth, value, MaxBonusHealth);
    }

    /// <summary>Skins bought with coins (sets the next price).</summary>
    public int UnlockedSkinsByCoins
    {
        get => ReadInt(ProgressKeys.UnlockedSkinsByCoins, MaxCount);
        set => WriteInt(ProgressKeys.UnlockedSkinsByCoins, value, MaxCount);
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
    public List<string> GetPurchasedSkins() => ReadText(ProgressKeys.PurchasedSkins).Split(',').ToList();

    private IPreferenceStore Store => _world.Services.Get<IPreferenceStore>();

    private int ReadInt(string key, int max)
    {
        var store = Store;
        if (store.KindOf(key) is { } kind && kind != PreferenceKind.Int)
        {
            ReportOnce(key, $"The stored progress value '{key}' is {Describe(kind)}, not an integer; it reads as 0.");
            return 0;
        }
        int value = store.GetInt(key);
        if (value >= 0 && value <= max)
            return value;
        int clamped = Math.Clamp(value, 0, max);
        ReportOnce(key, $"The stored progress value '{key}' is {value}, outside 0 … {max}; it reads as {clamped}.");
        return clamped;
    }

    private void WriteInt(string key, int value, int max)
    {
        int clamped = Math.Clamp(value, 0, max);
        if (clamped != value)
            ReportOnce("set " + key, $"'{key}' cannot hold {value}; stored {clamped}, the nearest value in 0 … {max}.");
        Store.SetInt(key, clamped);
    }

    private string ReadText(string key)
    {
        var store = Store;
        if (store.KindOf(key) is { } kind && kind != PreferenceKind.Text)
        {
            ReportOnce(key, $"The stored progress value '{key}' is {Describe(kind)}, not a text; it reads as empty.");
            return "";
        }
        return store.GetString(key);
    }

    private void ReportOnce(string what, string message)
    {
        if (_reported.Add(what))
            _world.Log.Warning(message);
    }

    private static string Describe(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "an integer",
        PreferenceKind.Float => "a float",
        _ => "a text",
    };
}
