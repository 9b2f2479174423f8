/*
 * Drives the weapons through the running first level on a headless host. Each test builds a
 * WeaponFight, whose constructor starts the level, then gives the player a weapon with
 * ActivateRwKiller and steps frames until a condition holds or a frame limit runs out. RunUntil
 * reports which of the two happened, so most waits are asserted themselves. A frame advances the
 * game by about 0.02 seconds, which sets the limits and the timing tolerances. The weapon object
 * can be read from currentRwKiller only after the activation.
 */
using BossToss.Engine;
using BossToss.Engine.CameraRig;
using BossToss.Engine.Physics;
using BossToss.Game.Bosses;
using BossToss.Engine.Rendering;
using BossToss.Game.Content;
using BossToss.Game.Content.Weapons;
using BossToss.Game.Level;
using BossToss.Game.Players;
using BossToss.Game.Weapons;

namespace BossToss.Game.Tests.Weapons;

/// <summary>Each weapon used in the shipped first level, from the character's hand to the boss's death.</summary>
public sealed class WeaponFightTests
{
    [Theory]
    [InlineData(RwKillerType.RocketGun)]
    [InlineData(RwKillerType.Airstrike)]
    [InlineData(RwKillerType.MiniGun)]
    public void A_used_weapon_kills_the_boss_and_the_character_runs_again(RwKillerType type)
    {
        using var fight = new WeaponFight();
        fight.Player.ActivateRwKiller(type);
        // No frame has run since the activation, so the state change has to happen inside the call
        // itself.
        Assert.Equal(Player.States.Rocket, fight.Player.currentState);
        // The three waits run one after another, each starting at the frame where the last one
        // stopped, so the order is checked too: boss dead, character running, level over.
        Assert.True(fight.Level.T.Host.RunUntil(() => fight.Boss.Health == 0, 600), $"the boss still has {fight.Boss.Health} health");
        Assert.True(fight.Level.T.Host.RunUntil(() => fight.Player.currentState == Player.States.Run, 300));
        Assert.True(fight.Level.T.Host.RunUntil(() => fight.Level.Root.CurrentState == States.EndGame, 300), "the level did not end");
        // An error logged on any frame of the run fails the test, even when every state came out
        // right.
        Assert.DoesNotContain(fight.Level.T.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Theory]
    [InlineData(RwKillerType.RocketGun)]
    [InlineData(RwKillerType.Airstrike)]
    [InlineData(RwKillerType.MiniGun)]
    public void A_weapon_fired_at_a_boss_already_dead_breaks_nothing_and_the_level_is_won(RwKillerType type)
    {
        using var fight = new WeaponFight();
        var player = fight.Player;
        var boss = fight.Boss;
        // The hits are fired with no frame between them, so the boss is already at zero when the
        // weapon is activated.
        while (boss.Health > 0)
            boss.Fire(BossTrigger.Hit);
        player.ActivateRwKiller(type);
        Assert.Equal(Player.States.Rocket, player.currentState);
        Assert.True(fight.Level.T.Host.RunUntil(() => fight.Level.Root.CurrentState == States.EndGame, 400), "the level did not end");
        // Hits landing on a dead boss must not push its health below zero.
        Assert.Equal(0, boss.Health);
        Assert.DoesNotContain(fight.Level.T.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    /// <summary>
    /// A wall between the character and the boss: on the obstacle layer the rockets see it and
    /// climb over to the boss; on a layer they do not look at they fly into it and burst there,
    /// the boss untouched until the last one has burst, and then dead all the same.
    /// </summary>
    [Theory]
    [InlineData(RocketGun.ObstacleLayer, true)]
    [InlineData(GameLayers.Ground, false)]
    public void Rockets_climb_over_a_wall_they_see_and_those_that_miss_still_kill_the_boss(string wallLayer, bool reachBoss)
    {
        using var fight = new WeaponFight();
        // The wall's centre is at half its height, so it stands on the ground and reaches from 0
        // to 3.5.
        fight.BuildWall(wallLayer, 3.5f);
        int health = fight.Boss.Health;
        fight.Player.ActivateRwKiller(RwKillerType.RocketGun);
        var gun = Assert.IsType<RocketGun>(fight.Player.currentRwKiller);
        // Two rockets never touch each other nor the character that fires them.
        Assert.True(fight.Level.T.Host.RunUntil(() => gun.Bullets.Count > 0, 60));
        var physics = fight.World.GetSystem<PhysicsSystem>();
        Assert.True(physics.IsIgnoringCollision(gun.Bullets[0].Collider!, gun.Bullets[^1].Collider!));
        Assert.True(physics.IsIgnoringCollision(gun.Bullets[0].Collider!, fight.Player.characterController!));
        // Both conditions are needed: stopping at zero health alone could leave rockets in the air
        // and fail the check that all have hit.
        var record = fight.RunRecordingHealth(() => fight.Boss.Health == 0 && gun.Bullets.All(b => b.IsHit), 600);

        Assert.Equal(0, fight.Boss.Health);
        Assert.All(gun.Bullets, b => Assert.True(b.IsHit));
        // Health lost while some rocket was still in the air came from rockets that reached the boss.
        Assert.Equal(RocketCount, gun.Bullets.Count);
        // The record opens with the starting health and gains one entry per frame where it
        // changed. More than two entries therefore mean at least two separate drops, while rockets
        // stopped by the wall must give exactly the full health and then zero.
        if (reachBoss)
            Assert.True(record.Count > 2, $"every hit came at once: {string.Join(", ", record)}");
        else
            Assert.Equal([health, 0], record.Select(r => r.Health));
    }

    /// <summary>
    /// Taken from the weapon's template, so a different volley size there carries over to the count
    /// asserted above.
    /// </summary>
    public const int RocketCount = WeaponTemplates.RocketGunRockets;

    [Fact]
    public void The_minigun_hits_once_per_health_point_at_its_spacing_the_first_at_once_sparkling_the_boss_and_is_done_at_zero()
    {
        using var fight = new WeaponFight();
        fight.Player.ActivateRwKiller(RwKillerType.MiniGun);
        var gun = Assert.IsType<Minigun>(fight.Player.currentRwKiller);
        int health = fight.Boss.Health;
        // Stops at the frame of the first hit, which becomes time zero for the spacing measured
        // below.
        fight.Level.T.Host.RunUntil(() => fight.Boss.Health < health, 100);
        double fired = fight.Now;
        int sparks = 0;
        // The stop condition doubles as a sampler: it is called before every frame, so it can keep
        // the highest number of sparks alive at once.
        var record = fight.RunRecordingHealth(() =>
        {
            sparks = Math.Max(sparks, fight.World.FindAll<ParticleEmitter>().Count(e => e.SceneObject.Name == WeaponEffects.SparkName));
            return fight.Player.currentState == Player.States.Run;
        }, 400);
        double done = fight.Now;

        Assert.Equal(health, gun.HitCount);
        Assert.True(sparks > health, $"only {sparks} sparks on the boss");
        // The first entry is the hit already landed, so there is one time per health point: a boss
        // with 5 health is recorded at 4, 3, 2, 1 and 0, five entries.
        var times = record.Select(r => r.Time - fired).ToArray();
        Assert.Equal(health, times.Length);
        // Hits land only on frames, so a gap may be off by one frame of 0.02 seconds; the extra
        // thousandth absorbs rounding.
        for (int i = 1; i < times.Length; i++)
            Assert.InRange(times[i] - times[i - 1], gun.HitDelay - 0.021, gun.HitDelay + 0.021);
        // The character runs again one delay after the last hit. With 10 health and a delay of
        // 0.1, the last hit falls at 0.9 and the end at 1.0.
        Assert.InRange(done - fired, health * gun.HitDelay - 0.05, health * gun.HitDelay + 0.05);
    }

    [Fact]
    public void The_jet_camera_rides_the_first_jet_and_hands_the_view_back_and_both_jets_are_gone_at_the_end()
    {
        using var fight = new WeaponFight();
        var brain = fight.World.FindFirst<CameraBrain>()!;
        // Remembered before the strike, because the view must return to this very camera and not
        // just leave the jet's.
        var before = brain.LiveCamera;
        var jetCamera = fight.Level.Root.JetCamera!;
        fight.Player.ActivateRwKiller(RwKillerType.Airstrike);
        var strike = Assert.IsType<Airstrike>(fight.Player.currentRwKiller);

        Assert.True(fight.Level.T.Host.RunUntil(() => brain.LiveCamera == jetCamera, 200), "the jet camera never took the view");
        Assert.Equal(2, strike.jets.Count);
        Assert.Same(strike.jets[0], jetCamera.LookAt);
        Assert.True(fight.Level.T.Host.RunUntil(() => brain.LiveCamera == before, 300), "the view was not handed back");
        Assert.False(jetCamera.SceneObject.ActiveSelf);
        // The jets may outlive the camera ride, so they get their own wait. All is also true for
        // an empty list, which is why the count of two is asserted first.
        Assert.True(fight.Level.T.Host.RunUntil(() => strike.jets.All(j => !j.IsAlive()), 300), "a jet outlived its run");
    }

    [Fact]
    public void The_aim_marker_is_pinned_over_the_boss_and_shrinks_away_a_tenth_past_the_planned_flight_after_the_first_release()
    {
        using var fight = new WeaponFight();
        fight.Player.ActivateRwKiller(RwKillerType.RocketGun);
        var gun = Assert.IsType<RocketGun>(fight.Player.currentRwKiller);
        Assert.True(fight.Level.T.Host.RunUntil(() => gun.Bullets.Count > 0, 60), "the gun never fired");
        var markers = new List<UI.TransformUI>();
        // The search fills the list, and Single then fails on a second marker as well as on a
        // missing one.
        fight.Level.Root.UIContainer!.SceneObject.GetComponentsInChildren(markers);
        var marker = Assert.Single(markers);
        Assert.Same(fight.Boss.HitPoint, marker.AttachedTransform);

        // A rocket is listed before it is released, so the clock starts at its launch and not at
        // its appearance in Bullets.
        Assert.True(fight.Level.T.Host.RunUntil(() => gun.Bullets[0].IsLaunched, 60));
        double released = fight.Now;
        // With a flying time of 2 seconds, the marker would start to shrink 2.2 seconds after the
        // release.
        double shrinkAt = released + gun.settings.FlyingTime * 1.1;
        // Looks just before the planned moment, then just after the shrink should be over, with
        // 0.05 seconds of margin on both sides.
        fight.Level.T.Host.RunUntil(() => fight.Now >= shrinkAt - 0.05, 200);
        Assert.True(marker.Transform.LocalScale.X > 1.5f, $"the marker shrank early: {marker.Transform.LocalScale.X}");
        fight.Level.T.Host.RunUntil(() => fight.Now >= shrinkAt + WeaponAim.HideSeconds + 0.05, 200);
        Assert.Equal(0f, marker.Transform.LocalScale.X, 3);
        // The marker is hidden by its scale alone; its object must still exist.
        Assert.True(marker.IsAlive());
    }
}
