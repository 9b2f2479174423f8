/*
 * Checks that tweens on UI images, rects and groups follow the clock they were given and end with
 * their owner. Each test builds its widgets under the fixture's root, starts the tweens, then
 * steps the host frame by frame, so time moves only as far as the test asks.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Motion;
using BossToss.Engine.UI;

namespace BossToss.Engine.Tests.UI;

public sealed class UiTweenTests : IDisposable
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void Ui_values_reach_their_end_and_unscaled_ones_move_while_the_game_is_frozen()
    {
        var image = _ui.Root.AddImage("Bar", UiSprites.RoundedRect, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 20));
        var group = image.SceneObject.AddComponent<UiGroup>();
        image.FillAmount = 0f;
        image.TweenFillAmount(1f, 0.5f).WithEase(Ease.Linear).WithClock(TweenClock.Unscaled);
        // This tween and the next keep the default clock, so they wait out the freeze. Both drive
        // the image's alpha and both end at 0.25, so the final colour is the same whichever writes
        // last.
        image.TweenAlpha(0.25f, 0.5f);
        image.TweenColor(new Color(1, 0, 0, 0.25f), 0.5f);
        group.TweenAlpha(0f, 0.5f).WithClock(TweenClock.Unscaled);
        image.Rect.TweenAnchoredX(300f, 0.5f).WithClock(TweenClock.Unscaled);
        image.Rect.TweenSizeDelta(new Vector2(200, 40), 0.5f).WithClock(TweenClock.Unscaled);

        _ui.World.Time.TimeScale = 0f;
        _ui.Host.RunFrames(26); // half a second of real time, plus the frame that starts them

        Assert.Equal(1f, image.FillAmount, 4);
        Assert.Equal(0f, group.Alpha, 4);
        Assert.Equal(new Vector2(300, 0), image.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(200, 40), image.Rect.SizeDelta);
        Assert.Equal(1f, image.Color.A); // scaled: frozen with the game

        _ui.World.Time.TimeScale = 1f;
        // Thirty frames of 0.02 s make 0.6 s, enough for the 0.5 s tweens that stood still.
        _ui.Host.RunFrames(30);
        Assert.Equal(new Color(1, 0, 0, 0.25f), image.Color);
    }

    [Fact]
    public void A_ui_tween_dies_with_its_component()
    {
        var image = _ui.Root.AddImage("Fading", UiSprites.Circle, Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var tween = image.TweenAlpha(0f, 5f);
        image.SceneObject.Destroy();
        // Two frames are 0.04 s of a 5 s tween, so it cannot have ended by running out.
        _ui.Host.RunFrames(2);
        Assert.False(tween.IsActive);
    }

    public void Dispose() => _ui.Dispose();
}
