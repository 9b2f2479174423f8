/*
 * Checks how an object pool creates, hands out, takes back and destroys copies of a template,
 * judged by its counts and by what hangs under the parent object. The constructor builds a world
 * with that parent and an inactive template. Each test then calls the Pool helper, which makes a
 * pool and numbers the copies in child order, so assertions can name objects by serial. Capacity
 * covers parked and handed-out objects together, while InactiveCount covers the parked ones.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Motion;
using BossToss.Game.Foundation.Pooling;

namespace BossToss.Game.Tests.Foundation;

public sealed class PoolItem : Component
{
    /// <summary>
    /// Zero means not numbered yet; the Pool helper relies on this to leave earlier numbers alone.
    /// </summary>
    public int Serial;
}

public sealed class ObjectPoolTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly Transform _parent;
    private readonly PoolItem _template;
    private int _serial;

    public ObjectPoolTests()
    {
        _parent = _t.World.CreateObject("Pages").Transform;
        var template = _t.World.Templates.Create("Button");
        template.SetActive(false);
        _template = template.AddComponent<PoolItem>();
    }

    /// <summary>
    /// Numbers the copies right after construction, while child order is still creation order: a
    /// capacity of 3 gives serials 1, 2 and 3.
    /// </summary>
    private ObjectPool<PoolItem> Pool(int capacity)
    {
        var pool = new ObjectPool<PoolItem>(_template, capacity, _parent);
        foreach (var item in _parent.Children.Select(c => c.SceneObject.GetComponent<PoolItem>()!))
        {
            if (item.Serial == 0)
                item.Serial = ++_serial;
        }
        return pool;
    }

    /// <summary>
    /// Looks at each child's own active flag, not at the pool's bookkeeping, so it can contradict
    /// the pool's counts.
    /// </summary>
    private int ActiveCount => _parent.Children.Count(c => c.SceneObject.ActiveSelf && c.SceneObject.IsAlive());

    [Fact]
    public void A_new_pool_parks_its_copies_and_hands_them_out_oldest_first_without_moving_them()
    {
        var pool = Pool(3);

        Assert.Equal((3, 3, 0), (pool.Capacity, pool.InactiveCount, ActiveCount));
        var first = pool.Pop(false);
        var second = pool.Pop(true);

        Assert.Equal((1, 2), (first.Serial, second.Serial));
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.True(second.SceneObject.ActiveInHierarchy);
        Assert.Same(_parent, second.Transform.Parent);
        Assert.Equal(1, pool.InactiveCount);
    }

    [Fact]
    public void Pop_on_an_empty_pool_creates_exactly_one_object()
    {
        var pool = Pool(0);

        var item = pool.Pop(true);

        // The created object is handed out at once, so it raises the capacity to 1 without ever
        // being counted as parked.
        Assert.Equal((1, 0), (pool.Capacity, pool.InactiveCount));
        Assert.True(item.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Push_reparents_keeping_the_local_pose_and_deactivates()
    {
        var pool = Pool(1);
        var item = pool.Pop(true);
        var elsewhere = _t.World.CreateObject("Elsewhere").Transform;
        elsewhere.Position = new Vector3(10, 0, 0);
        item.Transform.SetParent(elsewhere, keepWorldPose: false);
        // The item now sits at (11, 2, 3) in the world, so a push that kept the world pose would
        // change its local position.
        item.Transform.LocalPosition = new Vector3(1, 2, 3);

        pool.Push(item, waitAnimation: true);

        Assert.Same(_parent, item.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), item.Transform.LocalPosition);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.Equal(1, pool.InactiveCount);
    }

    [Fact]
    public void PushAll_parks_every_handed_out_object_once()
    {
        var pool = Pool(5);
        for (int i = 0; i < 3; i++)
            pool.Pop(true);

        pool.PushAll();
        Assert.Equal((5, 5, 0), (pool.Capacity, pool.InactiveCount, ActiveCount));
        // All five are parked already; adding the three handed-out ones again would give 8.
        pool.PushAll();
        Assert.Equal((5, 5), (pool.Capacity, pool.InactiveCount));
    }

    [Theory]
    // capacity, handed out, new capacity → serials left alive
    [InlineData(5, 2, 3, new[] { 1, 2, 5 })]     // parked objects go first, oldest parked first
    [InlineData(5, 4, 2, new[] { 3, 4 })]        // then handed-out ones, oldest first
    [InlineData(3, 3, -4, new int[0])]           // clamped at 0
    public void Shrinking_destroys_parked_objects_first_then_the_oldest_handed_out(int capacity, int handedOut, int newCapacity, int[] alive)
    {
        var pool = Pool(capacity);
        // Taken before the shrink so destroyed items can still be asked whether they live. The
        // list is in serial order, as are the expected arrays.
        var items = _parent.Children.Select(c => c.SceneObject.GetComponent<PoolItem>()!).ToList();
        for (int i = 0; i < handedOut; i++)
            pool.Pop(true);

        // Going from 5 to 3 with 1 and 2 handed out destroys 3 and 4. Going from 5 to 2 with 1 to
        // 4 out destroys 5, then 1 and 2.
        pool.Capacity = newCapacity;

        Assert.Equal(alive, items.Where(i => i.IsAlive()).Select(i => i.Serial));
        Assert.Equal(alive.Length, pool.Capacity);
    }

    [Fact]
    public void Objects_destroyed_from_outside_stay_counted_are_skipped_by_Pop_and_do_not_stall_a_shrink()
    {
        var pool = Pool(3);
        var items = _parent.Children.Select(c => c.SceneObject.GetComponent<PoolItem>()!).ToList();
        var handedOut = pool.Pop(true);
        handedOut.SceneObject.Destroy();
        items[1].SceneObject.Destroy();
        Assert.Equal(3, pool.Capacity);

        // The second item was destroyed while parked, so Pop passes over it and returns the third.
        Assert.Same(items[2], pool.Pop(false));
        Assert.False(items[2].SceneObject.ActiveSelf);

        pool.Clear();
        Assert.Equal(0, pool.Capacity);
        Assert.False(items[2].IsAlive());
    }

    [Fact]
    public void DoCreateObject_adds_one_parked_object_per_frame()
    {
        var pool = Pool(0);
        // Owner only runs the routine; it is not under the pool's parent and so is no pooled
        // object.
        var owner = _t.World.CreateObject("Owner").AddComponent<PoolItem>();
        owner.StartRoutine(pool.DoCreateObject(3));
        Assert.Equal(1, pool.Capacity); // the first step runs inside the start call
        var counts = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            _t.Host.RunFrame();
            counts.Add(pool.Capacity);
        }
        // Two frames bring the count from 1 to the requested 3, and later frames add nothing.
        Assert.Equal([2, 3, 3, 3], counts);
        Assert.Equal(3, pool.InactiveCount);
    }

    public void Dispose() => _t.Dispose();
}
