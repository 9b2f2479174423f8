using BossToss.Engine.Services;
using BossToss.Game.Level;
using BossToss.Game.PowerMeter;
using BossToss.Game.Progress;
using BossToss.Game.Tests.Level;
using BossToss.Game.Tests.Windows;
using BossToss.Game.UI.Windows;
using RewardType = BossToss.Game.PowerMeter.PowerMeterRewardItem.RewardType;

namespace BossToss.Game.Tests.PowerMeter;

/// <summary>The bonus level played in its scene: stages, ads, payouts and the choice of the cells.</summary>
public sealed class PowerMeterTests : IDisposable
{
    private readonly TestWorld _t = new(seed: 7);
    private readonly RecordingAnalytics _analytics = new();
    private readonly ScriptedWindowAds _ads;

    public PowerMeterTests()
    {
        GameSetup.Install(_t.World);
        _t.World.Services.Set<IAnalyticsService>(_analytics);
        _ads = ScriptedWindowAds.Install(_t.World);
    }

    private static PowerMeterStepData Step(RewardType type, int value = 0) => new() { Type = type, Value = value };

    /// <summary>Catalogue: L0, the bonus level at index 1 with <paramref name="steps"/> (top first), L2.</summary>
    private PowerMeterController Open(List<PowerMeterStepData> steps, PowerMeterSettings? settings = null)
    {
        var bonus = TestCatalogue.Level("Bonus");
        var levels = new List<LevelData> { TestCatalogue.Level("L0"), new LevelData
        {
            Name = "Bonus", IsPowerMeter = true, Player = bonus.Player, PlatformData = bonus.PlatformData, BossSettings = bonus.BossSettings,
            PowerMeterData = new PowerMeterLevelData { Steps = steps },
        }, TestCatalogue.Level("L2") };
        TestCatalogue.Add(_t, TestCatalogue.Settings(levels));
        _t.Settings.Add(new MenuSettings { PowerMeterSettings = settings ?? new PowerMeterSettings() });
        PlayerData.Instance.CurrentLevel = 1;
        PlayerData.Instance.LevelCount = 1;
        CrossScene.Instance.LoadScene(SceneNames.PowerMeter, new PowerMeterData { LevelData = levels[1] }, false);
        Assert.True(_t.Host.RunUntil(() => !CrossScene.isLoadingNow, 200));
        _t.Host.RunFrames(2);
        return _t.World.FindFirst<PowerMeterController>()!;
    }

    private static readonly List<PowerMeterStepData> CoinsOnly = [Step(RewardType.Coins, 300), Step(RewardType.Coins, 200), Step(RewardType.Coins, 250)];

    private bool Shown(UiGroupHolder which, PowerMeterController m) => which switch
    {
        UiGroupHolder.Hit1 => m.HitButtons[0]!.SceneObject.ActiveInHierarchy,
        UiGroupHolder.Hit2 => m.HitButtons[1]!.SceneObject.ActiveInHierarchy,
        _ => m.ContinueButton!.SceneObject.ActiveInHierarchy,
    };

    public enum UiGroupHolder { Hit1, Hit2, Continue }

    private void Blow(PowerMeterController m)
    {
        m.TryShowAds();
        _t.Host.RunFrames(150);
    }

    [Fact]
    public void The_free_blow_pays_the_bottom_cell_and_continue_returns_to_the_menu_with_the_level_counted()
    {
        var m = Open(CoinsOnly);
        Assert.Equal(2, PlayerData.Instance.CurrentLevel);
        Assert.Equal(2, PlayerData.Instance.LevelCount);
        Assert.True(Shown(UiGroupHolder.Hit1, m));
        Assert.False(Shown(UiGroupHolder.Continue, m));
        int coins = PlayerData.Instance.Coins;

        // A double press starts one blow.
        m.TryShowAds();
        m.TryShowAds();
        _t.Host.RunFrames(150);
        Assert.Equal(coins + 250, PlayerData.Instance.Coins);
        Assert.Equal(2, m.StageIndex);
        Assert.True(Shown(UiGroupHolder.Hit2, m));
        Assert.True(Shown(UiGroupHolder.Continue, m));
        Assert.Empty(_ads.Requests);

        m.ExitPowerMeter();
        m.ExitPowerMeter();
        Assert.True(_t.Host.RunUntil(() => !CrossScene.isLoadingNow, 300));
        Assert.Equal(SceneNames.Menu, _t.World.Scenes.ActiveScene.Name);
        Assert.Single(_analytics.Events, e => e.Name == "level_start");
        Assert.Single(_analytics.Events, e => e.Name == "level_finish");
        var meter = Assert.Single(_analytics.Events, e => e.Name == "powermeter");
        Assert.Equal(["Coins250", "Coins200", "Coins300"], meter.Parameters.Where(p => p.Name.StartsWith("reward", StringComparison.Ordinal)).Select(p => p.ValueText));
    }

    [Theory]
    [InlineData("rewarded", 3, true)]
    [InlineData("dismissed", 2, false)]
    [InlineData("failed", 2, true)]
    [InlineData("unavailable", 2, true)]
    public void A_paid_blow_runs_after_its_ad_and_the_button_comes_back_when_the_ad_fails(string outcome, int stageAfter, bool staysInScene)
    {
        var m = Open(CoinsOnly);
        Blow(m);
        _ads.RewardReady = outcome != "unavailable";
        m.TryShowAds();
        Assert.Equal("reward powermeter_2", Assert.Single(_ads.Requests));
        Assert.False(Shown(UiGroupHolder.Hit2, m));
        switch (outcome)
        {
            case "rewarded": _ads.Reward(); break;
            case "dismissed": _ads.Dismiss(); break;
            case "failed": _ads.Fail(); break;
        }
        _t.Host.RunFrames(150);
        Assert.Equal(stageAfter, m.IsAlive() ? m.StageIndex : 2);
        Assert.Equal(staysInScene, _t.World.Scenes.ActiveScene.Name == SceneNames.PowerMeter && !CrossScene.isLoadingNow);
        if (outcome is "failed" or "unavailable")
        {
            Assert.True(m.canClick);
            Assert.True(Shown(UiGroupHolder.Hit2, m));
        }
    }

    [Fact]
    public void A_heart_adds_one_bonus_health_and_a_hat_is_owned_at_once_but_worn_after_its_window_closes()
    {
        var m = Open([Step(RewardType.Coins, 10), Step(RewardType.Hat, 1), Step(RewardType.Heart)]);
        int health = PlayerData.Instance.BonusHealth;
        Blow(m);
        Assert.Equal(health + 1, PlayerData.Instance.BonusHealth);

        m.TryShowAds();
        _ads.Reward();
        _t.Host.RunFrames(100);
        Assert.True(m.RewardPopup!.IsShow);
        Assert.Contains("HatCrown", PlayerData.Instance.GetPurchasedSkins());
        Assert.Equal("", PlayerData.Instance.CurrentHat);
        Assert.Equal(0f, m.ButtonsGroup!.Alpha);
        m.RewardPopup.Cancel();
        _t.Host.RunFrames(30);
        Assert.Equal("HatCrown", PlayerData.Instance.CurrentHat);
        Assert.Equal(1f, m.ButtonsGroup.Alpha);
    }

    [Fact]
    public void An_owned_hat_step_falls_to_the_reserve_and_then_to_the_draw_which_with_every_hat_owned_gives_coins()
    {
        PlayerData.Instance.SetPurchasedSkins("HatCrown");
        var reserve = new PowerMeterSettings { MiddleSlot = [Step(RewardType.Hat, 1), Step(RewardType.Coins, 77)] };
        var m = Open([Step(RewardType.Heart), Step(RewardType.Hat, 1)], reserve);
        Assert.Equal("Coins77", m.PowerMeterRewardItem[1].ToString());
        Assert.Equal("Heart", m.PowerMeterRewardItem[2].ToString());
        // The bottom cell, without a step, never draws an item.
        Assert.Equal("Coins" + new PowerMeterSettings().CoinsAmount_r1, m.PowerMeterRewardItem[0].ToString());
    }

    [Fact]
    public void With_every_candidate_owned_the_draws_give_coins_and_a_heart()
    {
        PlayerData.Instance.SetPurchasedSkins("HatCap");
        PlayerData.Instance.SetPurchasedSkins("HatCrown");
        PlayerData.Instance.SetPurchasedSkins("SetNinja");
        var settings = new PowerMeterSettings { HatsTemplates = [new("HatCap"), new("HatCrown")], SkinsTemplates = [new("SetNinja")], CoinsAmount_r2 = 55 };
        var m = Open([Step(RewardType.Skin, 2), Step(RewardType.Hat, 0)], settings);
        Assert.Equal("Coins55", m.PowerMeterRewardItem[1].ToString());
        Assert.Equal("Heart", m.PowerMeterRewardItem[2].ToString());
    }

    [Fact]
    public void A_failed_ad_for_the_last_blow_brings_its_button_and_continue_back()
    {
        var m = Open(CoinsOnly);
        Blow(m);
        m.TryShowAds();
        _ads.Reward();
        _t.Host.RunFrames(150);
        _ads.RewardReady = false;
        m.TryShowAds();
        _t.Host.RunFrames(150);
        Assert.Equal(3, m.StageIndex);
        Assert.True(m.HitButtons[2]!.SceneObject.ActiveInHierarchy);
        Assert.True(m.ContinueButton!.SceneObject.ActiveInHierarchy);
    }

    public void Dispose() => _t.Dispose();
}
