/*
 * Checks the stage that films a house ad: the size of its picture, and what is made, kept and
 * released from one ad to the next. The screen size is read when an ad begins, so the test sets it
 * first; Begin makes the picture and End releases it.
 */
using BossToss.Engine;
using BossToss.Engine.Graphics;
using BossToss.Engine.Services;
using BossToss.Game.Advertising;

namespace BossToss.Game.Tests.Advertising;

public class HouseAdStageTests
{
    /// <summary>
    /// The last screen is large enough to reach the limit, MaxPictureSize.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 456)]
    [InlineData(1080, 1920, 911)]
    [InlineData(960, 540, 378)]
    [InlineData(4000, 8000, HouseAdStage.MaxPictureSize)]
    public void The_picture_is_as_large_as_the_ad_screen_shows_it(int width, int height, int side)
    {
        Assert.Equal(side, HouseAdStage.PictureSide(width, height));
    }

    [Fact]
    public void Each_ad_films_into_a_picture_of_the_screen_s_size_that_is_released_when_it_goes()
    {
        using var t = new TestWorld();
        HouseAdStage stage = null!;
        t.Open("Start", w => stage = w.CreateObject("House Ads").AddComponent<HouseAdStage>());
        t.World.Input.SetScreenSize(540, 960);

        var first = stage.Begin(AdFormat.Interstitial).Picture!;
        var camera = FilmingCamera(t.World);
        Assert.Same(first, camera.TargetTexture);
        Assert.Equal((456, 456), (first.Width, first.Height));
        t.Host.RunFrame();
        stage.End();
        Assert.True(first.IsReleased);
        Assert.False(stage.IsShowing);

        // The screen changes between the two ads, so a picture kept from the first would have the
        // wrong size.
        t.World.Input.SetScreenSize(1080, 1920);
        var second = stage.Begin(AdFormat.Rewarded).Picture!;
        Assert.NotSame(first, second);
        Assert.False(second.IsReleased);
        Assert.Equal(911, second.Width);
        Assert.Same(second, FilmingCamera(t.World).TargetTexture);
        Assert.True(stage.IsShowing);
        // Only the bosses whose ads have shown have models, and only this ad's is awake.
        var turntable = t.World.FindFirst<HouseAdStage>()!.Transform.Find("House Ad Stage/Turntable")!;
        Assert.Equal(["Dino", "Farmer"], turntable.Children.Select(c => c.SceneObject.Name));
        Assert.Equal([false, true], turntable.Children.Select(c => c.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Fails unless exactly one camera draws to a texture, so it also shows that the second ad
    /// leaves no extra filming camera behind.
    /// </summary>
    private static Engine.Rendering.Camera FilmingCamera(GameWorld world) =>
        Assert.Single(world.FindAll<Engine.Rendering.Camera>(), c => c.TargetTexture is not null);
}
