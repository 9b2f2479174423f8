/*
 * Covers the boss's charge, in which a projectile is created, held, pulled to the charge point and
 * then shot. One test cuts the charge short and checks that the projectile goes and the timer
 * restarts; the other lets it run and checks the projectile's physics state before and after the
 * shot. Both start the boss from Idle, whose attack delay decides when the charge begins.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Physics;
using BossToss.Game.Bosses;
using BossToss.Game.Level;

namespace BossToss.Game.Tests.Bosses;

public sealed class ChargeTests
{
    /// <summary>
    /// Hold and pull together last 0.9 s, so 0.1 falls in the hold and 0.6 in the pull, 0.3 s after
    /// it began.
    /// </summary>
    [Theory]
    // seconds into the charge of the dino (0.3 s held still, then 0.6 s of pull): during the hold, during the pull
    [InlineData(0.1, BossTrigger.Hit, "Hit Idle")]
    [InlineData(0.6, BossTrigger.Hit, "Hit Idle")]
    [InlineData(0.6, BossTrigger.WaitRequest, "Wait")]
    public void An_interrupted_charge_destroys_its_projectile_and_the_charge_timer_starts_afresh(double into, BossTrigger trigger, string states)
    {
        using var f = new BossFixture(settings: BossFixture.Settings(attackDelay: 0.2f));
        f.Fire(BossTrigger.Instantiated);
        Assert.True(f.RunUntil(BossState.Charge));
        double charging = f.Now;
        var bullet = f.Boss.chargeState!.Bullet;
        Assert.True(bullet.IsAlive());
        f.T.Host.RunUntil(() => f.Now >= charging + into, 100);
        int from = f.T.Lines.Count;

        f.Boss.Fire(trigger);

        Assert.Equal(states, f.BossStates(from));
        Assert.False(bullet.SceneObject.IsAlive());
        Assert.Null(f.Boss.chargeState.Bullet);
        // After a hit the boss is back in Idle, where the next attack must be a full 0.2 s away.
        // After WaitRequest it is not in Idle, so there is no new attack time to check.
        if (trigger == BossTrigger.Hit)
            Assert.Equal(f.Now + 0.2, f.Boss.idleState!.AttackTime!.Value, 6);
        f.T.Host.RunFrames(5);
        Assert.Empty(f.T.World.FindAll<Bullet>());
    }

    [Fact]
    public void A_charge_holds_the_projectile_clear_of_the_arena_and_pulls_it_to_the_charge_point()
    {
        // With no delay the charge starts inside `Fire`, which is why the projectile can be read
        // below without running a frame.
        using var f = new BossFixture(settings: BossFixture.Settings(attackDelay: 0f));
        var charge = f.Boss.chargeState!;
        f.Fire(BossTrigger.Instantiated);
        var bullet = charge.Bullet!;
        var lead = bullet.DestroyableObject!.Rigidbody!;
        var floor = f.Arena.SceneObject.GetComponentInChildren<BoxCollider>()!;
        var physics = f.T.World.GetSystem<PhysicsSystem>();

        Assert.Equal(charge.BulletSpawnPoint!.Position, bullet.Transform.Position);
        Assert.True(lead.IsKinematic);
        Assert.False(bullet.DestroyableObject.IsEnabled);
        Assert.All(bullet.Rigidbodies, b => Assert.True(physics.IsIgnoringCollision(floor, b.GetComponent<Collider>()!)));
        Assert.All(bullet.Trails.Values, t => Assert.True(t.IsAlive()));
        Assert.Equal(bullet.Interactables.Count, bullet.Trails.Count);

        var near = Vector3.Zero;
        // `near` is overwritten until the shot is counted, so it ends as the last position seen
        // before it. The count has to start at 0, or the first check would end the run with `near`
        // still at the origin.
        f.T.Host.RunUntil(() =>
        {
            if (LevelStats.BossShootCount == 0)
                near = lead.Position;
            return LevelStats.BossShootCount > 0;
        }, 200);

        Assert.False(lead.IsKinematic);
        Assert.InRange(Vector3.Distance(charge.Transform.Position, near), 0f, 0.3f);
        Assert.Equal(1, LevelStats.BossShootCount);
    }
}
