using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.UI;
using BossToss.Game.Level;
using BossToss.Game.Progress;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.Level;

/// <summary>The screens a player sees between levels: the power meter's stand-in and the loading screen, driven through the pointer.</summary>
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
    private UiButton OpenMenu(int level, int coins)
    {
        PlayerData.Instance.CurrentLevel = level;
        PlayerData.Instance.Coins = coins;
        _t.World.Scenes.LoadNow(GameSetup.StartupScene);
        Finish();
        Assert.Equal(SceneNames.Menu, Active);
        _t.Host.RunFrame();
        // The map's play button shows once the character's run is over.
        var play = Game.Map.ZaborRoot.Instance.menuWindow!.PlayButton!;
        Assert.True(_t.Host.RunUntil(() => play.ActiveSelf, 400), "the map's play button never showed");
        return play.GetComponentInChildren<UiButton>()!;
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
    public void The_power_meter_button_goes_back_to_the_menu_without_a_record()
    {
        OpenMenu(level: 1, coins: 0);
        CrossScene.Instance.LoadScene(SceneNames.PowerMeter, new SceneDataBase(), true);
        Finish();
        Assert.Equal(SceneNames.PowerMeter, Active);
        _t.Host.RunFrame();

        Tap(_t.World.FindFirst<PowerMeterStandIn>()!.BackButton!.SceneObject.GetComponent<UiRect>()!);
        Assert.True(CrossScene.isLoadingNow);
        Assert.Null(CrossScene.Instance.CurrentData);
        Finish();
        Assert.Equal(SceneNames.Menu, Active);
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
        var button = menu;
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
