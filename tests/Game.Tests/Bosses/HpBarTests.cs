/*
 * Checks the boss's hit point bar: its width, its dividers and the way its fill drains after hits.
 * Each test gets a fresh BossFixture from the constructor, and the UISettings added there hold
 * widths for 3 and 4 hit points only, on which the expected numbers rest. The bar is mostly driven
 * directly through Init and Hit, and frames are then run to let the drain advance. The tests of
 * the boss's start and of allocation build worlds of their own.
 */
using BossToss.Game.Bosses;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.Bosses;

public sealed class HpBarTests : IDisposable
{
    private readonly BossFixture _f;

    public HpBarTests()
    {
        _f = new BossFixture(prepare: _ => { });
        _f.T.Settings.Add(new UISettings
        {
            BossHpInfo = new HpBar.BossHpBar { HpInfo = [new(3, 300f), new(4, 360f)] },
        });
    }

    private HpBar Bar => _f.Bar;

    /// <summary>
    /// Dividers stand at multiples of the width divided by the hit points: 360 / 4 = 90 gives 90,
    /// 180 and 270. There is no HpInfo entry for 7, so that bar is 400 wide.
    /// </summary>
    [Theory]
    // hit points → width, divider x positions (none without a width for them)
    [InlineData(4, 360f, new[] { 90f, 180f, 270f })]
    [InlineData(3, 300f, new[] { 100f, 200f })]
    [InlineData(7, 400f, new float[0])]
    public void Init_fills_the_bar_and_sizes_it_with_a_divider_between_every_two_hit_points(int hp, float width, float[] dividers)
    {
        // Hitting first leaves a state that Init has to overwrite, so the full bar below proves a
        // reset and not just fresh defaults.
        Bar.Hit();
        Bar.Init(hp);

        Assert.Equal((hp, hp, 1f), (Bar.MaxHealth, Bar.CurrentHealth, Bar.progressFill));
        Assert.Equal(width, Bar.Size.X);
        Assert.Equal(40f, Bar.Size.Y);
        Assert.Equal(dividers, Bar.Dividers.Select(d => d.Transform.LocalPosition.X));
        // Drawn on top: the dividers are the bar's last children.
        Assert.Equal(Bar.Dividers.Select(d => d.Transform), Bar.Transform.Children.TakeLast(dividers.Length));
    }

    [Fact]
    public void A_second_init_replaces_the_dividers()
    {
        Bar.Init(4);
        Bar.Init(3);
        _f.T.Host.RunFrame();

        Assert.Equal(2, Bar.Transform.ChildCount);
    }

    [Fact]
    public void A_hit_drains_the_fill_to_the_share_left_over_half_a_second_and_a_new_hit_takes_over()
    {
        Bar.Init(4);
        Bar.Hit();
        // The drain takes 25 frames, so 12 catch the fill between 1 and 3/4 and 13 more end it at
        // 0.75.
        _f.T.Host.RunFrames(12);
        float midway = Bar.progressFill;
        _f.T.Host.RunFrames(13);
        float drained = Bar.progressFill;
        Bar.Hit();
        _f.T.Host.RunFrames(5);
        // This hit lands 5 frames into the drain toward 2/4, and the fill must still end at 1/4.
        Bar.Hit();
        _f.T.Host.RunFrames(25);

        Assert.InRange(midway, 0.76f, 0.99f);
        Assert.Equal(0.75f, drained, 4);
        Assert.Equal(1, Bar.CurrentHealth);
        Assert.Equal(0.25f, Bar.progressFill, 4);
    }

    [Theory]
    // hit points, hits → hit points left
    [InlineData(2, 5, 0)]
    [InlineData(150, 1, 100)]
    public void Hit_points_stay_between_0_and_100(int hp, int hits, int left)
    {
        Bar.Init(hp);
        // Five hits on 2 hit points stop at 0, while 150 less one hit gives 100 and not 149.
        for (int i = 0; i < hits; i++)
            Bar.Hit();

        Assert.Equal(left, Bar.CurrentHealth);
    }

    [Fact]
    public void The_boss_gives_its_hit_points_to_the_bar_on_start()
    {
        using var f = new BossFixture(hp: 5);

        Assert.Equal((5, 5), (f.Bar.MaxHealth, f.Boss.Health));
        f.Boss.Fire(BossTrigger.Instantiated);
        f.Boss.Fire(BossTrigger.Hit);
        Assert.Equal(4, f.Boss.hitState!.Health);
    }

    /// <summary>Two quick hits, the first of a level (a world each): the drains were made with the bar.</summary>
    [Fact]
    public void A_level_s_first_hits_drain_the_bar_without_allocating()
    {
        using var first = new TestWorld();
        using var second = new TestWorld();
        using var third = new TestWorld();
        var bars = new[] { first, second, third }.Select(t =>
        {
            HpBar? bar = null;
            t.Open("Bar", w => bar = w.CreateObject("BossHpBar").AddComponent<HpBar>());
            t.Host.RunFrame();
            bar!.Init(4);
            return (t, bar);
        }).ToList();
        int next = 0;

        long bytes = SteadyAllocation.Bytes(() =>
        {
            // Each run of the measured action takes the next world, so its hits are the first on
            // that bar; there are worlds for three runs.
            var bar = bars[next++].bar;
            bar.Hit();
            bar.Hit();
        });

        Assert.Equal(0, bytes);
        first.Host.RunFrames(30);
        Assert.Equal(0.5f, bars[0].bar.progressFill, 4);
    }

    public void Dispose() => _f.Dispose();
}
