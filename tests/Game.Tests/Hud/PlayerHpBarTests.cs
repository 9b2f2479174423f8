/*
 * Checks how the player's bar turns health into visible pips, a number and a falling picture. Each
 * test gets a world and a HUD from Build, calls Set to create the row for a maximum, then
 * UpdateBar to lower it, and counts the active pips with Shown. Set must come first because it
 * creates the elements that UpdateBar hides.
 */
using BossToss.Engine;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.Hud;

public sealed class PlayerHpBarTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it, which the tests do through a
    /// discard-named using variable.
    /// </summary>
    private static (TestWorld Test, LevelHud Hud) Build()
    {
        var test = new TestWorld();
        test.World.Input.SetScreenSize(540, 960);
        return (test, LevelHud.Build(test.World));
    }

    /// <summary>
    /// Hidden pips stay in Elements, so the list's count gives the row's size and only the active
    /// ones tell the health on screen.
    /// </summary>
    private static int Shown(PlayerHpBar bar) => bar.Elements.Count(e => e.SceneObject.ActiveSelf);

    [Theory]
    [InlineData(4, 4, 4)]
    [InlineData(4, 2, 2)]
    [InlineData(4, 0, 0)]
    [InlineData(4, -3, 0)] // never below the first pip
    [InlineData(4, 6, 4)] // a higher health changes nothing on screen
    [InlineData(1, 0, 0)]
    public void Pips_above_the_new_health_are_hidden(int max, int health, int shown)
    {
        var (test, hud) = Build();
        using var _ = test;
        var bar = hud.PlayerHpBar!;
        bar.Set(max);
        Assert.Equal(max, Shown(bar));
        bar.UpdateBar(health);
        Assert.Equal(shown, Shown(bar));
        // CurrentHealth keeps the value as given, even -3 or 6 of 4. Only the picture is limited
        // to the row.
        Assert.Equal(health, bar.CurrentHealth);
    }

    /// <summary>
    /// Above ten points each pip stands for a tenth of the maximum, rounded up: 90001 of 100000 is
    /// 9.00001 shares and shows 10 pips, 90000 shows 9. The int.MaxValue row would overflow a
    /// 32-bit product of health and pip count.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 10, null)]
    [InlineData(11, 11, 10, "11")]
    [InlineData(100_000, 100_000, 10, "100000")]
    [InlineData(100_000, 90_001, 10, "90001")] // a pip stays while any of its share is left
    [InlineData(100_000, 90_000, 9, "90000")]
    [InlineData(5_000_000, 1, 1, "1")]
    [InlineData(5_000_000, 0, 0, "0")]
    [InlineData(int.MaxValue, -5, 0, "0")]
    public void Large_health_is_shown_by_ten_pips_in_shares_and_a_number(int max, int health, int shown, string? count)
    {
        var (test, hud) = Build();
        using var _ = test;
        var bar = hud.PlayerHpBar!;

        bar.Set(max);
        bar.UpdateBar(health);

        Assert.Equal(Math.Min(max, PlayerHpBar.MaxPips), bar.Elements.Count);
        Assert.Equal(shown, Shown(bar));
        var label = bar.CountLabel!;
        // The number appears only when the maximum exceeds ten. At exactly ten the pips say it all
        // and the label stays inactive.
        Assert.Equal(count is not null, label.SceneObject.ActiveSelf);
        if (count is not null)
            Assert.Equal(count, label.Text);
    }

    [Fact]
    public void A_lost_pip_drops_its_picture_on_top_of_the_hud_and_it_goes_when_it_has_shrunk()
    {
        var (test, hud) = Build();
        using var _ = test;
        var bar = hud.PlayerHpBar!;
        bar.Set(3);
        var lost = bar.Elements[2];
        var picture = lost.Transform.GetChild(0);
        float y = picture.Position.Y;

        bar.UpdateBar(2);
        // The picture moves out to the bar's parent, because as a child of the hidden pip it would
        // vanish with it.
        Assert.Same(bar.Transform.Parent, picture.Parent);
        // The last sibling draws over the others, so the falling picture is not covered by the
        // rest of the HUD.
        Assert.Equal(picture.Parent!.ChildCount - 1, picture.SiblingIndex);
        Assert.False(lost.SceneObject.ActiveSelf);
        test.Host.RunFrames(5);
        Assert.True(picture.Position.Y < y, "the picture falls");
        Assert.True(picture.LocalScale.X < 1f, "and shrinks");
        test.Host.RunFrames((int)(bar.Settings.Time * 50) + 2);
        Assert.False(picture.IsAlive());

        // A second loss of the same point does nothing more; a revival builds a full bar again.
        bar.UpdateBar(2);
        bar.Set(3);
        Assert.Equal(3, Shown(bar));
        // Each pip must own a picture again, including the third, whose first one was destroyed
        // after its fall.
        Assert.Equal(3, bar.Elements.Count(e => e.Transform.ChildCount == 1));
    }

    [Fact]
    public void Building_a_bar_again_does_not_stack_a_second_row()
    {
        var (test, hud) = Build();
        using var _ = test;
        var bar = hud.PlayerHpBar!;
        bar.Set(3);
        bar.Set(5);
        // Counting the bar's children instead of Elements also catches pips left over from the
        // first row: stacking would give 8.
        Assert.Equal(5, bar.Transform.Children.Count(c => c.SceneObject.ActiveSelf));
    }
}
