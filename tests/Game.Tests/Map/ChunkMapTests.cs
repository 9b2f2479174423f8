using BossToss.Engine;
using BossToss.Game.Level;
using BossToss.Game.Map;
using BossToss.Game.Progress;
using BossToss.Game.Tests.Level;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Tests.Map;

/// <summary>The chunk map, the other layout of the map scene, over a catalogue of 40 numbered levels with a power meter at index 3.</summary>
public sealed class ChunkMapTests : IDisposable
{
    private readonly TestWorld _t = new();

    public ChunkMapTests()
    {
        GameSetup.Install(_t.World);
        var levels = TestCatalogue.Numbered(40).ToList();
        levels[3] = new LevelData
        {
            Name = "L3 PowerMeter",
            IsPowerMeter = true,
            Player = levels[3].Player,
            PlatformData = levels[3].PlatformData,
            BossSettings = levels[3].BossSettings,
        };
        TestCatalogue.Add(_t, TestCatalogue.Settings(levels));
        _t.Settings.Add(new MenuSettings { MapLayout = MapLayout.Chunks });
        _t.Preferences.SetInt(RateUs.RatedKey, 3);
    }

    private MainSceneController Open(int level)
    {
        PlayerData.Instance.CurrentLevel = level;
        _t.World.Scenes.LoadNow(SceneNames.Menu);
        _t.Host.RunFrame();
        return _t.World.FindFirst<MainSceneController>()!;
    }

    [Theory]
    [InlineData(15, 0)]
    [InlineData(16, 15)]
    [InlineData(30, 15)]
    [InlineData(31, 30)]
    [InlineData(55, 0)]
    public void A_chunk_shows_the_catalogue_window_of_the_level(int level, int firstShown)
    {
        var controller = Open(level);
        var first = controller.CurrentChunk!._checkPointList[0]!;
        Assert.Equal("L" + firstShown, first.CurrentSegment!.Name);
        Assert.Equal(MainSceneMapChunk.Offset(LevelBuilder.GetNormalizedLevelId(level)), firstShown);
    }

    [Fact]
    public void The_character_runs_from_the_checkpoint_won_to_the_next_and_then_play_shows()
    {
        var controller = Open(2);
        var chunk = controller.CurrentChunk!;
        var player = controller.Player!;
        // One frame into the run from checkpoint 1.
        Assert.True(System.Numerics.Vector3.Distance(chunk._checkPointList[1]!.CheckPointTransform!.Position, player.Position) < 0.2f, $"the run started at {player.Position}");
        Assert.False(controller.PlayButton!.SceneObject.ActiveInHierarchy);
        Assert.True(_t.Host.RunUntil(() => controller.PlayButton.SceneObject.ActiveInHierarchy, 200), "play never showed");
        Assert.Equal(chunk._checkPointList[2]!.CheckPointTransform!.Position, player.Position);
        Assert.Same(LevelBuilder.GetLevelData(2), controller.CurrentLevelData);
        Assert.Equal("LEVEL 3", controller.levelLabel!.Text);
    }

    [Fact]
    public void A_missing_checkpoint_is_reported_and_the_character_stays()
    {
        var controller = Open(2);
        var player = controller.Player!;
        var at = player.Position;
        controller.CurrentChunk!._checkPointList[1]!.LevelID = 99;
        player.SetPosition();
        Assert.Equal(at, player.Position);
        Assert.Contains(MainSceneCharacter.CheckPointMissing, _t.Log.MessagesAt(LogLevel.Error));
    }

    [Fact]
    public void A_power_meter_checkpoint_starts_the_in_scene_power_meter_only_after_the_skins_window_closes()
    {
        var controller = Open(3);
        var skins = _t.World.CreateObject("Skins Window");
        controller.SkinsPopup = skins.AddComponent<TestPopup>();
        Assert.True(_t.Host.RunUntil(() => !controller.Player!.IsRunning && controller.CurrentLevelData!.IsPowerMeter, 200));
        _t.Host.RunFrames(60);
        Assert.False(controller.PowerMeterTemplate!.ActiveSelf);
        Assert.Equal(3, PlayerData.Instance.CurrentLevel);

        skins.SetActive(false);
        Assert.True(_t.Host.RunUntil(() => controller.PowerMeterTemplate.ActiveSelf, 200), "the power meter never started");
        Assert.Equal(4, PlayerData.Instance.CurrentLevel);
    }

    private sealed class TestPopup : UI.Popups.Popup
    {
        protected override void ShowBefore() { }

        protected override bool CloseBefore() => true;
    }

    public void Dispose() => _t.Dispose();
}
