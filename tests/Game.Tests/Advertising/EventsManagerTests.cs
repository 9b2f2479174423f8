/*
 * Checks the analytics events that leave the game: their names, parameters, debug lines and which
 * are sent at once. The fixture records the events, and the tests call the events manager
 * directly. An ad-watch event takes its level fields from the last level start, or from the saved
 * progress when no level has started, and one test covers the change from one to the other.
 */
using BossToss.Engine.Services;
using BossToss.Game.Advertising;
using BossToss.Game.Level;
using BossToss.Game.Progress;
using BossToss.Game.Skins;

namespace BossToss.Game.Tests.Advertising;

public sealed class EventsManagerTests : IDisposable
{
    private readonly AdsFixture _f = new();

    /// <summary>
    /// Read anew on each use, so a test gets the instance that is current at that moment.
    /// </summary>
    private static EventsManager Events => EventsManager.Instance;

    /// <summary>
    /// The first text only picks a call in the test below. In a debug line each parameter is its
    /// name with the value joined on, so level_number3 is level_number with the value 3.
    /// </summary>
    public static TheoryData<string, string, string> EveryEvent => new()
    {
        // what is sent → event name, debug line
        {
            "start", "level_start",
            "SendEvent:  level_number3 level_current7 level_nameBeta level_count12 level_diffstandart level_loop2"
        },
        {
            "finish", "level_finish",
            "SendEvent:  level_number3 level_current7 level_nameBeta level_count12 level_diffstandart level_loop2 resultwin time42 progress100 player_shoots5 boss_shoots4 player_hp_lose2"
        },
        { "available", "video_ads_available", "SendEvent:  ad_typerewarded placementrocket resultnot_available connectionfalse" },
        { "started", "video_ads_started", "SendEvent:  ad_typeinterstitial placementidle resultcancel connectiontrue" },
        { "skin", "skin_unlock", "SendEvent:  skin_typehead skin_nameCrown unlock_typehat_keep" },
        { "rate", "rate_us", "SendEvent:  show_reasonnew_player rate_result4" },
        { "powermeter5", "powermeter", "SendEvent:  current_level9 level_nameAlpha step2 reward0coins reward1hat reward2skin" },
        { "powermeter1", "powermeter", "SendEvent:  current_level9 level_nameAlpha step0 reward0health" },
    };

    [Theory]
    [MemberData(nameof(EveryEvent))]
    public void Every_event_goes_out_under_its_name_with_its_debug_line_letter_for_letter(string what, string name, string line)
    {
        // level_current, the two shot counts and player_hp_lose are not arguments; they are read
        // from this state, and the different numbers would show a mix-up.
        PlayerData.Instance.CurrentLevel = 7;
        LevelStats.PlayerShootCount = 5;
        LevelStats.BossShootCount = 4;
        LevelStats.HpLoseCount = 2;
        switch (what)
        {
            case "start": Events.SendLevelStart(3, "Beta", 12, 2, true, "standart"); break;
            case "finish": Events.SendLevelFinish(3, "Beta", 12, 2, "win", 42, 100, true, "standart"); break;
            case "available": Events.VideoAdsAvailable(AdType.rewarded, "rocket", AdResult.not_available, false); break;
            case "started": Events.VideoAdsStarted(AdType.interstitial, "idle", StartAdResult.cancel, true); break;
            case "skin": Events.SkinUnlock(SkinType.head, "Crown", UnlockType.hat_keep); break;
            case "rate": Events.RateUs(RateUsReason.new_player, 4); break;
            // Five rewards at step 2 give reward0 to reward2 only; the last two do not go out.
            case "powermeter5": Events.PowerMeter(9, "Alpha", 2, ["coins", "hat", "skin", "coins", "hat"]); break;
            case "powermeter1": Events.PowerMeter(9, "Alpha", 0, ["health"]); break;
        }

        var sent = Assert.Single(_f.Analytics.Events);
        Assert.Equal(name, sent.Name);
        Assert.Equal(line, Assert.Single(_f.T.Lines, l => l.StartsWith("SendEvent:", StringComparison.Ordinal)));
        // Numbers stay numbers on the way to the SDK.
        Assert.All(sent.Parameters, p => Assert.Equal(int.TryParse(p.ValueText, out _), !p.IsText));
    }

    [Fact]
    public void Only_level_starts_and_finishes_are_sent_at_once()
    {
        Events.RateUs(RateUsReason.new_player, 5);
        Events.SendLevelStart(1, "Alpha", 1, 1, false, "standart");
        Events.SkinUnlock(SkinType.fullbody, "Farmer", UnlockType.ingame);
        Events.SendLevelFinish(1, "Alpha", 1, 1, "lose", 3, 0, false, "standart");

        // Sends holds how many events were recorded at each send: the start is the second event,
        // the finish the fourth.
        Assert.Equal([2, 4], _f.Analytics.Sends);
    }

    [Fact]
    public void Ad_watch_events_carry_the_saved_progress_before_any_level_start_and_that_start_after()
    {
        // Counting from zero in a catalogue of two, level 3 is index 3 % 2 = 1, so level_number is
        // 2, and the loop is 3 / 2 + 1 = 2.
        PlayerData.Instance.CurrentLevel = 3; // "Beta" on its second pass
        PlayerData.Instance.LevelCount = 8;
        Events.VideoAdsWatch(AdType.rewarded, "revive", AdWatchResult.watched, true);
        // The fallback to saved progress is not kept as if a level had started.
        Assert.Empty(Events.lastLevelParams);

        Events.SendLevelStart(1, "Alpha", 9, 1, false, "standart");
        // Moved on after the start, to show that the event keeps level_current=3 from the moment
        // the level began.
        PlayerData.Instance.CurrentLevel = 5;
        Events.VideoAdsWatch(AdType.interstitial, "after_result", AdWatchResult.watched, false);

        var watch = _f.Analytics.Named("video_ads_watch").Select(e => string.Join(" ", e.Parameters)).ToList();
        Assert.Equal(
        [
            "ad_type=rewarded placement=revive result=watched connection=true level_number=2 level_current=3 level_name=Beta level_count=8 level_diff=standart level_loop=2",
            "ad_type=interstitial placement=after_result result=watched connection=false level_number=1 level_current=3 level_name=Alpha level_count=9 level_diff=standart level_loop=1",
        ], watch);
    }

    [Fact]
    public void The_fixed_texts_equal_the_enumeration_names()
    {
        // The text of inter, interstitial, differs from the member's own name.
        Assert.Equal(("interstitial", "rewarded"), (EventsManager.AdsType.inter, EventsManager.AdsType.rewarded));
        Assert.Equal(("success", "not_available"), (EventsManager.Available.success, EventsManager.Available.not_available));
    }

    public void Dispose() => _f.Dispose();
}
