/*
 * Drives a capsule character through a small physics scene and checks where it ends up and which
 * touches it reports. Apart from the allocation test, the tests start from Character, which builds
 * floor, mover, Walker and recorder. A test then sets Walker.Velocity and calls Steps, during
 * which Walker hands that velocity to the mover. Expected distances follow from a step of 0.02 s,
 * so 50 steps at 3 m/s cover about 3 m.
 */
using System.Numerics;
using BossToss.Engine.Physics;

namespace BossToss.Engine.Tests.Physics;

public sealed class CharacterMoverTests
{
    /// <summary>Moves the mover every frame with a fixed velocity, from a component's update like the game does.</summary>
    private sealed class Walker : Component
    {
        /// <summary>
        /// Stays zero until a test sets it, and Move is called with that zero too, so a standing
        /// character goes through the same path as a walking one.
        /// </summary>
        public Vector3 Velocity;

        /// <summary>
        /// Looks the mover up on its own object, so a Walker needs a CharacterMover beside it
        /// before the first step.
        /// </summary>
        protected override void OnUpdate() => SceneObject.GetComponent<CharacterMover>()!.Move(Velocity);
    }

    /// <summary>
    /// Builds the character with its capsule centred at half its height: 0.9 - 1.8 / 2 = 0, so the
    /// object's Y is the height of its feet and can be compared directly with the floor at 0. The
    /// caller owns the returned scene and must dispose it.
    /// </summary>
    private static (PhysicsScene Scene, CharacterMover Mover, Walker Walker, ReportRecorder Recorder) Character(Vector3 start)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var player = scene.World.CreateObject("Player");
        player.Transform.Position = start;
        var mover = player.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = 1.8f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        var walker = player.AddComponent<Walker>();
        var recorder = player.AddComponent<ReportRecorder>();
        return (scene, mover, walker, recorder);
    }

    [Fact]
    public void Falls_to_the_floor_and_stays_grounded_there()
    {
        var (scene, mover, _, _) = Character(new Vector3(0f, 2f, 0f));
        // A tuple cannot be put in a using declaration, so the scene gets a second local. This
        // underscore is a real variable, unlike the discards in the line above.
        using var _ = scene;
        scene.Steps(60);
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Transform.Position.Y, 0f, 0.05f);
        // The resting height is kept so that two more seconds on the floor can show slow sinking
        // or jitter, which the range check alone would let through.
        float y = mover.Transform.Position.Y;
        scene.Steps(100);
        Assert.True(mover.IsGrounded);
        Assert.Equal(y, mover.Transform.Position.Y, 4);
    }

    /// <summary>
    /// A mover placed touching or slightly sunk into the floor (as a level spawn at the floor's
    /// height does) must stand on it and walk, not fall through: a sweep that starts in contact
    /// reports no distance and no normal, so the mover has to get clear first.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.001f)]
    [InlineData(0.02f)]
    [InlineData(-0.01f)]
    [InlineData(-0.2f)]
    public void Stands_and_walks_from_a_start_touching_or_in_the_floor(float startY)
    {
        var (scene, mover, walker, _) = Character(new Vector3(0f, startY, 0f));
        using var _ = scene;

        scene.Steps(10);
        Assert.True(mover.IsGrounded, $"grounded after standing, y = {mover.Transform.Position.Y}");
        Assert.InRange(mover.Transform.Position.Y, 0f, 0.05f);

        // One second at 4 m/s should end near x = 4. The range of half a metre either way fails a
        // mover that is stuck in the floor as well as one that is flung out of it.
        walker.Velocity = new Vector3(4f, 0f, 0f);
        scene.Steps(50);

        var p = mover.Transform.Position;
        Assert.True(mover.IsGrounded, $"grounded while walking, y = {p.Y}");
        Assert.InRange(p.Y, 0f, 0.05f);
        Assert.InRange(p.X, 3.5f, 4.5f);
    }

    [Fact]
    public void Slides_along_a_wall_and_reports_it()
    {
        var (scene, mover, walker, recorder) = Character(new Vector3(0f, 0.02f, 0f));
        using var _ = scene;
        var wall = scene.StaticBox("Wall", new Vector3(0f, 1.5f, 2f), new Vector3(20f, 3f, 0.5f));
        // Diagonal on purpose: the z part is spent against the wall, while the x part would carry
        // the mover 6 m in two seconds. The wall reaches to x = 10, so the mover cannot slip round
        // its end.
        walker.Velocity = new Vector3(3f, 0f, 3f);

        scene.Steps(100);

        var p = mover.Transform.Position;
        // Stopped by the wall's face at z = 1.75 (minus radius and skin), carried on along x.
        Assert.InRange(p.Z, 1.3f, 1.36f);
        Assert.True(p.X > 4f, $"slid along the wall, x = {p.X}");
        Assert.True(mover.IsGrounded);
        Assert.Contains(recorder.Touches, t => t.Collider == wall);
        var touch = recorder.Touches.First(t => t.Collider == wall);
        Assert.True(touch.Normal.Z < -0.9f, $"wall normal toward the mover, was {touch.Normal}");
        Assert.True(touch.MoveDirection.Z > 0f);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void Climbs_small_steps_only(float stepHeight, bool climbs)
    {
        var (scene, mover, walker, _) = Character(new Vector3(0f, 0.02f, 0f));
        using var _ = scene;
        // The box spans z = 2 to 6 with its top at stepHeight. At 3 m/s for 1.6 s the mover gets
        // to about z = 4.8, still on top, so the height check does not catch it walking off the
        // far side.
        scene.StaticBox("Step", new Vector3(0f, stepHeight / 2f, 4f), new Vector3(4f, stepHeight, 4f));
        // Lets the mover settle on the floor first, so that it meets the step from a standing
        // start and not while still dropping.
        scene.Steps(5);
        walker.Velocity = new Vector3(0f, 0f, 3f);

        scene.Steps(80);

        var p = mover.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 3f, $"walked onto the step, z = {p.Z}");
            Assert.InRange(p.Y, stepHeight, stepHeight + 0.05f);
            Assert.True(mover.IsGrounded);
        }
        else
        {
            // A blocked mover stops a radius before the face: 2 - 0.4 = 1.6 at most, a little less
            // with the skin.
            Assert.InRange(p.Z, 1.4f, 1.6f);
            Assert.InRange(p.Y, 0f, 0.05f);
        }
    }

    [Fact]
    public void Ignored_colliders_and_own_children_do_not_block()
    {
        var (scene, mover, walker, recorder) = Character(new Vector3(0f, 0.02f, 0f));
        using var _ = scene;
        var gate = scene.StaticBox("Gate", new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 0.2f));
        var hand = scene.World.CreateObject("Hand", mover.Transform);
        // The box reaches from z = 0.55 to 0.85, just ahead of the capsule's surface at 0.4 and in
        // its path. As a child it moves along with the mover, so treating it as an obstacle would
        // hold the character back at once.
        hand.Transform.LocalPosition = new Vector3(0f, 1f, 0.7f);
        hand.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        mover.IgnoreCollider(gate);
        walker.Velocity = new Vector3(0f, 0f, 3f);

        scene.Steps(50);

        // Free travel is 3 m in 50 steps, so the limit of 2.9 leaves hardly any room for being
        // held up. Blocked by the gate, the mover would stop near z = 1.5.
        Assert.True(mover.Transform.Position.Z > 2.9f, $"z = {mover.Transform.Position.Z}, touched {string.Join(",", recorder.Touches.Select(t => t.Collider.Name))}");
        Assert.DoesNotContain(recorder.Touches, t => t.Collider == gate || t.Collider.SceneObject == hand);
    }

    [Fact]
    public void A_falling_body_hits_the_mover_and_reports_it()
    {
        var (scene, mover, _, recorder) = Character(new Vector3(0f, 0.02f, 0f));
        using var _ = scene;
        var crate = scene.Box("Crate", new Vector3(0f, 4f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var onCrate = crate.SceneObject.AddComponent<ReportRecorder>();

        scene.Steps(60);

        // Both sides must hear of the hit. The mover is itself the collider the crate reports,
        // while the crate variable is a body, so the mover's report is matched by scene object.
        Assert.Contains(onCrate.Collisions, c => c.Other == mover);
        Assert.Contains(recorder.Collisions, c => c.Other.SceneObject == crate.SceneObject);
        Assert.InRange(mover.Transform.Position.Y, 0f, 0.05f);
    }

    /// <summary>
    /// A character copied from its template, as every level makes it, passes held and thrown
    /// objects through it from its first grab without growing its list: measured on a second
    /// copy, once, after the first has been through the same.
    /// </summary>
    [Fact]
    public void A_copied_mover_ignores_a_fight_s_objects_without_allocating()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var template = scene.World.Templates.Create("Character");
        template.AddComponent<CharacterMover>();
        var objects = Enumerable.Range(0, 20).Select(i => scene.Box($"Crate{i}", new Vector3(i, 3f, 5f)).SceneObject.GetComponent<Collider>()!).ToArray();
        // Makes a fresh copy and counts only the bytes of the ignore calls: the copy is made
        // before the first reading, and the count is asserted after the second.
        long IgnoreAll()
        {
            var mover = scene.World.Instantiate(template).GetComponent<CharacterMover>()!;
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var collider in objects)
                mover.IgnoreCollider(collider);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(objects.Length, mover.IgnoredColliders.Count);
            return bytes;
        }
        // The first copy takes any cost of first use. The second starts with a list of its own, so
        // a zero there shows that the room came with the copy.
        IgnoreAll();

        Assert.Equal(0, IgnoreAll());
    }
}
