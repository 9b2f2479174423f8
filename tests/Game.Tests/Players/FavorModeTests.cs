/*
 * Checks favor mode, a timed boost with faster movement and attacks, a shield and a pusher that
 * shoves objects. Throws build up a combo, whose share of the threshold is read through two curves
 * as partial bonuses; reaching the threshold starts the mode, which gives the full bonuses and
 * resets the combo. Most cases use a PlayerFixture with the settings below and set the combo or
 * start the mode directly, while the threshold case plays real throws in an AttackScene with that
 * scene's own settings.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Input;
using BossToss.Engine.Motion;
using BossToss.Game.Content.Effects;
using BossToss.Game.Content.Objects;
using BossToss.Game.Players;
using BossToss.Game.Props;
using BossToss.Game.Tests.Attack;

namespace BossToss.Game.Tests.Players;

public class FavorModeTests
{
    // The two curves differ, so that a bonus read off the wrong one shows.
    private static readonly FavorModeSettings Favor = new()
    {
        AttacksToActivate = 5,
        Duration = 3f,
        MoveSpeedMultiplier = 0.5f,
        MoveSpeedCurveUntilActivate = Curve.Linear(0f, 0f, 1f, 0.5f),
        AttackSpeedMultiplier = 0.6f,
        AttackSpeedCurveUntilActivate = Curve.Linear(0f, 0.2f, 1f, 1f),
        PushForce = new Vector2(300f, 250f),
    };

    /// <summary>
    /// Combo 2 of 5 is a progress of 0.4. The move curve gives 0.4 × 0.5 = 0.2 and the attack curve
    /// 0.2 + 0.4 × 0.8 = 0.52, so the multipliers are 1 + 0.5 × 0.2 = 1.1 and 1 + 0.6 × 0.52 =
    /// 1.312.
    /// </summary>
    [Theory]
    // combo, move share, attack share (of the full bonus)
    [InlineData(0, 0f, 0.2f)]
    [InlineData(2, 0.2f, 0.52f)]
    [InlineData(4, 0.4f, 0.84f)]
    // More than the threshold (set from outside) reads as full progress.
    [InlineData(9, 0.5f, 1f)]
    public void The_bonuses_follow_the_curves_with_the_combo_and_reach_the_animation_and_trails(int combo, float moveShare, float attackShare)
    {
        using var f = new PlayerFixture(favor: Favor);
        var player = f.Player;
        player.ComboAttacks = combo;
        player.RecalculateFavorBonuses();

        Assert.Equal(1f + 0.5f * moveShare, player.GetMoveSpeedMultiplier(), 3);
        Assert.Equal(1f + 0.6f * attackShare, player.GetAttackSpeedMultiplier(), 3);
        Assert.Equal(player.playerSettings.MoveSpeed * (1f + 0.5f * moveShare), player.GetMoveSpeed(), 3);
        Assert.Equal(1f + 0.6f * attackShare, player.Animator!.GetFloat(PlayerAnimator.AttackSpeed), 3);
        Assert.Equal(1f + 0.5f * moveShare, player.Animator.GetFloat(PlayerAnimator.RunSpeed), 3);
        // Without this check an empty list would let the loop below pass unproved.
        Assert.NotEmpty(player.favorVfxData);
        // The trails follow the attack share, not the move share.
        foreach (var trail in player.favorVfxData)
            Assert.Equal(attackShare * trail.DefaultDistance, trail.particle!.RateOverDistance, 3);
    }

    [Fact]
    public void A_reset_combo_slows_the_run_at_once_while_the_animation_keeps_its_speed_until_recalculated()
    {
        using var f = new PlayerFixture(favor: Favor);
        var player = f.Player;
        player.ComboAttacks = 4;
        player.RecalculateFavorBonuses();
        // The animator holds the value from the last recalculation, 1 + 0.5 × 0.4 = 1.2, while
        // GetMoveSpeed follows the combo as soon as it changes.
        float fastRun = player.Animator!.GetFloat(PlayerAnimator.RunSpeed);

        player.ComboAttacks = 0;

        Assert.Equal(player.playerSettings.MoveSpeed, player.GetMoveSpeed(), 3);
        Assert.Equal(fastRun, player.Animator.GetFloat(PlayerAnimator.RunSpeed));
    }

    [Fact]
    public void Favor_mode_gives_full_bonuses_shield_pusher_and_effects_for_its_duration_then_falls_back()
    {
        using var f = new PlayerFixture(favor: Favor);
        var player = f.Player;
        int activated = 0, ended = 0;
        player.FavorActivated += () => activated++;
        player.FavorEnded += () => ended++;

        player.ActivateFavor(Favor.Duration);
        f.Host.RunFrames(10);

        Assert.True(player.IsFavorMode);
        // The full multipliers apply here without the curves: a full combo would give a move
        // multiplier of just 1 + 0.5 × 0.5 = 1.25.
        Assert.Equal((1.5f, 1.6f), (player.GetMoveSpeedMultiplier(), player.GetAttackSpeedMultiplier()));
        Assert.True(player.IsImmune);
        var pusher = Assert.Single(player.SceneObject.Components.OfType<InteractActivator>());
        Assert.Same(pusher, player.FavorActivator);
        Assert.True(pusher.Enabled);
        // The X of the setting is the pusher's forward force and the Y its vertical one.
        Assert.Equal((300f, 250f), (pusher.PushForce, pusher.VerticalPushForce));
        foreach (var trail in player.favorVfxData)
            Assert.Equal(trail.DefaultDistance, trail.particle!.RateOverDistance);
        Assert.True(player.FavorVfx!.ActiveInHierarchy);
        Assert.Equal(new Vector3(Player.FavorVfxScale), player.FavorVfx.Transform.LocalScale);
        // Despite its name this value counts down: ten frames take 0.2 s off the 3 s, and it reads
        // 0 once the mode has ended.
        Assert.InRange(player.FavorElapsed, 2.7f, 2.85f);
        Assert.Equal(1, activated);

        // The activation effect rides above the running character until it is gone.
        var effect = Assert.Single(f.World.FindAll<BossToss.Engine.Rendering.ParticleEmitter>(), e => e.SceneObject.Name == FavorActivateVfxTemplate.Name);
        // The character has to be moving here, or an effect that stayed where it was spawned would
        // pass too.
        f.World.Input.KeyDown(Key.D);
        f.Host.RunFrames(10);
        Assert.Equal(player.Position + Player.FavorActivateVfxOffset, effect.Transform.Position);
        f.World.Input.KeyUp(Key.D);

        // With the 20 frames before, this makes 220 frames or 4.4 s, well past the duration of 3
        // s.
        f.Host.RunFrames(200);

        Assert.False(player.IsFavorMode);
        Assert.Equal(1, ended);
        Assert.False(player.IsImmune);
        // The pusher stays for the next activation, off.
        Assert.False(Assert.Single(player.SceneObject.Components.OfType<InteractActivator>()).Enabled);
        Assert.Null(player.FavorActivator);
        Assert.False(player.FavorVfx.ActiveInHierarchy);
        // Done: back in its pool for the next activation.
        Assert.False(effect.SceneObject.ActiveInHierarchy);
        Assert.Equal(0f, player.FavorElapsed);
        // The combo is 0 again, where the move curve starts at 0 but the attack curve at 0.2,
        // which leaves 1 + 0.6 × 0.2 = 1.12.
        Assert.Equal((1f, 1.12f), (player.GetMoveSpeedMultiplier(), player.GetAttackSpeedMultiplier()));
        Assert.Equal(1.12f, player.Animator!.GetFloat(PlayerAnimator.AttackSpeed), 3);
    }

    [Fact]
    public void A_shorter_shield_raised_before_favor_mode_does_not_end_its_invulnerability()
    {
        using var f = new PlayerFixture(favor: Favor);
        f.Player.SetInvulnerability(true, 1f);
        f.Host.RunFrames(10);
        f.Player.ActivateFavor(Favor.Duration);

        // The first shield's 1 s runs out during these 75 frames (85 in total, 1.7 s), while favor
        // mode still has about 1.5 s to go.
        f.Host.RunFrames(75);

        Assert.True(f.Player.IsFavorMode);
        Assert.True(f.Player.IsImmune);
    }

    [Fact]
    public void The_throw_that_reaches_the_threshold_starts_favor_mode_and_throws_during_it_do_not_count()
    {
        using var s = new AttackScene();
        var player = s.Player!;
        int threshold = player.playerSettings.Favor.AttacksToActivate;
        // One short of the threshold, so a single hit on the boss completes it.
        player.ComboAttacks = threshold - 1;

        s.Crate(AttackScene.InReach);
        Assert.True(s.RunUntil(() => s.BossHits == 1, 100));
        Assert.True(player.IsFavorMode);
        Assert.Equal(0, player.ComboAttacks);

        s.Crate(AttackScene.InReach);
        Assert.True(s.RunUntil(() => s.BossHits == 2, 150));
        Assert.True(player.IsFavorMode);
        // A throw that counted during the mode would leave the combo at 1.
        Assert.Equal(0, player.ComboAttacks);
    }

    [Fact]
    public void The_pusher_wakes_and_shoves_a_calm_object_the_character_runs_into()
    {
        using var f = new PlayerFixture(favor: Favor);
        var crate = CalmCrate(f);
        f.Host.RunFrames(3);
        // Read after a few frames, so that movement before the mode starts is not taken for a
        // shove.
        var start = crate.Transform.Position;
        f.Player.ActivateFavor(Favor.Duration);

        f.World.Input.KeyDown(Key.D);
        Assert.True(f.Host.RunUntil(() => crate.IsActive, 60), "the crate was never woken");
        f.Host.RunFrames(10);

        // The shove must go to the right, the way the character runs.
        Assert.True(crate.Transform.Position.X - start.X > 0.2f, $"the crate moved from {start} to {crate.Transform.Position}");
    }

    [Fact]
    public void Without_favor_mode_the_character_runs_into_a_calm_object_without_waking_it()
    {
        using var f = new PlayerFixture(favor: Favor);
        var crate = CalmCrate(f);
        // The same run for the same 60 frames as in the test above, so favor mode is what makes
        // the difference.
        f.World.Input.KeyDown(Key.D);
        f.Host.RunFrames(60);

        Assert.False(crate.IsActive);
    }

    /// <summary>A calm crate on the floor, to the character's right (the way the D key runs it).</summary>
    private static InteractableObject CalmCrate(PlayerFixture f)
    {
        var crate = f.World.Instantiate(CrateTemplate.Blueprint.Build(f.World), new Vector3(1.6f, 0.5f, 0f), Quaternion.Identity).GetComponent<InteractableObject>()!;
        // Set by hand so that a later true can be put down to the pusher.
        crate.IsActive = false;
        return crate;
    }
}
