/*
 * Checks the level HUD's boss bar, swipe hand, start screen and player bar by running frames and
 * reading back sizes and positions. Two tests build the HUD alone with LevelHud.Build and feed the
 * boss bar a fixture or switch the hint on by hand. The other two go through MainSceneHud.Install,
 * which joins the HUD to a real HpBar or to a start callback. A view shows a model's new values
 * only after a frame has run, so each change is followed by RunFrame or RunFrames before the
 * asserts. The frame counts take 50 frames as one second.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Motion;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.Hud;

public sealed class HudPartsTests
{
    /// <summary>
    /// A bar of max points has max - 1 dividers, so 6 points give 5. A null width keeps the width
    /// the HUD was built with, while 400 replaces it.
    /// </summary>
    [Theory]
    [InlineData(6, 5, null, LevelHud.BossBarWidth)]
    [InlineData(3, 2, 400f, 400f)]
    [InlineData(7, 0, null, LevelHud.BossBarWidth)] // no size entry for the boss's health: no dividers
    public void The_boss_bar_draws_its_fill_and_a_divider_between_every_two_points(int max, int dividers, float? width, float shownWidth)
    {
        using var test = new TestWorld();
        test.World.Input.SetScreenSize(1080, 1920);
        var hud = LevelHud.Build(test.World);
        // Health is one point short of full, so the fill is a fraction that an untouched full bar
        // could not match: 5/6 for 6 points.
        var model = new BossHpBarFixture { MaxHealth = max, CurrentHealth = max - 1, DividerCount = dividers, Width = width, FillAmount = (max - 1f) / max };
        var view = hud.BossBar!;
        view.Model = model;
        test.Host.RunFrame();

        Assert.Equal(model.FillAmount, view.Fill!.FillAmount);
        Assert.Equal(shownWidth, view.Bar!.Size.X, 2);
        Assert.Equal(dividers, view.Dividers.Count);
        // Divider i stands i + 1 shares from the left edge: with width 400 and 3 points, at 133.33
        // and 266.67.
        for (int i = 0; i < dividers; i++)
        {
            // Rect.X is the bar's own left edge. Taking both points to canvas space keeps the
            // comparison independent of pivots and parents.
            var corner = view.Bar.LocalToCanvas(new Vector2(view.Bar.Rect.X, 0f));
            var at = view.Dividers[i].LocalToCanvas(Vector2.Zero);
            Assert.Equal(shownWidth / max * (i + 1), at.X - corner.X, 2);
            Assert.True(view.Dividers[i].SiblingIndex > view.Fill.Rect.SiblingIndex, "dividers draw over the fill");
        }

        // Lowering the count on the same model must remove dividers that already exist, not just
        // stop new ones.
        model.DividerCount = 0;
        test.Host.RunFrame();
        Assert.Empty(view.Dividers);
    }

    [Fact]
    public void The_boss_bar_shows_the_level_hp_model_as_it_drains()
    {
        using var test = new TestWorld();
        test.World.Input.SetScreenSize(1080, 1920);
        // The only size entry is for 4 hit points, 600 wide. The Init(5) step below relies on
        // there being none for 5.
        test.Settings.Add(new UISettings { BossHpInfo = new HpBar.BossHpBar { HpInfo = [new(4, 600f)] } });
        var model = test.World.CreateObject("BossHpBar").AddComponent<HpBar>();
        var hud = MainSceneHud.Install(test.World, bossHp: model);
        model.Init(4);
        test.Host.RunFrame();
        var view = hud.BossBar!;
        Assert.Equal(600f, view.Bar!.Size.X, 2);
        Assert.Equal(3, view.Dividers.Count);
        Assert.Equal(1f, view.Fill!.FillAmount);

        model.Hit();
        // The fill moves over FillSeconds instead of jumping, so the test waits that long plus two
        // frames before expecting 3/4.
        test.Host.RunFrames((int)(HpBar.FillSeconds * 50) + 2);
        Assert.Equal(0.75f, view.Fill.FillAmount, 3);

        model.Init(5); // no width for 5 hit points: the width stays, the dividers go
        test.Host.RunFrame();
        Assert.Empty(view.Dividers);
        Assert.Equal(600f, view.Bar.Size.X, 2);
    }

    [Fact]
    public void The_swipe_hand_slides_on_real_time_and_stops_where_it_is_when_hidden()
    {
        using var test = new TestWorld();
        test.World.Input.SetScreenSize(1080, 1920);
        var hud = LevelHud.Build(test.World);
        var hint = hud.SwipeHint!;
        var hand = hint.Hand!;
        float x0 = hand.AnchoredPosition.X;
        // With scaled time stopped, any movement of the hand must come from real time.
        test.World.Time.TimeScale = 0f;

        hint.SceneObject.SetActive(true);
        test.Host.RunFrames(10); // 0.2 s of 0.5
        float moved = hand.AnchoredPosition.X - x0;
        Assert.InRange(moved, 100f, 300f);
        test.Host.RunFrames(15); // past the end: it jumped back and goes again
        // 25 frames make 0.5 s, one whole slide, so the hand is near its start again. Without the
        // jump back it would be further out than in the first check.
        Assert.InRange(hand.AnchoredPosition.X - x0, 0f, 150f);

        hint.SceneObject.SetActive(false);
        float stopped = hand.AnchoredPosition.X;
        test.Host.RunFrames(10);
        Assert.Equal(stopped, hand.AnchoredPosition.X);

        hint.SceneObject.SetActive(true);
        test.Host.RunFrames(25);
        Assert.Equal(stopped, hand.AnchoredPosition.X, 1); // the new loop runs from where the hand stood
        // The kill count shows that one tween drives the hand. Showing the hint a second time must
        // not leave the earlier tween running beside the new one.
        Assert.Equal(1, test.World.Tweens().KillTweensOf(hand));
    }

    [Fact]
    public void The_installed_hud_starts_the_level_on_a_tap_and_pins_the_player_bar()
    {
        using var test = new TestWorld();
        test.World.Input.SetScreenSize(540, 960);
        int taps = 0;
        var hud = MainSceneHud.Install(test.World, () => taps++);
        var player = test.World.CreateObject("Player").Transform;
        var boss = test.World.CreateObject("Boss").Transform;
        boss.Position = new Vector3(0f, 3f, 8f);
        // The camera has to be placed from player and boss first, since the bar's canvas position
        // is worked out through it.
        Cameras.CinemaController.Instance.FollowPlayer(player, boss);
        hud.PlayerHpBar!.Set(3);
        hud.AttachPlayer(player, new Vector3(0f, 2.4f, 0f));
        test.Host.RunFrames(3);

        // A tap in the middle of the screen lands on the start screen, not on the joystick.
        test.World.Input.PointerDown(new Vector2(270f, 480f));
        // Press and release get a frame each, and the callback must still run only once for the
        // pair.
        test.Host.RunFrame();
        test.World.Input.PointerUp(new Vector2(270f, 480f));
        test.Host.RunFrame();
        Assert.Equal(1, taps);
        Assert.False(hud.Joystick!.InUse);

        var pinned = hud.PlayerHpBar.SceneObject.GetComponent<Engine.UI.UiRect>()!.AnchoredPosition;
        // The expected place uses the same 2.4 offset that was given to AttachPlayer, so change
        // both together.
        var expected = hud.Canvas!.WorldToCanvas(player.Position + new Vector3(0f, 2.4f, 0f));
        Assert.True(Vector2.Distance(expected, pinned) < 0.5f, $"bar at {pinned}, player's head at {expected}");
    }
}
