/*
 * Checks when trigger colliders report that something entered or left. Most tests start from Zone,
 * which puts a trigger with a recorder on a floor, then add a body, run frames and count the
 * recorded reports. Because the recorder keeps everything, a single entry after many frames also
 * shows that a lasting overlap is not reported again. The last test turns this round and puts the
 * trigger on a moving body.
 */
using System.Numerics;
using BossToss.Engine.Physics;

namespace BossToss.Engine.Tests.Physics;

public sealed class TriggerTests
{
    private static (PhysicsScene Scene, BoxCollider Trigger, ReportRecorder OnTrigger) Zone(Vector3 size)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // Raised by half its height, so the zone stands on the floor whatever its size.
        var zone = scene.StaticBox("Zone", new Vector3(0f, size.Y / 2f, 0f), size);
        zone.IsTrigger = true;
        return (scene, zone, zone.SceneObject.AddComponent<ReportRecorder>());
    }

    [Fact]
    public void A_body_passing_through_enters_once_exits_once_and_is_not_pushed()
    {
        var (scene, zone, onZone) = Zone(new Vector3(2f, 2f, 2f));
        using var _ = scene;
        var ball = scene.Sphere("Ball", new Vector3(-4f, 1f, 0f), 0.25f);
        // Without gravity the ball stays at height 1, clear of the floor, so a push from the zone
        // would show up in its speed.
        ball.UseGravity = false;
        ball.AngularDrag = 0f;
        var onBall = ball.SceneObject.AddComponent<ReportRecorder>();
        scene.Steps(1);
        ball.Velocity = new Vector3(4f, 0f, 0f);

        // At 0.02 s a frame this is 2 s, which takes the ball about 8 units from x = -4, well past
        // the zone's far face at 1.
        scene.Steps(100);

        Assert.Equal(4f, ball.Velocity.X, 3);
        Assert.True(ball.Transform.Position.X > 3f);
        var entered = Assert.Single(onZone.Entered);
        Assert.Same(zone, entered.Own);
        Assert.Same(ball.SceneObject, entered.Other.SceneObject);
        Assert.Single(onZone.Exited);
        // Both sides of the overlap get a report, each with its own collider first and the other
        // one second.
        var seen = Assert.Single(onBall.Entered);
        Assert.Same(zone, seen.Other);
        Assert.Single(onBall.Exited);
        Assert.Empty(onZone.Collisions);
        Assert.Empty(onBall.Collisions);
    }

    [Fact]
    public void Destroying_the_collider_inside_reports_one_exit()
    {
        var (scene, _, onZone) = Zone(new Vector3(4f, 2f, 4f));
        using var __ = scene;
        var box = scene.Box("Crate", new Vector3(0f, 1f, 0f));
        scene.Steps(10);
        Assert.Single(onZone.Entered);

        box.SceneObject.Destroy();
        scene.Steps(10);

        var exit = Assert.Single(onZone.Exited);
        // The exit still names the destroyed object, so a listener can tell what has left.
        Assert.Same(box.SceneObject, exit.Other.SceneObject);
        Assert.Single(onZone.Entered);
    }

    [Fact]
    public void Deactivating_or_disabling_ends_the_overlap_and_reactivating_enters_again()
    {
        var (scene, _, onZone) = Zone(new Vector3(4f, 2f, 4f));
        using var __ = scene;
        var box = scene.Box("Crate", new Vector3(0f, 1f, 0f));
        scene.Steps(10);

        box.SceneObject.SetActive(false);
        scene.Steps(5);
        Assert.Single(onZone.Exited);
        Assert.False(box.IsInWorld);

        box.SceneObject.SetActive(true);
        scene.Steps(5);
        Assert.Equal(2, onZone.Entered.Count);

        // Only the collider is switched off here and the object stays active, yet the overlap must
        // end just as it did on deactivation.
        box.SceneObject.GetComponent<BoxCollider>()!.Enabled = false;
        scene.Steps(5);
        Assert.Equal(2, onZone.Exited.Count);
    }

    [Fact]
    public void Falling_asleep_inside_is_no_exit_and_leaving_later_is_one()
    {
        var (scene, _, onZone) = Zone(new Vector3(4f, 2f, 4f));
        using var __ = scene;
        var box = scene.Box("Crate", new Vector3(0f, 1.5f, 0f));
        // The box drops 1 unit to rest at y = 0.5, and 150 frames give it time to settle and fall
        // asleep.
        scene.Steps(150);
        Assert.True(box.IsSleeping);
        Assert.Single(onZone.Entered);
        Assert.Empty(onZone.Exited);

        // The transform is moved while the body sleeps. The zone ends at x = 2, so the box is now
        // clearly outside and the move must be noticed.
        box.Transform.Position = new Vector3(10f, 0.5f, 0f);
        scene.Steps(10);
        Assert.Single(onZone.Exited);
        Assert.Single(onZone.Entered);
    }

    [Fact]
    public void A_trigger_on_a_moving_body_sees_static_colliders()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Pillar", new Vector3(5f, 1f, 0f), new Vector3(1f, 2f, 1f));
        var probe = scene.World.CreateObject("Probe");
        probe.Transform.Position = new Vector3(0f, 1f, 0f);
        var sensor = probe.AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        var body = probe.AddComponent<PhysicsBody>();
        body.Type = BodyType.Kinematic;
        var recorder = probe.AddComponent<ReportRecorder>();

        // Fifty steps of 0.2 take the probe from x = 0 to 10, past the pillar at 4.5 to 5.5. A
        // step is shorter than the pillar is wide, so the sensor cannot jump over it.
        for (int i = 0; i < 50; i++)
        {
            probe.Transform.Position += new Vector3(0.2f, 0f, 0f);
            scene.Steps(1);
        }

        Assert.Single(recorder.Entered);
        Assert.Single(recorder.Exited);
        Assert.Equal("Pillar", recorder.Entered[0].Other.Name);
    }
}
