/*
 * Checks the player's running totals through the static PlayerStatistics and the JSON text it
 * keeps under one preference key. Each test gets a new TestWorld with its own preferences, and the
 * first read of a statistic is what loads the stored record or starts a new one. A test that needs
 * an existing record must therefore write it before touching any statistic.
 */
using System.Numerics;
using BossToss.Game.Advertising;

namespace BossToss.Game.Tests.Advertising;

public sealed class PlayerStatisticsTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly List<string> _raised = new();

    /// <summary>
    /// Reads the preference again at each use, so the assertions see what was written to the store
    /// and not a value held in memory.
    /// </summary>
    private string Stored => _t.Preferences.GetString("PlayerData");

    [Fact]
    public void A_first_use_starts_a_new_record_and_stores_it_in_its_member_order()
    {
        // This read is the first use; the log line and the stored record checked next come from
        // it.
        Assert.Equal(0, PlayerStatistics.Level);
        Assert.Contains("NEW GAME STARTED", _t.Lines);
        Assert.Equal("""{"level":0,"totalStars":0,"money":0,"lastEarned":0,"keys":0}""", Stored);

        PlayerStatistics.UpLevel();
        PlayerStatistics.AddStars(4);
        PlayerStatistics.AddMoney(30, new Vector3(1, 2, 3));
        PlayerStatistics.AddKey();
        Assert.Equal("""{"level":1,"totalStars":4,"money":30,"lastEarned":30,"keys":1}""", Stored);
        PlayerStatistics.ResetStars();
        Assert.Contains("\"totalStars\":0", Stored, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{"level":5,"totalStars":2,"money":70,"lastEarned":9}""", 5, 70, 0)]
    [InlineData("""{"keys":3,"unknown":1}""", 0, 0, 3)]
    [InlineData("not json", 0, 0, 0)]
    public void A_stored_record_reads_back_with_missing_members_as_zero(string stored, int level, int money, int keys)
    {
        _t.Preferences.SetString("PlayerData", stored);

        Assert.Equal((level, money, keys), (PlayerStatistics.Level, PlayerStatistics.Money, PlayerStatistics.Keys));
    }

    [Fact]
    public void Keys_stay_between_zero_and_three_and_only_real_changes_are_announced()
    {
        PlayerStatistics.KeyUpdated += keys => _raised.Add("keys " + keys);
        // At zero keys the removal is refused and raises no event.
        Assert.False(PlayerStatistics.RemoveKey());
        // Four additions against a limit of three: the fourth changes nothing and is neither
        // announced nor logged.
        for (int i = 0; i < 4; i++)
            PlayerStatistics.AddKey();
        Assert.True(PlayerStatistics.RemoveKey());

        Assert.Equal(["keys 1", "keys 2", "keys 3", "keys 2"], _raised);
        Assert.Equal(["key++ = 1", "key++ = 2", "key++ = 3"], _t.Lines.Where(l => l.StartsWith("key++", StringComparison.Ordinal)));
        Assert.Equal(2, PlayerStatistics.Keys);
    }

    [Fact]
    public void Money_never_goes_below_zero_and_a_removal_announces_the_amount_asked_for()
    {
        PlayerStatistics.MoneyUpdated += (amount, at) => _raised.Add($"{amount} at {at}");
        PlayerStatistics.AddMoney(20, new Vector3(4, 0, 1));
        // 20 - 50 is held at 0, yet the event carries the full -50, and the last earned amount
        // stays 20.
        PlayerStatistics.RemoveMoney(50);

        Assert.Equal(0, PlayerStatistics.Money);
        Assert.Equal(20, PlayerStatistics.LastEarned);
        Assert.Equal([$"20 at {new Vector3(4, 0, 1)}", $"-50 at {Vector3.Zero}"], _raised);
    }

    public void Dispose() => _t.Dispose();
}
