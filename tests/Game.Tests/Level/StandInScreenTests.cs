using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.UI;
using BossToss.Game.Level;
using BossToss.Game.Progress;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.Level;

/// <summary>The screens a player sees between levels: the menu, and the loading screen, driven through the pointer.</summary>
public sealed class StandInScreenTests : IDisposable
{
    private readonly TestWorld _t = new();

    public StandInScreenTests()
    {
        GameSetup.Install(_t.World);
        TestCatalogue.Add(_t, TestCatalogue.Settings(TestCatalogue.Numbered(5)));
    }

    private string Active => _t.World.Scenes.ActiveScene.Name;

    /// <summary>Starts the game with a saved level (not 0, so it opens the menu) and waits for the menu.</summary>
    private MenuStandIn OpenMenu(int level, int coins)
    {
        PlayerData.Instance.CurrentLevel = level;
        PlayerData.Instance.Coins = coins;
        _t.World.Scenes.LoadNow(GameSetup.StartupScene);
        Finish();
        Assert.Equal(SceneNames.Menu, Active);
        _t.Host.RunFrame();
        return _t.World.FindFirst<MenuStandIn>()!;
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
    public void The_menu_shows_the_balance_and_its_play_button_alone_loads_the_saved_level_for_a_return_to_the_menu()
    {
        var menu = OpenMenu(level: 3, coins: 250);
        Assert.Equal("250", menu.Coins!.Amount!.Text);
        Assert.Equal("Level 4", menu.LevelLabel!.Text);

        // A press beside the button (on the title) starts nothing.
        var canvas = menu.PlayButton!.SceneObject.GetComponent<UiRect>()!.RootCanvas!;
        Tap(canvas.Transform.Find("Title")!.SceneObject.GetComponent<UiRect>()!);
        _t.Host.RunFrames(5);
        Assert.False(CrossScene.isLoadingNow);

        Tap(menu.PlayButton!.SceneObject.GetComponent<UiRect>()!);
        Assert.True(CrossScene.isLoadingNow);
        var record = Assert.IsType<MainSceneData>(CrossScene.Instance.CurrentData);
        Assert.Equal((3, true, false), (record.CurrentLevel, record.ExitToMenuOnTheEnd, record.LoopLevel));
        Assert.True(SceneLoading.Instance.SceneObject.ActiveSelf, "the change is not covered");
        Finish();
        Assert.Equal(SceneNames.Main, Active);
        // The level shows its label, as its builder named it.
        var label = GameRoot.Instance.Hud!.LevelLabel!;
        Assert.Equal("关卡 4", label.Text);
    }

    [Theory]
    [InlineData(-4, null, 0)]
    [InlineData(int.MaxValue, "Level 1000000", PlayerData.MaxLevel)]
    public void A_stored_level_out_of_range_shows_and_plays_the_nearest_valid_level(int stored, string? menuLabel, int played)
    {
        _t.Preferences.SetInt(ProgressKeys.CurrentLevel, stored);
        _t.World.Scenes.LoadNow(GameSetup.StartupScene);
        Finish();
        // Level 0 is a first run, which goes straight into the level.
        if (menuLabel is not null)
        {
            _t.Host.RunFrame();
            var menu = _t.World.FindFirst<MenuStandIn>()!;
            Assert.Equal(menuLabel, menu.LevelLabel!.Text);
            Tap(menu.PlayButton!.SceneObject.GetComponent<UiRect>()!);
            Finish();
        }

        Assert.Equal(SceneNames.Main, Active);
        Assert.Equal(played, Assert.IsType<MainSceneData>(CrossScene.Instance.CurrentData).CurrentLevel);
        Assert.Empty(_t.Log.MessagesAt(LogLevel.Error));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_space_press_the_play_button(Key key)
    {
        var menu = OpenMenu(level: 2, coins: 0);
        menu.PlayButton!.Interactable = false;
        _t.World.Input.TapKey(key);
        _t.Host.RunFrame();
        Assert.False(CrossScene.isLoadingNow);

        menu.PlayButton.Interactable = true;
        _t.World.Input.TapKey(key);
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
        var menu = OpenMenu(level: 1, coins: 0);
        var screen = SceneLoading.Instance;
        var button = menu.PlayButton!;
        int clicks = 0;
        button.Click.Add(() => clicks++);

        CrossScene.Instance.LoadScene(SceneNames.PowerMeter, null, true);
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
        Assert.Equal(SceneNames.PowerMeter, Active);
    }

    public void Dispose() => _t.Dispose();
}
