using BossToss.Engine.Services;
using BossToss.Game.Level;
using BossToss.Game.PowerMeter;
using BossToss.Game.Progress;
using BossToss.Game.Tests.Level;
using BossToss.Game.Tests.Windows;
using BossToss.Game.UI.Windows;
using RewardType = BossToss.Game.PowerMeter.PowerMeterRewardItem.RewardType;

namespace BossToss.Game.Tests.PowerMeter;

/// <summary>
/// The "PowerMeter" scene of the game over a three-level catalogue (L0, the bonus level at
/// index 1, L2), with scripted ads and recorded analytics. Progress starts at the bonus level.
/// </summary>
public sealed class BonusLevelFixture : IDisposable
{
    public BonusLevelFixture(int seed = 7)
    {
        T = new TestWorld(seed: seed);
        GameSetup.Install(T.World);
        T.World.Services.Set<IAnalyticsService>(Analytics);
        Ads = ScriptedWindowAds.Install(T.World);
    }

    public TestWorld T { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public ScriptedWindowAds Ads { get; }

    public PowerMeterController Meter { get; private set; } = null!;

    public static PowerMeterStepData Step(RewardType type, int value = 0) => new() { Type = type, Value = value };

    /// <summary>Steps of three coin cells: 300 at the top, 200 in the middle, 250 at the bottom.</summary>
    public static readonly List<PowerMeterStepData> CoinsOnly = [Step(RewardType.Coins, 300), Step(RewardType.Coins, 200), Step(RewardType.Coins, 250)];

    /// <summary>Opens the bonus level with <paramref name="steps"/> (top first) and waits until it is up.</summary>
    public PowerMeterController Open(List<PowerMeterStepData> steps, PowerMeterSettings? settings = null)
    {
        var template = TestCatalogue.Level("Bonus");
        var bonus = new LevelData
        {
            Name = "Bonus",
            IsPowerMeter = true,
            Player = template.Player,
            PlatformData = template.PlatformData,
            BossSettings = template.BossSettings,
            PowerMeterData = new PowerMeterLevelData { Steps = steps },
        };
        TestCatalogue.Add(T, TestCatalogue.Settings([TestCatalogue.Level("L0"), bonus, TestCatalogue.Level("L2")]));
        T.Settings.Add(new MenuSettings { PowerMeterSettings = settings ?? new PowerMeterSettings() });
        PlayerData.Instance.CurrentLevel = 1;
        PlayerData.Instance.LevelCount = 1;
        CrossScene.Instance.LoadScene(SceneNames.PowerMeter, new PowerMeterData { LevelData = bonus }, false);
        Assert.True(T.Host.RunUntil(() => !CrossScene.isLoadingNow, 200), "the bonus level did not load");
        T.Host.RunFrames(2);
        Meter = T.World.FindFirst<PowerMeterController>()!;
        return Meter;
    }

    /// <summary>Presses the current blow button and lets the blow run its course (three seconds).</summary>
    public void Blow()
    {
        Meter.TryShowAds();
        T.Host.RunFrames(150);
    }

    /// <summary>The texts of the cells, bottom first.</summary>
    public string[] Cells() => Meter.PowerMeterRewardItem.Select(c => c.ToString()).ToArray();

    public bool Shown(UiGroupTarget which) => which switch
    {
        UiGroupTarget.Hit1 => Meter.HitButtons[0]!.SceneObject.ActiveInHierarchy,
        UiGroupTarget.Hit2 => Meter.HitButtons[1]!.SceneObject.ActiveInHierarchy,
        UiGroupTarget.Hit3 => Meter.HitButtons[2]!.SceneObject.ActiveInHierarchy,
        _ => Meter.ContinueButton!.SceneObject.ActiveInHierarchy,
    };

    public void Dispose() => T.Dispose();
}

public enum UiGroupTarget { Hit1, Hit2, Hit3, Continue }
