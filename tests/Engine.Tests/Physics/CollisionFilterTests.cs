/*
 * Checks the ways to stop colliders from touching: the layer matrix, ignored pairs and joints
 * between bodies. The behaviour tests drop boxes and read where they come to rest and what
 * ReportRecorder counted. The allocation tests run ignore and undo rounds inside
 * SteadyAllocation.Bytes and expect zero bytes, with arrays sized for a limited number of rounds.
 * Pair bookkeeping is checked through IgnoredPairCount, which must fall back once pairs are undone
 * or one of their colliders is destroyed.
 */
using System.Numerics;
using BossToss.Engine.Physics;

namespace BossToss.Engine.Tests.Physics;

/// <summary>
/// An offA of -1 leaves the matrix untouched, so everything collides. The rows cover a pair
/// switched off in either order, a layer against itself, unrelated pairs switched off, and the two
/// ends of the range, 0 and 31.
/// </summary>
public sealed class CollisionFilterTests
{
    /// <summary>A box dropped on a static floor: whether it lands depends on the two layers and the matrix.</summary>
    [Theory]
    [InlineData(0, 0, -1, -1, true)]
    [InlineData(8, 9, -1, -1, true)]
    [InlineData(8, 9, 8, 9, false)]
    [InlineData(8, 9, 9, 8, false)]
    [InlineData(8, 8, 8, 8, false)]
    [InlineData(8, 9, 8, 8, true)]
    [InlineData(8, 9, 9, 10, true)]
    [InlineData(31, 0, 0, 31, false)]
    public void Layer_matrix_decides_whether_a_box_lands(int boxLayer, int floorLayer, int offA, int offB, bool lands)
    {
        using var scene = new PhysicsScene();
        if (offA >= 0)
            scene.Physics.LayerCollisions.SetCollides(offA, offB, false);
        var floor = scene.Floor();
        // Layers are assigned after the colliders exist but before the first step, so the filter
        // has to use the layer in force when the simulation runs.
        floor.SceneObject.Layer = floorLayer;
        var box = scene.Box("Crate", new Vector3(0f, 1f, 0f));
        box.SceneObject.Layer = boxLayer;
        var recorder = box.SceneObject.AddComponent<ReportRecorder>();

        scene.Steps(50);

        // A box that lands rests with its centre at 0.5. One that passes has fallen for a full
        // second from y = 1 and is far below zero, so the sign of Y tells the two apart.
        Assert.Equal(lands, box.Transform.Position.Y > 0f);
        Assert.Equal(lands ? 1 : 0, recorder.Collisions.Count);
        Assert.Equal(!lands, scene.Physics.LayerCollisions.Collides(boxLayer, floorLayer) == false);
    }

    [Fact]
    public void Layer_matrix_by_name_uses_the_worlds_layer_table()
    {
        using var scene = new PhysicsScene();
        scene.World.Layers.Define(8, "Ground");
        scene.World.Layers.Define(9, "Boss");
        scene.Physics.LayerCollisions.SetCollides("Ground", "Boss", false);
        // Set by name as Ground and Boss, read by number as 9 and 8: names and numbers reach the
        // same entry, and the order of the two layers does not matter.
        Assert.False(scene.Physics.LayerCollisions.Collides(9, 8));
        Assert.True(scene.Physics.LayerCollisions.Collides("Boss", "Boss"));
        // Assert.Throws wants the exact type: an unknown name must give a plain ArgumentException,
        // and a layer number of 32, one past the last, the out-of-range kind.
        Assert.Throws<ArgumentException>(() => scene.Physics.LayerCollisions.SetCollides("Ground", "Nowhere", true));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.LayerCollisions.SetCollides(0, 32, true));
    }

    [Fact]
    public void Ignoring_a_pair_ends_their_contact_and_undoing_it_restores_it()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        // The kinematic box is 1 high and stands on the floor, so its top is at y = 1 and the
        // upper box, also 1 high, comes to rest on it at 1.5.
        var lower = scene.Box("Lower", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), BodyType.Kinematic);
        var upper = scene.Box("Upper", new Vector3(0f, 1.6f, 0f));
        var upperCollider = upper.SceneObject.GetComponent<BoxCollider>()!;
        var lowerCollider = lower.SceneObject.GetComponent<BoxCollider>()!;
        var recorder = upper.SceneObject.AddComponent<ReportRecorder>();
        scene.Steps(100);
        Assert.InRange(upper.Transform.Position.Y, 1.45f, 1.55f);
        // The sleep matters for the next stage: a sleeping body does not fall by itself, so
        // ignoring the pair has to wake it, or it would hang at 1.5.
        Assert.True(upper.IsSleeping);
        Assert.Single(recorder.Collisions);

        scene.Physics.IgnoreCollision(upperCollider, lowerCollider);
        // Asked with the colliders swapped, because an ignored pair has no order.
        Assert.True(scene.Physics.IsIgnoringCollision(lowerCollider, upperCollider));
        scene.Steps(40);
        // It fell through the ignored box and landed on the floor, inside the box's volume.
        Assert.InRange(upper.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(2, recorder.Collisions.Count);
        Assert.Same(floor, recorder.Collisions[1].Other);

        scene.Physics.IgnoreCollision(upperCollider, lowerCollider, ignore: false);
        Assert.False(scene.Physics.IsIgnoringCollision(upperCollider, lowerCollider));
        // Moved clear before the next step. Left at 0.5 it would be inside the lower box when the
        // pair starts colliding again, and the solver would push the two apart instead of letting
        // the box land.
        upper.Transform.Position = new Vector3(0f, 2f, 0f);
        scene.Steps(60);
        Assert.InRange(upper.Transform.Position.Y, 1.45f, 1.55f);
    }

    [Fact]
    public void Destroyed_colliders_take_their_ignored_pairs_with_them()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var keeper = scene.Box("Keeper", new Vector3(3f, 1f, 0f)).SceneObject.GetComponent<BoxCollider>()!;
        // This pair has two living colliders and must outlast the rounds below. It is the one left
        // in the count, where 20 leaking rounds of two pairs each would give 41.
        scene.Physics.IgnoreCollision(keeper, floor);
        for (int round = 0; round < 20; round++)
        {
            var piece = scene.Box("Piece", new Vector3(0f, 1f, 0f)).SceneObject.GetComponent<BoxCollider>()!;
            scene.Physics.IgnoreCollision(piece, floor);
            scene.Physics.IgnoreCollision(piece, keeper);
            scene.Steps(2);
            piece.SceneObject.Destroy();
            // The count is read only after a step has followed the destruction.
            scene.Steps(1);
        }
        Assert.Equal(1, scene.Physics.IgnoredPairCount);

        // Disabling is not dying: the pair holds through it, and the keeper still falls through the floor.
        keeper.Enabled = false;
        keeper.Enabled = true;
        Assert.True(scene.Physics.IsIgnoringCollision(keeper, floor));
        scene.Steps(30);
        Assert.True(keeper.Transform.Position.Y < 0f, $"y = {keeper.Transform.Position.Y}");

        // The keeper is still alive here, so this shows that the death of either collider is
        // enough to remove a pair.
        floor.SceneObject.Destroy();
        scene.Steps(1);
        Assert.Equal(0, scene.Physics.IgnoredPairCount);
    }

    /// <summary>Each round more thrown objects at once pass through the arena and the character than ever before.</summary>
    [Fact]
    public void A_new_high_of_ignoring_colliders_grows_nothing()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var mover = scene.World.CreateObject("Player").AddComponent<CharacterMover>();
        // Room for three rounds of 4, 8 and 12 pieces. A fourth round would index past the end, so
        // the array has to grow with the number of times SteadyAllocation.Bytes calls the action.
        var pieces = new Collider[12];
        for (int i = 0; i < pieces.Length; i++)
            pieces[i] = scene.Box($"Piece{i}", new Vector3(i * 2f, 1f, 0f)).SceneObject.GetComponent<BoxCollider>()!;
        scene.Steps(1);
        int count = 0;

        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            // A larger count in each round keeps a list from getting by with the room an earlier
            // round left it. Everything is undone within the round, so the next one starts from
            // zero pairs.
            count += 4;
            for (int i = 0; i < count; i++)
            {
                scene.Physics.IgnoreCollision(pieces[i], floor);
                mover.IgnoreCollider(pieces[i]);
            }
            for (int i = 0; i < count; i++)
            {
                scene.Physics.IgnoreCollision(pieces[i], floor, ignore: false);
                mover.IgnoreCollider(pieces[i], ignore: false);
            }
        }));
        Assert.Equal(0, scene.Physics.IgnoredPairCount);
        Assert.Empty(mover.IgnoredColliders);
    }

    /// <summary>
    /// Each round more pieces than ever before pass through every wall of an arena at once, more
    /// walls than a list has room for by itself: with the room reserved, no list grows.
    /// </summary>
    [Fact]
    public void Pieces_ignoring_a_whole_arena_grow_nothing_once_its_room_is_reserved()
    {
        using var scene = new PhysicsScene();
        var walls = new Collider[40];
        for (int i = 0; i < walls.Length; i++)
            walls[i] = scene.StaticBox($"Wall{i}", new Vector3(i * 3f, 0f, 20f), Vector3.One);
        var pieces = new Collider[6];
        for (int i = 0; i < pieces.Length; i++)
            pieces[i] = scene.Box($"Piece{i}", new Vector3(i * 2f, 1f, 0f)).SceneObject.GetComponent<BoxCollider>()!;
        scene.Steps(1);
        // The number passed is how many walls one piece ignores, 40, and not the number of pairs,
        // which peaks at 6 * 40 = 240. It has to come before the measured rounds.
        scene.Physics.ReserveIgnoreRoom(walls.Length);
        // Grows by 2 in each round, so the six pieces last for three rounds: 2, 4 and 6.
        int count = 0;
        void PassThrough(bool ignore)
        {
            for (int i = 0; i < count; i++)
            {
                foreach (var wall in walls)
                    scene.Physics.IgnoreCollision(pieces[i], wall, ignore);
            }
        }

        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            count += 2;
            PassThrough(ignore: true);
            PassThrough(ignore: false);
        }));
        Assert.Equal(0, scene.Physics.IgnoredPairCount);
    }

    /// <summary>Thrown pieces pass through the arena while they fly and lie on it for good after.</summary>
    [Fact]
    public void Colliders_that_ignore_nothing_any_more_hold_no_list()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        // 80 pieces for the warm-up and 10 for each measured round, which leaves room for three
        // rounds. They stand in a grid ten wide and stay there, as no step is taken.
        var pieces = new Collider[110];
        for (int i = 0; i < pieces.Length; i++)
            pieces[i] = scene.Box($"Piece{i}", new Vector3(i % 10 * 2f, 1f + i / 10 * 2f, 0f)).SceneObject.GetComponent<BoxCollider>()!;
        // Runs on across the calls, so each piece flies once. A later piece can then do without an
        // allocation only by using room that earlier pieces gave back when their pair ended.
        int next = 0;
        void Fly(int count)
        {
            for (int end = next + count; next < end; next++)
            {
                scene.Physics.IgnoreCollision(pieces[next], floor);
                scene.Physics.IgnoreCollision(pieces[next], floor, ignore: false);
            }
        }
        Fly(80);

        Assert.Equal(0, SteadyAllocation.Bytes(() => Fly(10)));
        Assert.Equal(0, scene.Physics.IgnoredPairCount);
    }

    [Fact]
    public void Jointed_bodies_do_not_collide_with_each_other()
    {
        using var scene = new PhysicsScene();
        var a = scene.Box("A", new Vector3(0f, 5f, 0f));
        var b = scene.Box("B", new Vector3(0.5f, 5f, 0f));
        // Overlapping boxes welded together stay put instead of flying apart.
        var joint = a.SceneObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = b;
        // With gravity off, any movement can come only from the bodies acting on each other. The
        // boxes are 1 wide and 0.5 apart, so half of each lies inside the other and a contact
        // would drive them apart.
        a.UseGravity = false;
        b.UseGravity = false;
        scene.Steps(20);
        Assert.True(joint.IsHolding);
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 0f), a.Transform.Position) < 0.01f);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 5f, 0f), b.Transform.Position) < 0.01f);
    }
}
