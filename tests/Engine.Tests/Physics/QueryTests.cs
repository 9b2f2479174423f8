/*
 * Checks the physics system's ray casts and sphere overlaps by calling them directly on a scene.
 * Most tests query the corridor of three walls and one trigger that Corridor builds, and work out
 * the expected hits from the positions of the wall faces. The other two build their own scenes,
 * one to query a collider before any frame has run and one to measure allocation. Each test owns
 * its scene and disposes it, so they share no state.
 */
using System.Numerics;
using BossToss.Engine.Physics;

namespace BossToss.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>Three walls along +X on layers 0, 8 and 9, at x = 3, 6 and 9 (faces at 2.5, 5.5, 8.5).</summary>
    private static PhysicsScene Corridor()
    {
        var scene = new PhysicsScene();
        int[] layers = [0, 8, 9];
        for (int i = 0; i < 3; i++)
        {
            var wall = scene.StaticBox($"Wall{i}", new Vector3(3f * (i + 1), 1f, 0f), new Vector3(1f, 2f, 4f));
            wall.SceneObject.Layer = layers[i];
        }
        // The trigger spans x = 0.5 to 1.5, ahead of the walls, so a query that wrongly counted
        // triggers would report it first.
        var zone = scene.StaticBox("Zone", new Vector3(1f, 1f, 0f), new Vector3(1f, 2f, 4f));
        zone.IsTrigger = true;
        return scene;
    }

    /// <summary>
    /// A mask has one bit for each layer, so 1 &lt;&lt; 8 sees only Wall1 and 1 &lt;&lt; 5 sees
    /// nothing. The limits 2.4 and 2.6 lie on either side of Wall0's face at 2.5, and a limit of 8
    /// stops short of Wall2's face at 8.5.
    /// </summary>
    [Theory]
    [InlineData(LayerTable.Everything, float.PositiveInfinity, "Wall0", 2.5f)]
    [InlineData(1 << 8, float.PositiveInfinity, "Wall1", 5.5f)]
    [InlineData((1 << 9) | (1 << 8), float.PositiveInfinity, "Wall1", 5.5f)]
    [InlineData(1 << 9, float.PositiveInfinity, "Wall2", 8.5f)]
    [InlineData(1 << 9, 8f, null, 0f)]
    [InlineData(LayerTable.Everything, 2.4f, null, 0f)]
    [InlineData(LayerTable.Everything, 2.6f, "Wall0", 2.5f)]
    [InlineData(1 << 5, float.PositiveInfinity, null, 0f)]
    public void Ray_cast_honours_mask_and_distance(int mask, float maxDistance, string? expected, float distance)
    {
        using var scene = Corridor();
        // The direction has length 2, so the expected distances hold only if the hit distance and
        // the limit are measured in world units and not in multiples of the direction.
        bool found = scene.Physics.RayCast(new Vector3(0f, 1f, 0f), new Vector3(2f, 0f, 0f), out var hit, maxDistance, mask);

        Assert.Equal(expected is not null, found);
        // A row without an expected name has no hit to inspect, and its distance of 0 is not
        // compared.
        if (expected is null)
            return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(distance, hit.Point.X, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    [Fact]
    public void Ray_cast_all_returns_each_collider_once_nearest_first_and_triggers_on_request()
    {
        using var scene = Corridor();
        var hits = new RayHit[8];
        // A limit of 7 reaches the faces at 2.5 and 5.5 but not the one at 8.5.
        int count = scene.Physics.RayCastAll(new Vector3(0f, 1f, 0f), Vector3.UnitX, hits, 7f);
        Assert.Equal(["Wall0", "Wall1"], hits.Take(count).Select(h => h.Collider.Name));

        count = scene.Physics.RayCastAll(new Vector3(0f, 1f, 0f), Vector3.UnitX, hits, includeTriggers: true);
        Assert.Equal(["Zone", "Wall0", "Wall1", "Wall2"], hits.Take(count).Select(h => h.Collider.Name));

        // Three walls are in the way but the buffer holds two: the count stops at the buffer's
        // length, and the hits kept are the nearest.
        var two = new RayHit[2];
        Assert.Equal(2, scene.Physics.RayCastAll(new Vector3(0f, 1f, 0f), Vector3.UnitX, two));
        Assert.Equal("Wall1", two[1].Collider.Name);
    }

    [Fact]
    public void Overlap_sphere_finds_what_touches_it_on_the_mask()
    {
        using var scene = Corridor();
        var found = new Collider[8];
        // The centre is 1 away from Wall0's back face at 3.5 and from Wall1's front face at 5.5,
        // so a radius of 1.1 touches both walls and 0.9 touches neither.
        int count = scene.Physics.OverlapSphere(new Vector3(4.5f, 1f, 0f), 1.1f, found);
        Assert.Equal(["Wall0", "Wall1"], found.Take(count).Select(c => c.Name));
        count = scene.Physics.OverlapSphere(new Vector3(4.5f, 1f, 0f), 1.1f, found, 1 << 8);
        Assert.Equal(["Wall1"], found.Take(count).Select(c => c.Name));
        Assert.Equal(0, scene.Physics.OverlapSphere(new Vector3(4.5f, 1f, 0f), 0.9f, found));
    }

    [Fact]
    public void Bad_queries_throw_clear_errors()
    {
        using var scene = Corridor();
        // Assert.Throws demands the exact exception type, so the zero direction and the NaN origin
        // must give a plain ArgumentException, not the derived out-of-range one.
        Assert.Throws<ArgumentException>(() => scene.Physics.RayCast(Vector3.Zero, Vector3.Zero, out _));
        Assert.Throws<ArgumentException>(() => scene.Physics.RayCast(new Vector3(float.NaN, 0f, 0f), Vector3.UnitX, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.RayCast(Vector3.Zero, Vector3.UnitX, out _, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.OverlapSphere(Vector3.Zero, 0f, new Collider[1]));
    }

    [Fact]
    public void A_collider_added_this_frame_is_hit_at_once()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Late", new Vector3(0f, 0f, 5f), Vector3.One);
        // No frame has run since the box was made, so the query itself has to take new colliders
        // into account. The near face is at 5 - 0.5 = 4.5.
        Assert.True(scene.Physics.RayCast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    /// <summary>
    /// A camera's ray through a row of buildings, the most hits a world's ray has had: the list
    /// the hits are sorted in was made with room for them. Measured once, in a world of its own
    /// after an identical one has warmed the process.
    /// </summary>
    [Fact]
    public void A_world_s_first_ray_through_many_objects_allocates_nothing()
    {
        static long FirstRay()
        {
            using var scene = new PhysicsScene();
            for (int i = 0; i < 12; i++)
                scene.StaticBox($"Building{i}", new Vector3(2f * i + 2f, 1f, 0f), new Vector3(1f, 2f, 1f));
            // The frame runs before the first reading of the counter, so what it allocates is not
            // charged to the ray.
            scene.Steps(1);
            var hits = new RayHit[16];
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The near faces lie at 1.5, 3.5 and so on up to 23.5, within the limit of 30, and the
            // 12 hits fit the buffer of 16.
            int count = scene.Physics.RayCastAll(new Vector3(0f, 1f, 0f), Vector3.UnitX, hits, 30f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(12, count);
            return bytes;
        }
        FirstRay();

        Assert.Equal(0, FirstRay());
    }
}
