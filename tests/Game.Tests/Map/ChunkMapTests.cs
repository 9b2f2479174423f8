/*
 * Runs the map scene from a saved level and checks the character's run, the play button, the skins
 * window and the bonus levels played inside the scene. Open saves a level and loads the map;
 * OpenPowerMeter goes on until the tester is showing. Tests then strike blows through TryShowAds
 * and decide themselves how each ad ends. They compare the saved level, the coins and the recorded
 * events: for a bonus level the saved level moves on when the tester opens, and the finish event
 * comes when it is left.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Services;
using BossToss.Engine.UI;
using BossToss.Game.Level;
using BossToss.Game.Map;
using BossToss.Game.PowerMeter;
using BossToss.Game.Progress;
using BossToss.Game.Skins;
using BossToss.Game.Tests.Level;
using BossToss.Game.Tests.Windows;
using BossToss.Game.UI.Windows;
using RewardType = BossToss.Game.PowerMeter.PowerMeterRewardItem.RewardType;

namespace BossToss.Game.Tests.Map;

/// <summary>
/// The chunk map, the other layout of the map scene, over a catalogue of 40 numbered levels with
/// bonus levels at index 3, at 7 and 8 (two in a row), at 11 (a hat in the middle) and at 14
/// (the last of the first chunk), each paying coins of its own; with scripted ads and recorded
/// analytics.
/// </summary>
public sealed class ChunkMapTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly RecordingAnalytics _analytics = new();
    private readonly ScriptedWindowAds _ads;

    public ChunkMapTests()
    {
        GameSetup.Install(_t.World);
        // Set after the game's own setup and before a scene is opened, so the map's events reach
        // the recorder.
        _t.World.Services.Set<IAnalyticsService>(_analytics);
        _ads = ScriptedWindowAds.Install(_t.World);
        var levels = TestCatalogue.Numbered(40).ToList();
        // Amounts differ from level to level, so a payout or a cell label shows whose rewards the
        // tester used. The last amount listed is the first one won: level 3 pays 250, then 200,
        // then 300.
        levels[3] = Bonus(levels[3], Coins(300), Coins(200), Coins(250));
        levels[7] = Bonus(levels[7], Coins(30), Coins(20), Coins(25));
        levels[8] = Bonus(levels[8], Coins(3), Coins(2), Coins(2));
        levels[11] = Bonus(levels[11], Coins(12), new() { Type = RewardType.Hat, Value = HatIndex }, Coins(10));
        levels[14] = Bonus(levels[14], Coins(9), Coins(6), Coins(7));
        TestCatalogue.Add(_t, TestCatalogue.Settings(levels));
        _t.Settings.Add(new MenuSettings { MapLayout = MapLayout.Chunks });
        _t.Preferences.SetInt(RateUs.RatedKey, 3);
    }

    /// <summary>The catalogue's entry of the crown.</summary>
    private const int HatIndex = 1;

    /// <summary>A bonus level in place of <paramref name="fight"/>, its rewards listed from the top of the meter down.</summary>
    private static LevelData Bonus(LevelData fight, params PowerMeterStepData[] steps) => new()
    {
        Name = fight.Name + " PowerMeter",
        IsPowerMeter = true,
        Player = fight.Player,
        PlatformData = fight.PlatformData,
        BossSettings = fight.BossSettings,
        PowerMeterData = new PowerMeterLevelData { Steps = [.. steps] },
    };

    private static PowerMeterStepData Coins(int value) => new() { Type = RewardType.Coins, Value = value };

    /// <summary>
    /// Progress is stored before the scene loads because the map takes its chunk and its run from
    /// it. The one frame run here also puts the character one frame into its run, which callers
    /// that compare positions must allow for.
    /// </summary>
    private MainSceneController Open(int level)
    {
        PlayerData.Instance.CurrentLevel = level;
        _t.World.Scenes.LoadNow(SceneNames.Menu);
        _t.Host.RunFrame();
        return _t.World.FindFirst<MainSceneController>()!;
    }

    /// <summary>
    /// Inactive objects are included, so the tester is found whether or not it is open.
    /// </summary>
    private static PowerMeterController MeterOf(MainSceneController controller) =>
        controller.PowerMeterTemplate!.GetComponentInChildren<PowerMeterController>(includeInactive: true)!;

    /// <summary>Opens the map on the bonus level <paramref name="level"/> and waits until the character has run to it and the tester is up.</summary>
    private PowerMeterController OpenPowerMeter(int level)
    {
        var controller = Open(level);
        // Needs a bonus level: a fight leaves the template inactive, and this wait would fail
        // after 300 frames.
        Assert.True(_t.Host.RunUntil(() => controller.PowerMeterTemplate!.ActiveSelf, 300), "the power meter never opened");
        _t.Host.RunFrame();
        return MeterOf(controller);
    }

    /// <summary>
    /// Evaluated anew on each enumeration, so it sees the events recorded up to that moment.
    /// </summary>
    private IEnumerable<AnalyticsEvent> Events(string name) => _analytics.Events.Where(e => e.Name == name);

    /// <summary>
    /// The expected starts lie 15 levels apart. Levels 14 and 15 sit on either side of a boundary,
    /// as do 29 and 30. Level 55 lies past the end of the 40 levels and is expected in the chunk
    /// from 15, which fits 55 − 40 = 15.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(14, 0)]
    [InlineData(15, 15)]
    [InlineData(29, 15)]
    [InlineData(30, 30)]
    [InlineData(39, 30)]
    [InlineData(55, 15)]
    public void A_chunk_shows_the_stretch_of_the_catalogue_in_which_the_character_finds_the_level(int level, int firstShown)
    {
        var controller = Open(level);
        var chunk = controller.CurrentChunk!;
        Assert.Equal("L" + firstShown, chunk._checkPointList[0]!.CurrentSegment!.Name);
        // The checkpoint the character runs to shows the level to play.
        int id = LevelBuilder.GetNormalizedLevelId(level) - firstShown;
        // For level 39 the chunk starts at 30, so checkpoint 39 − 30 = 9 must hold it.
        Assert.Same(LevelBuilder.GetLevelData(level), chunk._checkPointList[id]!.CurrentSegment);
    }

    [Fact]
    public void The_character_runs_from_the_checkpoint_won_to_the_next_and_then_play_shows()
    {
        var controller = Open(2);
        var chunk = controller.CurrentChunk!;
        var player = controller.Player!;
        // One frame into the run from checkpoint 1.
        Assert.True(Vector3.Distance(chunk._checkPointList[1]!.CheckPointTransform!.Position, player.Position) < 0.2f, $"the run started at {player.Position}");
        Assert.False(controller.PlayButton!.SceneObject.ActiveInHierarchy);
        Assert.True(_t.Host.RunUntil(() => controller.PlayButton.SceneObject.ActiveInHierarchy, 200), "play never showed");
        Assert.Equal(chunk._checkPointList[2]!.CheckPointTransform!.Position, player.Position);
        Assert.Same(LevelBuilder.GetLevelData(2), controller.CurrentLevelData);
        Assert.Equal("LEVEL 3", controller.levelLabel!.Text);
        Assert.False(controller.PowerMeterTemplate!.ActiveSelf);
    }

    [Fact]
    public void A_missing_checkpoint_is_reported_and_the_character_stays()
    {
        var controller = Open(2);
        var player = controller.Player!;
        var at = player.Position;
        // Checkpoint 1 is where the run to level 2 starts. With its id changed to 99, SetPosition
        // no longer finds it and must log the error without moving the character.
        controller.CurrentChunk!._checkPointList[1]!.LevelID = 99;
        player.SetPosition();
        Assert.Equal(at, player.Position);
        Assert.Contains(MainSceneCharacter.CheckPointMissing, _t.Log.MessagesAt(LogLevel.Error));
    }

    [Fact]
    public void The_skins_button_opens_the_skins_window_over_the_map_and_stops_the_idle_ad()
    {
        var controller = Open(2);
        Assert.True(_t.Host.RunUntil(() => controller.PlayButton!.SceneObject.ActiveInHierarchy, 200), "play never showed");
        Assert.True(controller.IsAdsDelayRunning);
        var menu = _t.World.FindFirst<MenuWindow>()!;
        var skinsButton = menu.SkinsButton!.GetComponentInChildren<UiButton>()!;
        Assert.True(skinsButton.SceneObject.ActiveInHierarchy);

        skinsButton.InvokeClick();
        _t.Host.RunFrames(30);
        var skins = Assert.IsType<SkinsPopup>(controller.SkinsPopup);
        Assert.True(skins.IsShown);
        Assert.False(controller.IsAdsDelayRunning);

        skins.Close();
        _t.Host.RunFrames(60);
        Assert.False(skins.IsShown);
        Assert.True(controller.PlayButton!.SceneObject.ActiveInHierarchy);
        _t.Host.RunFrames(30);
        Assert.Same(skins, controller.SkinsPopup);
    }

    [Fact]
    public void A_power_meter_checkpoint_starts_the_in_scene_power_meter_only_after_the_skins_window_closes()
    {
        var controller = Open(3);
        var skins = _t.World.CreateObject("Skins Window");
        // Puts a popup of the test's own in the place of the skins window; while its object is
        // active the controller holds the tester back.
        controller.SkinsPopup = skins.AddComponent<TestPopup>();
        Assert.True(_t.Host.RunUntil(() => !controller.Player!.IsRunning && controller.CurrentLevelData!.IsPowerMeter, 200));
        _t.Host.RunFrames(60);
        Assert.False(controller.PowerMeterTemplate!.ActiveSelf);
        // The saved level stays at 3 while the tester is held back and advances to 4 only when the
        // tester opens.
        Assert.Equal(3, PlayerData.Instance.CurrentLevel);

        skins.SetActive(false);
        Assert.True(_t.Host.RunUntil(() => controller.PowerMeterTemplate.ActiveSelf, 200), "the power meter never started");
        Assert.Equal(4, PlayerData.Instance.CurrentLevel);
    }

    [Fact]
    public void The_tester_plays_the_checkpoint_s_own_bonus_level_counted_once_in_place_of_the_map()
    {
        int count = PlayerData.Instance.LevelCount;
        // The second bonus level of the catalogue: its cells, not the first one's.
        var meter = OpenPowerMeter(7);
        var controller = _t.World.FindFirst<MainSceneController>()!;

        Assert.True(meter.IsActiveAndEnabled);
        // The cells come in the reverse order of the steps, which the constructor lists as 30, 20,
        // 25 from the top down.
        Assert.Equal(["Coins25", "Coins20", "Coins30"], meter.PowerMeterRewardItem.Select(c => c.ToString()));
        Assert.Equal((8, count + 1), (PlayerData.Instance.CurrentLevel, PlayerData.Instance.LevelCount));
        var start = Assert.Single(Events("level_start"));
        // Events count levels from 1, so index 7 is reported as 8. The saved level is also 8 by
        // now, but as the index of the next level.
        Assert.Equal("8", start["level_number"].ValueText);
        // The tester's camera and panel in place of the map's.
        Assert.False(controller.Camera!.SceneObject.ActiveInHierarchy);
        Assert.True(meter.Camera!.SceneObject.ActiveInHierarchy);
        Assert.Equal((0f, 1f), (controller.CanvasGroups[0].Alpha, controller.CanvasGroups[2].Alpha));
        Assert.True(meter.HitButtons[0]!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The expected pay follows the blows landed: one blow pays 250, and all three pay 250 + 200 +
    /// 300 = 750. A dismissed ad adds no blow, so it pays the same as leaving by the continue
    /// button.
    /// </summary>
    [Theory]
    [InlineData("continue", 250)]
    [InlineData("ad dismissed", 250)]
    [InlineData("last blow", 750)]
    public void However_the_bonus_level_ends_the_map_reports_it_won_and_runs_on_to_the_next_level(string end, int paid)
    {
        int coins = PlayerData.Instance.Coins;
        var meter = OpenPowerMeter(3);
        var controller = _t.World.FindFirst<MainSceneController>()!;
        // The first blow needs no ad; the frames after it let it play out and pay before the bonus
        // level is ended.
        meter.TryShowAds();
        _t.Host.RunFrames(150);
        switch (end)
        {
            case "continue":
                meter.ContinueKey!.InvokeClick();
                break;
            case "ad dismissed":
                meter.TryShowAds();
                _ads.Dismiss();
                break;
            default:
                // The second and third blows each need a rewarded ad. After the third the tester
                // closes without a button press.
                for (int stage = 2; stage <= 3; stage++)
                {
                    meter.TryShowAds();
                    _ads.Reward();
                    _t.Host.RunFrames(150);
                }
                break;
        }
        Assert.True(_t.Host.RunUntil(() => !controller.PowerMeterTemplate!.ActiveSelf, 300), "the power meter never closed");

        Assert.Equal(coins + paid, PlayerData.Instance.Coins);
        // The saved 4 is the index of the next level, while the 4 in the event is the number of
        // the one just won at index 3. The label also counts from 1, so index 4 reads LEVEL 5.
        Assert.Equal(4, PlayerData.Instance.CurrentLevel);
        var finish = Assert.Single(Events("level_finish"));
        Assert.Equal(("4", "L3 PowerMeter"), (finish["level_number"].ValueText, finish["level_name"].ValueText));
        Assert.True(controller.Camera!.SceneObject.ActiveInHierarchy);
        Assert.Equal((1f, 0f), (controller.CanvasGroups[0].Alpha, controller.CanvasGroups[2].Alpha));
        Assert.Equal("LEVEL 5", controller.levelLabel!.Text);
        Assert.True(_t.Host.RunUntil(() => controller.PlayButton!.SceneObject.ActiveInHierarchy, 200), "play never showed");
        Assert.Equal(controller.CurrentChunk!._checkPointList[4]!.CheckPointTransform!.Position, controller.Player!.Position);
        Assert.Equal(SceneNames.Menu, _t.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_second_bonus_level_in_a_row_opens_the_tester_afresh()
    {
        var meter = OpenPowerMeter(7);
        var controller = _t.World.FindFirst<MainSceneController>()!;
        // Taken before the first blow, as the position to which the second opening must return the
        // arrow.
        var arrowRest = meter.ArrowObject!.LocalPosition;
        for (int stage = 1; stage <= 3; stage++)
        {
            meter.TryShowAds();
            if (stage > 1)
                _ads.Reward();
            _t.Host.RunFrames(150);
        }
        Assert.True(_t.Host.RunUntil(() => !controller.PowerMeterTemplate!.ActiveSelf, 300), "the first bonus level never closed");
        // Proves that the arrow did move; otherwise the later check of its rest position would
        // show nothing.
        Assert.NotEqual(arrowRest, meter.ArrowObject.LocalPosition);

        Assert.True(_t.Host.RunUntil(() => controller.PowerMeterTemplate!.ActiveSelf, 300), "the second bonus level never opened");
        _t.Host.RunFrame();
        // The same meter object serves both levels, so what the first one left behind has to be
        // reset. The checks from here on cover the stage, the click lock, the exit flag, cells,
        // buttons, arrow, bulbs and board.
        Assert.Equal((1, true, false), (meter.StageIndex, meter.canClick, meter.HasExited));
        Assert.Equal(["Coins2", "Coins2", "Coins3"], meter.PowerMeterRewardItem.Select(c => c.ToString()));
        Assert.Equal((true, false), (meter.HitButtons[0]!.SceneObject.ActiveInHierarchy, meter.ContinueButton!.SceneObject.ActiveInHierarchy));
        Assert.Equal(arrowRest, meter.ArrowObject.LocalPosition);
        Assert.All(meter.bulbs, b => Assert.False(b.ActiveSelf));
        Assert.Equal(0f, meter.BoardMeshRenderer!.GetBlendShapeWeight(0));
        // The second level has started but not finished, hence two starts and one finish.
        Assert.Equal(["8", "9"], Events("level_start").Select(e => e["level_number"].ValueText));
        Assert.Equal(["8"], Events("level_finish").Select(e => e["level_number"].ValueText));

        // The second plays as the first did.
        int coins = PlayerData.Instance.Coins;
        meter.TryShowAds();
        _t.Host.RunFrames(150);
        // This level's steps are 3, 2, 2 from the top, so the first blow pays the bottom 2.
        Assert.Equal(coins + 2, PlayerData.Instance.Coins);
    }

    [Fact]
    public void A_hat_won_at_the_tester_is_worn_by_the_map_character_when_it_is_back_on_the_map()
    {
        var meter = OpenPowerMeter(11);
        var controller = _t.World.FindFirst<MainSceneController>()!;
        // Index 1 is the middle cell, which holds the hat and is won by the second blow.
        string hat = meter.PowerMeterRewardItem[1].TemplateName;
        Assert.NotEqual("", hat);
        meter.TryShowAds();
        _t.Host.RunFrames(150);
        meter.TryShowAds();
        _ads.Reward();
        _t.Host.RunFrames(100);
        Assert.True(meter.RewardPopup!.IsShow);
        meter.RewardPopup.Cancel();
        _t.Host.RunFrames(30);
        meter.ContinueKey!.InvokeClick();
        Assert.True(_t.Host.RunUntil(() => !controller.PowerMeterTemplate!.ActiveSelf, 300), "the power meter never closed");

        Assert.Equal(hat, PlayerData.Instance.CurrentHat);
        // Exactly one child means that the new hat is alone in the slot, with no earlier hat left
        // beside it.
        Assert.Equal([hat], controller.Player!.SkinController!.HatSlot!.Transform.Children.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void A_bonus_level_at_the_end_of_a_chunk_opens_the_map_anew_at_the_next_level()
    {
        var meter = OpenPowerMeter(14);
        // Leaves without striking a blow; level 14 still counts as finished and is reported as
        // number 15.
        meter.ExitPowerMeter();
        Assert.True(_t.Host.RunUntil(() => !CrossScene.isLoadingNow, 300), "the map never opened anew");
        _t.Host.RunFrame();

        Assert.Equal(15, PlayerData.Instance.CurrentLevel);
        var finish = Assert.Single(Events("level_finish"));
        Assert.Equal("15", finish["level_number"].ValueText);
        // Looked up again because the map scene was loaded anew, so the controller from before
        // belongs to the old scene.
        var controller = _t.World.FindFirst<MainSceneController>()!;
        Assert.Equal("L15", controller.CurrentChunk!._checkPointList[0]!.CurrentSegment!.Name);
        Assert.True(_t.Host.RunUntil(() => controller.PlayButton!.SceneObject.ActiveInHierarchy, 300), "play never showed");
        Assert.Same(LevelBuilder.GetLevelData(15), controller.CurrentLevelData);
    }

    /// <summary>
    /// A popup with no behaviour of its own; the test hides it by deactivating its object instead
    /// of closing it.
    /// </summary>
    private sealed class TestPopup : UI.Popups.Popup
    {
        protected override void ShowBefore() { }

        protected override bool CloseBefore() => true;
    }

    public void Dispose() => _t.Dispose();
}
