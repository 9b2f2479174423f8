using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.UI;
using BossToss.Game.Level;
using BossToss.Game.Map;
using BossToss.Game.Progress;
using BossToss.Game.Tests.Level;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Tests.Map;

/// <summary>The map's screen between levels and the loading screen over it, driven through the pointer and the keys.</summary>
public sealed class MapScreenTests : IDisposable
{
    private readonly TestWorld _t = new();

    public MapScreenTests()
    {
        GameSetup.Install(_t.World);
        TestCatalogue.Add(_t, TestCatalogue.Settings(TestCatalogue.Numbered(5)));
    }

    private string Active => _t.World.Scenes.ActiveScene.Name;

    /// <summary>Starts the game with a saved level (not 0, so it opens the map) and waits for the map's play button.</summary>
    private UiButton OpenMap(int level, int coins)
    {
        PlayerData.Instance.CurrentLevel = level;
        PlayerData.Instance.Coins = coins;
        _t.World.Scenes.LoadNow(GameSetup.StartupScene);
        Finish();
        Assert.Equal(SceneNames.Menu, Active);
        return WaitForPlay();
    }

    private UiButton WaitForPlay()
    {
        // The play button shows once the character's run is over.
        Assert.True(_t.Host.RunUntil(() => ZaborRoot.Exists && ZaborRoot.Instance.menuWindow!.PlayButton!.ActiveInHierarchy, 400), "the map's play button never showed");
        return ZaborRoot.Instance.menuWindow!.PlayButton!.GetComponentInChildren<UiButton>()!;
    }

    /// <summary>Waits until the load is done and the loading screen (which takes every tap while it is up) has gone.</summary>
    private void Finish() =>
        Assert.True(_t.Host.RunUntil(() => !CrossScene.isLoadingNow && !SceneLoading.Instance.SceneObject.ActiveSelf, 200), "the load never finished");

    /// <summary>A tap (down and up in one frame) at the centre of a rectangle, in screen pixels.</summary>
    private void Tap(UiRect rect)
    {
        var canvas = rect.RootCanvas!;
        var at = canvas.CanvasToScreen(new Vector2(rect.Transform.Position.X, rect.Transform.Position.Y));
        _t.World.Input.PointerDown(at);
        _t.World.Input.PointerUp(at);
        _t.Host.RunFrame();
    }

    [Fact]
    public void The_map_shows_the_balance_and_its_play_button_alone_loads_the_saved_level_for_a_return_to_the_map()
    {
        var play = OpenMap(level: 3, coins: 250);
        Assert.Equal("250", ScoreCounter.Instance.scoreLabel!.Text);
        Assert.Equal("LEVEL 3 CLEARED!", ZaborRoot.Instance.levelText!.Text);

        // A press beside the button (on the level text) starts nothing.
        Tap(ZaborRoot.Instance.levelText.SceneObject.GetComponent<UiRect>()!);
        _t.Host.RunFrames(5);
        Assert.False(CrossScene.isLoadingNow);

        Tap(play.SceneObject.GetComponent<UiRect>()!);
        Assert.True(CrossScene.isLoadingNow);
        var record = Assert.IsType<MainSceneData>(CrossScene.Instance.CurrentData);
        Assert.Equal((3, true, false), (record.CurrentLevel, record.ExitToMenuOnTheEnd, record.LoopLevel));
        Assert.True(SceneLoading.Instance.SceneObject.ActiveSelf, "the change is not covered");
        Finish();
        Assert.Equal(SceneNames.Main, Active);
        Assert.Equal("关卡 4", GameRoot.Instance.Hud!.LevelLabel!.Text);
    }

    [Theory]
    [InlineData(-4, false, 0)]
    [InlineData(int.MaxValue, true, PlayerData.MaxLevel)]
    public void A_stored_level_out_of_range_plays_the_nearest_valid_level(int stored, bool throughMap, int played)
    {
        _t.Preferences.SetInt(ProgressKeys.CurrentLevel, stored);
        // Rated before: no rate-us window on the way.
        _t.Preferences.SetInt(RateUs.RatedKey, 4);
        _t.World.Scenes.LoadNow(GameSetup.StartupScene);
        Finish();
        // Level 0 is a first run, which goes straight into the level.
        if (throughMap)
        {
            Tap(WaitForPlay().SceneObject.GetComponent<UiRect>()!);
            Finish();
        }

        Assert.Equal(SceneNames.Main, Active);
        Assert.Equal(played, Assert.IsType<MainSceneData>(CrossScene.Instance.CurrentData).CurrentLevel);
        Assert.Empty(_t.Log.MessagesAt(LogLevel.Error));
    }

    [Fact]
    public void Enter_presses_the_play_button_once_it_shows()
    {
        PlayerData.Instance.CurrentLevel = 2;
        _t.World.Scenes.LoadNow(GameSetup.StartupScene);
        Finish();
        Assert.True(_t.Host.RunUntil(() => ZaborRoot.Exists && ZaborRoot.Instance.IsPlayerMoving, 100));
        _t.World.Input.TapKey(Key.Enter);
        _t.Host.RunFrame();
        Assert.False(CrossScene.isLoadingNow);

        WaitForPlay();
        _t.World.Input.TapKey(Key.Enter);
        _t.Host.RunFrame();
        Assert.Equal(2, Assert.IsType<MainSceneData>(CrossScene.Instance.CurrentData).CurrentLevel);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(800, 2000)]
    public void The_loading_screen_keeps_taps_off_the_scene_and_when_full_covers_a_screen_of_any_shape(int width, int height)
    {
        _t.World.Input.SetScreenSize(width, height);
        var button = OpenMap(level: 1, coins: 0);
        var screen = SceneLoading.Instance;
        int clicks = 0;
        button.Click.Add(() => clicks++);

        CrossScene.Instance.LoadScene(SceneNames.Main, new MainSceneData { CurrentLevel = 1 }, true);
        // While the panel is still small, the play button beside it does not take the tap either.
        Tap(button.SceneObject.GetComponent<UiRect>()!);
        Assert.Equal(0, clicks);
        Assert.True(_t.Host.RunUntil(() => screen.IsFull, 100), "the screen never filled");

        var canvas = screen.Panel!.Rect.RootCanvas!;
        var panel = screen.Panel.Rect.Size;
        // The rounded corners must lie outside the view as well: the inscribed box of a corner
        // of radius r lies r·(1 − 1/√2) inside the panel's edges.
        float radius = screen.Panel.BorderScale * UiSprites.CornerRadius;
        float inset = 2f * radius * (1f - 1f / MathF.Sqrt(2f));
        Assert.True(panel.X - inset >= canvas.Size.X && panel.Y - inset >= canvas.Size.Y, $"panel {panel} (corners {radius}) on a canvas of {canvas.Size}");
        Assert.Equal(Vector3.One, screen.Content!.Transform.LocalScale);
        Finish();
        Assert.Equal(SceneNames.Main, Active);
    }

    public void Dispose() => _t.Dispose();
}
