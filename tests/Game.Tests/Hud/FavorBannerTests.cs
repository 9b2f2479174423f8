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

    /// <summary>
    /// The first favor mode of a world (shield, burst, banner and its drain) takes what it shows
    /// from what the level made at its load. Measured once, in a level of its own after an
    /// identical one has warmed the process: a later activation would reuse what the first made.
    /// </summary>
    [Fact]
    public void A_world_s_first_favor_mode_allocates_nothing()
    {
        static long FirstFavor()
        {
            using var level = new ShippedLevel();
            // The log keeps only what needs attention: this measures the game, not a test's memory of its lines.
            level.World.Log.RemoveSink(level.T.Log);
            level.World.Log.AddSink(new MemoryLogSink { MinimumLevel = LogLevel.Warning });
            level.TapStart();
            level.T.Host.RunFrames(30);
            long before = GC.GetAllocatedBytesForCurrentThread();
            level.Player.ActivateFavor(4f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(level.World.FindFirst<FavorUI>()!.IsShown);
            return bytes;
        }
        FirstFavor();

        Assert.Equal(0, FirstFavor());
    }
}
