/*
 * Checks that the progress properties go straight to the preference store under fixed keys, with
 * nothing cached in between. The tests write on one side and look on the other: through the shared
 * instance and then in the raw store, or the reverse. Table-driven cases cover defaults, key names
 * and clamping of stored numbers, while the single tests cover saturation, values of the wrong
 * kind and the comma-separated skin list. A new world and store per case matters, because several
 * assertions count stored keys or logged warnings.
 */
using BossToss.Engine;
using BossToss.Game.Progress;

namespace BossToss.Game.Tests.Progress;

public sealed class PlayerDataTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with its own
    /// store and log.
    /// </summary>
    private readonly TestWorld _t = new();

    private static PlayerData Data => PlayerData.Instance;

    /// <summary>
    /// Values travel boxed, so a number must be a real int or the cast in its write delegate
    /// throws. Each value must also lie inside the property's valid range, because it is expected
    /// back unchanged. The last row is the one whose stored key differs from the property name.
    /// </summary>
    public static TheoryData<string, string, object, object, Func<PlayerData, object>, Action<PlayerData, object>> Keys => new()
    {
        // property, stored key, default, a value to write, read, write
        { "CurrentLevel", "CurrentLevel", 0, 7, d => d.CurrentLevel, (d, v) => d.CurrentLevel = (int)v },
        { "LevelCount", "LevelCount", 0, 12, d => d.LevelCount, (d, v) => d.LevelCount = (int)v },
        { "Coins", "Coins", 0, 350, d => d.Coins, (d, v) => d.Coins = (int)v },
        { "LoseStrick", "LoseStrick", 0, 2, d => d.LoseStrick, (d, v) => d.LoseStrick = (int)v },
        { "CurrentSkin", "CurrentSkin", "", "Robot", d => d.CurrentSkin, (d, v) => d.CurrentSkin = (string)v },
        { "CurrentHat", "CurrentHat", "", "Cap", d => d.CurrentHat, (d, v) => d.CurrentHat = (string)v },
        { "CurrentPickableHat", "CurrentPickableHat", 0, 3, d => d.CurrentPickableHat, (d, v) => d.CurrentPickableHat = (int)v },
        { "UnlockingSkin", "UnlockingSkin", 0, 8888, d => d.UnlockingSkin, (d, v) => d.UnlockingSkin = (int)v },
        { "UnlockingSkinProgress", "UnlockingSkinProgress", 0, 4, d => d.UnlockingSkinProgress, (d, v) => d.UnlockingSkinProgress = (int)v },
        { "BonusHealth", "BonusHealth", 0, 1, d => d.BonusHealth, (d, v) => d.BonusHealth = (int)v },
        { "UnlockedSkinsByCoins", "skinscoins", 0, 5, d => d.UnlockedSkinsByCoins, (d, v) => d.UnlockedSkinsByCoins = (int)v },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_property_reads_its_default_and_goes_straight_to_its_key(string property, string key, object fallback, object value, Func<PlayerData, object> read, Action<PlayerData, object> write)
    {
        // This read comes before any write, so it sees a missing key.
        Assert.Equal(fallback, read(Data));

        write(Data, value);

        Assert.Equal(value, _t.Preferences.Values[key]);
        // A count of one proves two things: the setter touched no second key, and the earlier read
        // of the default stored nothing.
        Assert.True(_t.Preferences.Values.Count == 1, $"{property} wrote {string.Join(", ", _t.Preferences.Values.Keys)}");
        // Nothing is cached: a write made behind its back is seen at once.
        if (value is int)
            _t.Preferences.SetInt(key, 99);
        else
            _t.Preferences.SetString(key, "other");
        // 99 has to be within the range of each int property in the table, otherwise the read
        // would return a clamped number and the case would fail.
        Assert.Equal(value is int ? 99 : "other", read(Data));
    }

    /// <summary>
    /// The rows try values below and above the limits. For example, a stored level of -4 reads as
    /// 0, and a stored skin number of 9000 reads as NoSkinLeft, which is therefore the upper bound
    /// for that key.
    /// </summary>
    public static TheoryData<string, int, Func<PlayerData, int>, int> StoredOutOfRange => new()
    {
        // key, stored, read, read as
        { "CurrentLevel", -4, d => d.CurrentLevel, 0 },
        { "CurrentLevel", int.MaxValue, d => d.CurrentLevel, PlayerData.MaxLevel },
        { "Coins", int.MinValue, d => d.Coins, 0 },
        { "Coins", int.MaxValue, d => d.Coins, PlayerData.MaxCount },
        { "BonusHealth", 5_000_000, d => d.BonusHealth, PlayerData.MaxBonusHealth },
        { "UnlockingSkin", 9000, d => d.UnlockingSkin, PlayerData.NoSkinLeft },
        { "skinscoins", -1, d => d.UnlockedSkinsByCoins, 0 },
    };

    [Theory]
    [MemberData(nameof(StoredOutOfRange))]
    public void A_stored_number_out_of_range_reads_as_the_nearest_valid_one_and_is_logged_once(string key, int stored, Func<PlayerData, int> read, int expected)
    {
        _t.Preferences.SetInt(key, stored);

        Assert.Equal(expected, read(Data));
        // The second read must clamp again without logging again, since exactly one warning is
        // expected below.
        Assert.Equal(expected, read(Data));

        var warning = Assert.Single(_t.Log.MessagesAt(LogLevel.Warning));
        // The warning quotes the number found in the store, not the clamped result.
        Assert.Contains($"'{key}' is {stored}", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Counts_at_their_maximum_saturate_instead_of_wrapping()
    {
        // Writing to the store directly bypasses the setters, which is how out-of-range numbers
        // get in.
        _t.Preferences.SetInt(ProgressKeys.CurrentLevel, int.MaxValue);
        _t.Preferences.SetInt(ProgressKeys.Coins, int.MaxValue - 10);

        Data.CurrentLevel++;
        // The getter clamps before the addition and the setter clamps after it. Adding to the raw
        // number would wrap: int.MaxValue - 10 + 50 gives -2147483609, which would then be stored
        // as 0 rather than the maximum.
        Data.Coins += 50;
        Data.LevelCount = -3;

        Assert.Equal(PlayerData.MaxLevel, _t.Preferences.GetInt(ProgressKeys.CurrentLevel));
        Assert.Equal(PlayerData.MaxCount, _t.Preferences.GetInt(ProgressKeys.Coins));
        Assert.Equal(0, _t.Preferences.GetInt(ProgressKeys.LevelCount));
        // Contains is used rather than Single because the two oversized counts above log warnings
        // as well.
        Assert.Contains(_t.Log.MessagesAt(LogLevel.Warning), m => m.Contains("'LevelCount' cannot hold -3", StringComparison.Ordinal));
    }

    [Fact]
    public void A_key_holding_another_kind_reads_as_its_default_and_is_logged()
    {
        // The text "12" must read as 0, not 12: a value of another kind is neither parsed nor
        // converted.
        _t.Preferences.SetString(ProgressKeys.CurrentLevel, "12");
        _t.Preferences.SetFloat(ProgressKeys.Coins, 40f);
        _t.Preferences.SetInt(ProgressKeys.CurrentSkin, 3);

        // The tuple is evaluated from left to right, which fixes the order of the warnings
        // compared next.
        Assert.Equal((0, 0, ""), (Data.CurrentLevel, Data.Coins, Data.CurrentSkin));

        // The slice keeps each message from its first apostrophe up to, but not including, its
        // first semicolon, so the wording after the semicolon can change freely. A message lacking
        // either character makes the slice throw.
        Assert.Equal(
            ["'CurrentLevel' is a text, not an integer", "'Coins' is a float, not an integer", "'CurrentSkin' is an integer, not a text"],
            _t.Log.MessagesAt(LogLevel.Warning).Select(m => m[(m.IndexOf('\'', StringComparison.Ordinal))..(m.IndexOf(';', StringComparison.Ordinal))]));
    }

    [Fact]
    public void Purchased_skins_start_with_an_empty_entry_and_append_without_a_duplicate_test()
    {
        // Nothing is stored yet, and the result is still a list of one empty name, not an empty
        // list.
        Assert.Equal([""], Data.GetPurchasedSkins());

        Data.SetPurchasedSkins("Ninja");
        // The comma goes in front of the first name too, which is why the empty entry stays at the
        // head of the list.
        Assert.Equal(",Ninja", _t.Preferences.GetString("PurchasedSkins"));
        Data.SetPurchasedSkins("Cap");
        Data.SetPurchasedSkins("Ninja");

        Assert.Equal(",Ninja,Cap,Ninja", _t.Preferences.GetString("PurchasedSkins"));
        Assert.Equal(["", "Ninja", "Cap", "Ninja"], Data.GetPurchasedSkins());
    }

    public void Dispose() => _t.Dispose();
}
