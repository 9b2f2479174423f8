/*
 * Plays the bonus level from opening to exit. Open loads the scene with steps listed top first,
 * TryShowAds presses the current button, and frames then carry the hammer, the payout and the next
 * buttons. The first blow is free; later ones wait until the test answers the scripted ad.
 * Progress is read through PlayerData.Instance, so tests compare coins and health with values
 * taken after opening. Fifty frames are one second, which the frame counts below rely on.
 */
using BossToss.Game.Level;
using BossToss.Game.PowerMeter;
using BossToss.Game.Progress;
using static BossToss.Game.Tests.PowerMeter.BonusLevelFixture;
using RewardType = BossToss.Game.PowerMeter.PowerMeterRewardItem.RewardType;

namespace BossToss.Game.Tests.PowerMeter;

/// <summary>The bonus level played in its scene: stages, ads, payouts and the choice of the cells.</summary>
public sealed class PowerMeterTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for every test case, so each case gets its own
    /// world, ads and analytics.
    /// </summary>
    private readonly BonusLevelFixture _f = new();

    private PowerMeterController Meter => _f.Meter;

    [Fact]
    public void The_free_blow_pays_the_bottom_cell_and_continue_returns_to_the_menu_with_the_level_counted()
    {
        _f.Open(CoinsOnly);
        // Open sets both numbers to 1 before loading, so 2 and 2 show that the level is counted on
        // opening, before any blow.
        Assert.Equal((2, 2), (PlayerData.Instance.CurrentLevel, PlayerData.Instance.LevelCount));
        Assert.True(_f.Shown(UiGroupTarget.Hit1));
        Assert.False(_f.Shown(UiGroupTarget.Continue));
        int coins = PlayerData.Instance.Coins;

        // A double press starts one blow.
        Meter.TryShowAds();
        Meter.TryShowAds();
        _f.T.Host.RunFrames(150);
        // The bottom cell is the last step, 250. A second blow from the double press would have
        // changed this sum or the stage.
        Assert.Equal(coins + 250, PlayerData.Instance.Coins);
        Assert.Equal(2, Meter.StageIndex);
        Assert.True(_f.Shown(UiGroupTarget.Hit2));
        Assert.True(_f.Shown(UiGroupTarget.Continue));
        Assert.Empty(_f.Ads.Requests);

        Meter.ExitPowerMeter();
        // The repeated exit must have no effect; a second level_finish event would fail the Single
        // check below.
        Meter.ExitPowerMeter();
        Assert.True(_f.T.Host.RunUntil(() => !CrossScene.isLoadingNow, 300));
        Assert.Equal(SceneNames.Menu, _f.T.World.Scenes.ActiveScene.Name);
        var start = Assert.Single(_f.Analytics.Events, e => e.Name == "level_start");
        var finish = Assert.Single(_f.Analytics.Events, e => e.Name == "level_finish");
        // The finish is the bonus level's, though progress moved on to the next level when it opened.
        string[] level = ["level_number", "level_name"];
        Assert.Equal(start.Parameters.Where(p => level.Contains(p.Name)), finish.Parameters.Where(p => level.Contains(p.Name)));
        var meter = Assert.Single(_f.Analytics.Events, e => e.Name == "powermeter");
        // Cells are reported bottom first, while CoinsOnly lists them top first, hence the
        // reversed order.
        Assert.Equal(["Coins250", "Coins200", "Coins300"], meter.Parameters.Where(p => p.Name.StartsWith("reward", StringComparison.Ordinal)).Select(p => p.ValueText));
    }

    [Fact]
    public void The_continue_button_comes_two_seconds_after_a_blow_and_fades_in()
    {
        _f.Open(CoinsOnly);
        Meter.TryShowAds();
        // The hammer falls in 0.95 s; the next buttons come 1 s after the impact, continue fading in from 1 s later.
        _f.T.Host.RunFrames(48 + 45);
        // This is frame 93. The impact comes at about frame 48 and the buttons a second later,
        // near frame 98, so they are still hidden here and visible at frame 103.
        Assert.False(_f.Shown(UiGroupTarget.Hit2));
        _f.T.Host.RunFrames(10);
        Assert.True(_f.Shown(UiGroupTarget.Hit2));
        // The continue button starts to fade in near frame 148 and must be fully opaque by frame
        // 183.
        Assert.Equal(0f, Meter.ContinueButton!.Alpha);
        _f.T.Host.RunFrames(50 + 30);
        Assert.Equal(1f, Meter.ContinueButton.Alpha);
    }

    /// <summary>
    /// Dismissing the ad is treated as giving up: the stage stays at 2 and the level is left. A
    /// failed or unavailable ad keeps the player in the scene to try again.
    /// </summary>
    [Theory]
    [InlineData("rewarded", 3, true)]
    [InlineData("dismissed", 2, false)]
    [InlineData("failed", 2, true)]
    [InlineData("unavailable", 2, true)]
    public void A_paid_blow_runs_after_its_ad_and_the_button_comes_back_when_the_ad_fails(string outcome, int stageAfter, bool staysInScene)
    {
        _f.Open(CoinsOnly);
        _f.Blow();
        _f.Ads.RewardReady = outcome != "unavailable";
        Meter.TryShowAds();
        // The request is recorded even when no ad is ready, so this holds for all four outcomes.
        Assert.Equal("reward powermeter_2", Assert.Single(_f.Ads.Requests));
        // The button is hidden as soon as it is pressed, even if the ad turns out to be
        // unavailable.
        Assert.False(_f.Shown(UiGroupTarget.Hit2));
        switch (outcome)
        {
            case "rewarded": _f.Ads.Reward(); break;
            case "dismissed": _f.Ads.Dismiss(); break;
            case "failed": _f.Ads.Fail(); break;
        }
        _f.T.Host.RunFrames(150);
        Assert.Equal(stageAfter, Meter.StageIndex);
        Assert.Equal(staysInScene, _f.T.World.Scenes.ActiveScene.Name == SceneNames.PowerMeter && !CrossScene.isLoadingNow);
        if (outcome is "failed" or "unavailable")
        {
            // The button must also accept clicks again; a visible button that ignored them would
            // leave the stage stuck.
            Assert.True(Meter.canClick);
            Assert.True(_f.Shown(UiGroupTarget.Hit2));
        }
    }

    [Fact]
    public void A_failed_ad_for_the_last_blow_brings_its_own_button_and_continue_back()
    {
        _f.Open(CoinsOnly);
        _f.Blow();
        Meter.TryShowAds();
        _f.Ads.Reward();
        _f.T.Host.RunFrames(150);
        // From here on no ad is ready, so the third press fails without the test answering it.
        _f.Ads.RewardReady = false;
        Meter.TryShowAds();
        _f.T.Host.RunFrames(150);
        Assert.Equal(3, Meter.StageIndex);
        Assert.True(_f.Shown(UiGroupTarget.Hit3));
        Assert.True(_f.Shown(UiGroupTarget.Continue));
    }

    [Fact]
    public void Lamps_light_to_each_stage_and_stay_lit_and_after_the_last_blow_the_level_ends_by_itself()
    {
        _f.Open(CoinsOnly);
        var heights = Meter.bulbPositionsY;
        float[] lit()
            => Meter.bulbs.Where(b => b.ActiveSelf).Select(b => b.Transform.LocalPosition.Y).ToArray();
        _f.Blow();
        Assert.NotEmpty(lit());
        // Entry 0 of the heights is the limit for stage 1, entry 1 for stage 2 and entry 2 for
        // stage 3.
        Assert.All(lit(), y => Assert.True(y <= heights[0], $"a lamp at {y} lit by stage 1"));
        int first = lit().Length;
        Meter.TryShowAds();
        _f.Ads.Reward();
        _f.T.Host.RunFrames(150);
        Assert.True(lit().Length > first);
        Assert.All(lit(), y => Assert.True(y <= heights[1], $"a lamp at {y} lit by stage 2"));
        Meter.TryShowAds();
        _f.Ads.Reward();
        // Frame 148 is about two seconds after the last impact: the lamps are lit but the level
        // has not ended. The exit must then come within 100 frames without a call to
        // ExitPowerMeter.
        _f.T.Host.RunFrames(48 + 100);
        Assert.Equal(Meter.bulbs.Count(b => b.Transform.LocalPosition.Y <= heights[2]), lit().Length);
        Assert.False(Meter.HasExited);
        Assert.True(_f.T.Host.RunUntil(() => Meter.HasExited, 100));
    }

    [Fact]
    public void A_heart_adds_one_bonus_health_and_a_hat_is_owned_at_once_but_worn_only_after_its_window_closes()
    {
        // Steps run top first, so the first blow pays the heart and the second the hat.
        _f.Open([Step(RewardType.Coins, 10), Step(RewardType.Hat, 1), Step(RewardType.Heart)]);
        int health = PlayerData.Instance.BonusHealth;
        _f.Blow();
        Assert.Equal(health + 1, PlayerData.Instance.BonusHealth);

        Meter.TryShowAds();
        _f.Ads.Reward();
        _f.T.Host.RunFrames(100);
        Assert.True(Meter.RewardPopup!.IsShow);
        Assert.Contains("HatCrown", PlayerData.Instance.GetPurchasedSkins());
        Assert.Equal("", PlayerData.Instance.CurrentHat);
        // The buttons are faded out while the reward window is open, and return only after Cancel.
        Assert.Equal(0f, Meter.ButtonsGroup!.Alpha);
        Meter.RewardPopup.Cancel();
        _f.T.Host.RunFrames(30);
        Assert.Equal("HatCrown", PlayerData.Instance.CurrentHat);
        Assert.Equal(1f, Meter.ButtonsGroup.Alpha);
    }

    [Fact]
    public void A_cell_of_250_coins_flies_in_as_100_100_and_50()
    {
        _f.Open(CoinsOnly);
        var counter = UI.Windows.ScoreCounter.Instance;
        int coins = PlayerData.Instance.Coins, score = counter.Score;
        var steps = new List<int>();
        Meter.TryShowAds();
        // The predicate returns false on purpose: RunUntil then serves as a probe that looks at
        // the counter after each step for all 200 frames and records every rise.
        _f.T.Host.RunUntil(() =>
        {
            if (counter.Score != score)
            {
                steps.Add(counter.Score - score);
                score = counter.Score;
                // The balance rises by the whole cell at once, with the first flight.
                Assert.Equal(coins + 250, PlayerData.Instance.Coins);
            }
            return false;
        }, 200);
        Assert.Equal([100, 100, 50], steps);
    }

    [Fact]
    public void An_owned_hat_step_falls_to_the_first_usable_reserve_and_the_bottom_cell_never_draws_an_item()
    {
        PlayerData.Instance.SetPurchasedSkins("HatCrown");
        var reserve = new PowerMeterSettings { MiddleSlot = [Step(RewardType.Hat, 1), Step(RewardType.Coins, 77)] };
        _f.Open([Step(RewardType.Heart), Step(RewardType.Hat, 1)], reserve);
        // Only two steps are given, so the bottom cell falls back to coins. The owned hat in the
        // middle goes to the reserve list, whose first entry is the same hat, so the second entry,
        // 77 coins, is taken.
        Assert.Equal(["Coins" + reserve.CoinsAmount_r1, "Coins77", "Heart"], _f.Cells());
    }

    [Fact]
    public void With_every_candidate_owned_the_draws_give_the_coins_and_the_heart()
    {
        foreach (var item in new[] { "HatCap", "HatCrown", "SetNinja" })
            PlayerData.Instance.SetPurchasedSkins(item);
        var settings = new PowerMeterSettings { HatsTemplates = [new("HatCap"), new("HatCrown")], SkinsTemplates = [new("SetNinja")], CoinsAmount_r2 = 55 };
        _f.Open([Step(RewardType.Skin, 2), Step(RewardType.Hat, 0)], settings);
        // Bottom first again: the unusable hat in the middle becomes the 55 coins set above, and
        // the unusable set at the top becomes a heart.
        Assert.Equal(["Coins" + settings.CoinsAmount_r1, "Coins55", "Heart"], _f.Cells());
    }

    [Fact]
    public void The_same_seed_draws_the_same_cells()
    {
        var settings = new PowerMeterSettings { HatsTemplates = [new("HatCap"), new("HatCrown")], SkinsTemplates = [new("SetNinja")], HeartChange = 1, CoinChange = 1 };
        string Draw(int seed)
        {
            using var f = new BonusLevelFixture(seed);
            // An empty step list leaves every cell to be drawn, so the result depends on the seed
            // and the settings.
            f.Open([], settings);
            return string.Join(",", f.Cells());
        }
        // ToList runs the twelve draws now. The next line repeats them in new fixtures, so equal
        // lists mean the seed alone decides.
        var draws = Enumerable.Range(1, 12).Select(Draw).ToList();
        Assert.Equal(draws, Enumerable.Range(1, 12).Select(Draw).ToList());
        // The draws do vary with the seed.
        Assert.True(draws.Distinct().Count() > 1, string.Join(" | ", draws));
    }

    public void Dispose() => _f.Dispose();
}
