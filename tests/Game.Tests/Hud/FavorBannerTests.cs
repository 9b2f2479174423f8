using BossToss.Game.Tests.Integration;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.Hud;

public class FavorBannerTests
{
    [Theory]
    // favor seconds, blinking from the start
    [InlineData(4f, false)]
    [InlineData(1.5f, true)]
    public void The_banner_drains_blinks_in_its_last_two_seconds_and_ends_hidden_at_full_opacity(float seconds, bool blinksAtOnce)
    {
        using var level = new ShippedLevel();
        level.TapStart();
        var banner = level.World.FindFirst<FavorUI>()!;
        Assert.NotNull(banner);
        Assert.False(banner.IsShown);

        level.Player.ActivateFavor(seconds);
        level.T.Host.RunFrames(2);

        Assert.True(banner.IsShown);
        Assert.Equal(blinksAtOnce, banner.IsBlinking);
        Assert.Same(banner.target!.Transform, banner.target.Transform.Parent!.Children[^1]);
        Assert.True(level.T.Host.RunUntil(() => banner.IsBlinking, 200));
        float left = level.Player.FavorElapsed;
        Assert.InRange(left, MathF.Min(seconds, FavorUI.BlinkSeconds) - 0.1f, FavorUI.BlinkSeconds);
        // The bar shows the share of the time left.
        Assert.Equal(left / seconds, banner.fillTarget!.FillAmount, 0.05f);
        level.T.Host.RunFrames(7);
        Assert.True(banner.target.Alpha < 0.9f, $"the banner does not fade while blinking: alpha {banner.target.Alpha}");

        Assert.True(level.T.Host.RunUntil(() => !level.Player.IsFavorMode, 150));
        level.T.Host.RunFrames(20);

        Assert.False(banner.IsShown);
        Assert.False(banner.IsBlinking);
        Assert.Equal(1f, banner.target.Alpha);
    }
}
