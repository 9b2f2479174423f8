/*
 * Drives a small physics world step by step and checks how bodies and transforms act on each
 * other: a transform moved by hand must push, wake or teleport bodies, and the simulated pose must
 * show in the transform. A typical test settles its own PhysicsScene, changes something, steps
 * again and asserts. The last three tests measure the memory that further steps allocate, which
 * must be zero.
 */
using System.Numerics;
using BossToss.Engine.Physics;

namespace BossToss.Engine.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_a_dynamic_one()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var pusher = scene.Box("Pusher", new Vector3(-2f, 0.5f, 0f), type: BodyType.Kinematic);
        var crate = scene.Box("Crate", new Vector3(0f, 0.5f, 0f));
        scene.Steps(80);
        Assert.True(crate.IsSleeping);

        // Fifty moves of 0.06 m take the pusher from -2 to 1. With boxes 1 m wide its front face
        // ends at 1.5 and the crate's centre belongs near 2, so 1.8 allows some overlap. The
        // contact must also wake the crate.
        for (int i = 0; i < 50; i++)
        {
            pusher.Transform.Position += new Vector3(0.06f, 0f, 0f);
            scene.Steps(1);
        }

        Assert.Equal(1f, pusher.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.X > 1.8f, $"pushed ahead, x = {crate.Transform.Position.X}");
    }

    /// <summary>The platform moves 0.4 m (or turns 0.4 rad) over 20 steps under a crate that fell asleep on it.</summary>
    [Theory]
    [InlineData(0f, -1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 1f)]
    public void A_sleeping_body_on_a_kinematic_platform_wakes_when_the_platform_moves(float vx, float vy, float vz, float turn)
    {
        using var scene = new PhysicsScene();
        // The platform's top lies at y = 0, so the resting crate's centre is 1 m above the
        // platform's, the distance checked at the end.
        var platform = scene.Box("Platform", new Vector3(0f, -0.5f, 0f), new Vector3(6f, 1f, 6f), BodyType.Kinematic);
        var crate = scene.Box("Crate", new Vector3(1.5f, 0.5f, 0f));
        scene.Steps(100);
        Assert.True(crate.IsSleeping);
        var before = crate.Transform.Position;

        var velocity = new Vector3(vx, vy, vz);
        for (int i = 0; i < 20; i++)
        {
            platform.Transform.Position += velocity * 0.02f;
            // The angle is worked out afresh from the start, not added up: at i = 19 it is 0.4
            // rad, passed as about 22.9 degrees.
            platform.Transform.Rotation = Rotations.AngleAxis(turn * 0.02f * (i + 1) * 180f / MathF.PI, Vector3.UnitY);
            scene.Steps(1);
        }

        // It rides along: 0.4 m of travel, or 0.6 m of arc at 1.5 m from the axis, less what it slips.
        float moved = Vector3.Distance(before, crate.Transform.Position);
        Assert.True(moved > 0.25f, $"moved {moved} m");
        // Matters when the platform sinks or rises: a crate still asleep would hang in the air or
        // be inside the platform.
        Assert.InRange(crate.Transform.Position.Y - platform.Transform.Position.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void Moving_the_transform_of_a_dynamic_body_teleports_it()
    {
        using var scene = new PhysicsScene();
        var body = scene.Box("Crate", new Vector3(0f, 5f, 0f));
        scene.Steps(10);
        Assert.True(body.Transform.Position.Y < 5f);
        body.Transform.Position = new Vector3(3f, 10f, 0f);
        // Drops the speed gained in the first ten steps. Under ordinary gravity that is about 2
        // m/s, or 0.04 m in the next step, which would miss the range below; from rest the fall is
        // about 0.004 m.
        body.Velocity = Vector3.Zero;
        scene.Steps(1);
        Assert.Equal(3f, body.Transform.Position.X, 4);
        Assert.InRange(body.Transform.Position.Y, 9.99f, 10f);
    }

    [Fact]
    public void A_child_dynamic_body_detached_keeping_its_pose_carries_on()
    {
        using var scene = new PhysicsScene();
        var hand = scene.World.CreateObject("Hand");
        hand.Transform.Position = new Vector3(0f, 3f, 0f);
        hand.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var held = scene.Box("Held", new Vector3(1f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f), BodyType.Kinematic, hand.Transform);
        held.Transform.Position = new Vector3(1f, 3f, 0f);
        for (int i = 0; i < 10; i++)
        {
            hand.Transform.Position += new Vector3(0f, 0f, 0.1f);
            scene.Steps(1);
        }
        Assert.Equal(1f, held.WorldCenterOfMass.Z, 3);

        // The hand is turned and has moved, so the local pose differs from the world pose and must
        // not be taken for it.
        held.Transform.SetParent(null, keepWorldPose: true);
        held.IsKinematic = false;
        held.UseGravity = false;
        // 5 m/s over 10 steps of 0.02 s is 1 m, so x goes from 1 to 2. The hand carried the body
        // along z at the same speed; z staying at 1 shows that this motion isn't kept.
        held.AddVelocityChange(new Vector3(5f, 0f, 0f));
        scene.Steps(10);

        Assert.Equal(2f, held.Transform.Position.X, 2);
        Assert.Equal(1f, held.Transform.Position.Z, 2);
        Assert.Null(held.Transform.Parent);
    }

    [Fact]
    public void A_body_on_a_deactivated_object_leaves_the_world_and_comes_back()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.Box("Crate", new Vector3(0f, 3f, 0f));
        var above = scene.Box("Above", new Vector3(0f, 5f, 0f));
        scene.Steps(120);
        Assert.InRange(above.Transform.Position.Y, 1.45f, 1.55f);

        crate.SceneObject.SetActive(false);
        scene.Steps(60);
        Assert.False(crate.IsInWorld);
        // The upper box now lies where the crate was, so the ray may well hit something; it just
        // must not be the crate.
        Assert.False(scene.Physics.RayCast(new Vector3(0f, 0.5f, -3f), Vector3.UnitZ, out var hit, 6f) && hit.Body == crate);
        // The box that rested on it was woken and fell to the floor.
        Assert.InRange(above.Transform.Position.Y, 0.45f, 0.55f);

        crate.SceneObject.SetActive(true);
        scene.Steps(1);
        Assert.True(crate.IsInWorld);
    }

    [Fact]
    public void The_centre_of_mass_of_a_compound_is_its_colliders_and_it_rests_level()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var o = scene.World.CreateObject("Hammer");
        o.Transform.Position = new Vector3(0f, 1f, 0f);
        var head = o.AddComponent<BoxCollider>();
        head.Size = new Vector3(1f, 0.5f, 0.5f);
        // The collider sits 1 m to the side of the object's origin. A centre of mass left at the
        // origin would tip the head over instead of letting it rest flat at y = 0.25, half its
        // height.
        head.Center = new Vector3(1f, 0f, 0f);
        var body = o.AddComponent<PhysicsBody>();
        scene.Steps(1);
        Assert.Equal(1f, body.WorldCenterOfMass.X, 3);
        scene.Steps(100);
        Assert.InRange(o.Transform.Position.Y, 0.2f, 0.3f);
        Assert.Equal(0f, o.Transform.Position.X, 2);
    }

    [Fact]
    public void Steps_allocate_nothing_after_warm_up()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // Integer division makes the rows: i = 7 goes to x = 0, y = 2.2. The stacks reach into the
        // trigger zone, so its touches are part of the measured work.
        for (int i = 0; i < 20; i++)
            scene.Box($"Crate{i}", new Vector3(i % 5 - 2f, 1f + i / 5 * 1.2f, 0f));
        var zone = scene.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f));
        zone.IsTrigger = true;
        var player = scene.World.CreateObject("Player");
        var mover = player.AddComponent<CharacterMover>();
        player.Transform.Position = new Vector3(5f, 0.1f, 0f);
        var hits = new RayHit[4];
        void Frame(int i)
        {
            // The direction turns 0.05 rad a frame, a full circle in about 126 frames, so the 300
            // warm-up frames go through every direction twice before measuring starts.
            mover.Move(new Vector3(MathF.Sin(i * 0.05f) * 3f, 0f, MathF.Cos(i * 0.05f) * 3f));
            scene.Physics.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _);
            scene.Physics.RayCastAll(new Vector3(-5f, 0.5f, 0f), Vector3.UnitX, hits, 10f);
            scene.Steps(1);
        }
        for (int i = 0; i < 300; i++)
            Frame(i);

        int frame = 300;
        long allocated = SteadyAllocation.Bytes(() =>
        {
            for (int end = frame + 100; frame < end; frame++)
                Frame(frame);
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Each round one more pile than ever before is built, a plank with twelve boxes on
    /// it each: more touching pairs, moving shapes, groups of touching bodies and touches of one
    /// body (the plank) than the step has held before. None of the step's tables grows.
    /// </summary>
    [Fact]
    public void A_new_high_of_touching_bodies_grows_nothing_in_the_step()
    {
        using var scene = new PhysicsScene();
        scene.Floor(size: 120f);
        // Each round uses up one pile, so piles must not be less than the rounds
        // SteadyAllocation.Bytes makes, or Build would index past planks.
        const int piles = 3, onPlank = 12;
        var planks = new PhysicsBody[piles];
        var boxes = new PhysicsBody[piles * onPlank];
        for (int p = 0; p < piles; p++)
            planks[p] = scene.Box($"Plank{p}", new Vector3(p * 6f - 15f, 0.25f, 40f), new Vector3(4.4f, 0.5f, 3.3f));
        // Parked 4 m apart at z = 50 to 58, hence the wide floor, so they touch no other box until
        // Build moves them. Making all bodies here keeps their creation out of the measurement.
        for (int i = 0; i < boxes.Length; i++)
            boxes[i] = scene.Box($"Crate{i}", new Vector3(i % 12 * 4f - 22f, 0.5f, 50f + i / 12 * 4f));
        scene.Steps(60);
        int built = 0;
        void Build(int pile)
        {
            var at = new Vector3(pile % 3 * 8f - 8f, 0f, pile / 3 * 8f - 4f);
            planks[pile].Transform.Position = at + new Vector3(0f, 0.25f, 0f);
            // Four columns by three rows, 1.05 m apart, leave small gaps between the boxes, so
            // each one lands on the plank alone. Earlier piles stay, so the box-on-plank pairs go
            // 12, 24, 36.
            for (int i = 0; i < onPlank; i++)
                boxes[pile * onPlank + i].Transform.Position = at + new Vector3(i % 4 * 1.05f - 1.6f, 1.02f, i / 4 * 1.05f - 1.05f);
        }

        long allocated = SteadyAllocation.Bytes(() =>
        {
            Build(built++);
            scene.Steps(40);
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>Each round more fast pieces than ever before fly at a wall at once, tested for hits along their paths: the step grows nothing.</summary>
    [Fact]
    public void A_new_high_of_fast_bodies_grows_nothing_in_the_step()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Wall", new Vector3(0f, 2f, 12f), new Vector3(30f, 6f, 0.2f));
        // Enough for three rounds of 3, 6 and 9 pieces; a fourth would run past the array.
        var pieces = new PhysicsBody[9];
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i] = scene.Sphere($"Piece{i}", new Vector3(i * 1.5f - 6f, 2f, -30f), radius: 0.1f);
            pieces[i].UseGravity = false;
            pieces[i].ContinuousCollision = true;
        }
        scene.Steps(2);
        int flying = 0;

        long allocated = SteadyAllocation.Bytes(() =>
        {
            flying += 3;
            for (int i = 0; i < flying; i++)
            {
                // Pieces from earlier rounds are brought back and given their speed again, since
                // the wall has stopped or turned them. At 150 m/s a piece covers 3 m a step
                // against a wall 0.2 m thick, and gets there in the fourth of the ten steps.
                pieces[i].Transform.Position = new Vector3(i * 1.5f - 6f, 2f, 0f);
                pieces[i].Velocity = new Vector3(0f, 0f, 150f);
            }
            scene.Steps(10);
        });

        Assert.Equal(0, allocated);
    }
}
