using BossToss.Game.Progress;

namespace BossToss.Game.Tests.Progress;

public sealed class PlayerDataTests : IDisposable
{
    private readonly TestWorld _t = new();

    private static PlayerData Data => PlayerData.Instance;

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
        Assert.Equal(fallback, read(Data));

        write(Data, value);

        Assert.Equal(value, _t.Preferences.Values[key]);
        Assert.True(_t.Preferences.Values.Count == 1, $"{property} wrote {string.Join(", ", _t.Preferences.Values.Keys)}");
        // Nothing is cached: a write made behind its back is seen at once.
        if (value is int)
            _t.Preferences.SetInt(key, 99);
        else
            _t.Preferences.SetString(key, "other");
        Assert.Equal(value is int ? 99 : "other", read(Data));
    }

    [Fact]
    public void Purchased_skins_start_with_an_empty_entry_and_append_without_a_duplicate_test()
    {
        Assert.Equal([""], Data.GetPurchasedSkins());

        Data.SetPurchasedSkins("Ninja");
        Assert.Equal(",Ninja", _t.Preferences.GetString("PurchasedSkins"));
        Data.SetPurchasedSkins("Cap");
        Data.SetPurchasedSkins("Ninja");

        Assert.Equal(",Ninja,Cap,Ninja", _t.Preferences.GetString("PurchasedSkins"));
        Assert.Equal(["", "Ninja", "Cap", "Ninja"], Data.GetPurchasedSkins());
    }

    public void Dispose() => _t.Dispose();
}
