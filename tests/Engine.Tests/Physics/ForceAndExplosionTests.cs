/*
 * Checks how explosions, impulses and forces change a body's velocity, and that fast bodies do not
 * pass through thin walls. Most tests switch gravity off and take one step before acting, so the
 * measured velocity comes from the push alone. Expected values follow from mass and the step of
 * 0.02 s.
 */
using System.Numerics;
using BossToss.Engine.Physics;

namespace BossToss.Engine.Tests.Physics;

public sealed class ForceAndExplosionTests
{
    [Fact]
    public void Explosion_pushes_bodies_within_the_radius_away_and_leaves_the_rest_alone()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var near = scene.Box("Near", new Vector3(1f, 0.5f, 0f));
        var middle = scene.Box("Middle", new Vector3(0f, 0.5f, -3f));
        // Its centre is 6.5 from the blast, outside the radius of 6, while near and middle are at
        // 1 and 3. The kinematic box is also at 1, but must be neither counted nor moved.
        var far = scene.Box("Far", new Vector3(6.5f, 0.5f, 0f));
        var kinematic = scene.Box("Kinematic", new Vector3(-1f, 0.5f, 0f), type: BodyType.Kinematic);
        scene.Steps(80);
        // Both are asleep before the blast, so near moving afterwards shows that an explosion
        // wakes what it pushes.
        Assert.True(near.IsSleeping && far.IsSleeping);
        var farStart = far.Transform.Position;

        int pushed = scene.Physics.Explode(new Vector3(0f, 0.5f, 0f), 6f, 20f);
        scene.Steps(1);

        Assert.Equal(2, pushed);
        Assert.True(near.Velocity.X > 1f, $"near pushed along +x, {near.Velocity}");
        Assert.True(middle.Velocity.Z < -0.1f, $"middle pushed along -z, {middle.Velocity}");
        Assert.True(near.Velocity.Length() > middle.Velocity.Length(), "falls off with distance");
        Assert.True(far.Velocity.Length() < 1e-4f, $"far not pushed, {far.Velocity}");
        Assert.True(Vector3.Distance(farStart, far.Transform.Position) < 1e-4f);
        Assert.Equal(new Vector3(-1f, 0.5f, 0f), kinematic.Transform.Position);
    }

    [Fact]
    public void Upwards_modifier_lifts()
    {
        using var scene = new PhysicsScene();
        // Level with the blast, so the plain push is along x only and the upward speed has to come
        // from the modifier.
        var body = scene.Box("Crate", new Vector3(2f, 0f, 0f));
        body.UseGravity = false;
        scene.Steps(1);
        Assert.True(body.ApplyExplosionImpulse(10f, Vector3.Zero, 5f, upwardsModifier: 2f));
        Assert.True(body.Velocity.Y > 1f && body.Velocity.X > 1f, $"{body.Velocity}");
    }

    [Fact]
    public void Impulse_velocity_change_and_forces_account_for_mass()
    {
        using var scene = new PhysicsScene();
        var heavy = scene.Box("Heavy", new Vector3(0f, 0f, 0f));
        heavy.Mass = 4f;
        heavy.UseGravity = false;
        var pushed = scene.Box("Pushed", new Vector3(0f, 0f, 5f));
        pushed.Mass = 2f;
        pushed.UseGravity = false;
        scene.Steps(1);

        heavy.ApplyImpulse(new Vector3(8f, 0f, 0f));
        // 8 / 4 kg = 2 m/s, visible at once without a step. The velocity change below is taken as
        // it is, whatever the mass.
        Assert.Equal(2f, heavy.Velocity.X, 4);
        heavy.AddVelocityChange(new Vector3(0f, 0f, 3f));
        Assert.Equal(3f, heavy.Velocity.Z, 4);

        pushed.ContinuousForce = new Vector3(0f, 4f, 0f);
        scene.Steps(50);
        // 4 N on 2 kg for one second: 2 m/s.
        Assert.Equal(2f, pushed.Velocity.Y, 2);
        pushed.ContinuousForce = Vector3.Zero;
        pushed.AddForce(new Vector3(0f, -100f, 0f));
        scene.Steps(1);
        // The force acts for one step: 100 / 2 * 0.02 = 1 m/s downwards, which leaves 1 of the 2
        // m/s.
        Assert.Equal(2f - 100f / 2f * 0.02f, pushed.Velocity.Y, 2);
    }

    [Fact]
    public void Gravity_off_flight_is_straight_and_undamped()
    {
        using var scene = new PhysicsScene();
        var shot = scene.Sphere("Shot", new Vector3(0f, 5f, 0f), 0.2f);
        shot.UseGravity = false;
        scene.Steps(1);
        shot.AddVelocityChange(new Vector3(0f, 0f, 10f));
        scene.Steps(50);
        // Three decimals over a full second would show even slight damping.
        Assert.Equal(10f, shot.Velocity.Z, 3);
        Assert.Equal(5f, shot.Transform.Position.Y, 3);
        Assert.InRange(shot.Transform.Position.Z, 9.9f, 10.1f);
    }

    [Fact]
    public void Continuous_collision_stops_a_fast_small_sphere_at_a_thin_wall()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 0.1f));
        var bullet = scene.Sphere("Bullet", Vector3.Zero, 0.05f);
        bullet.UseGravity = false;
        bullet.ContinuousCollision = true;
        scene.Steps(1);
        // 200 m/s is 4 m per step, so stepping from z = 4 to 8 would jump the wall, which spans
        // only 4.95 to 5.05.
        bullet.Velocity = new Vector3(0f, 0f, 200f);
        scene.Steps(10);
        Assert.True(bullet.Transform.Position.Z < 5f, $"z = {bullet.Transform.Position.Z}");
    }
}
