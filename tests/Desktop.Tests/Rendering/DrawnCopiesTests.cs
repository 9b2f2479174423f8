/*
 * Checks two caches of disposable device copies by counting frames, with a plain object as the key
 * and a Copy that only records its disposal. DrawnCopies drops a copy once its key has gone
 * undrawn for a while, so its tests draw through Get and let time pass through EndFrame.
 * LifetimeCopies ties a copy to the life of its key, so its test needs real garbage collection.
 * Keys that have to die are created in separate methods that are not inlined, which leaves no
 * reference in the test itself.
 */
using System.Runtime.CompilerServices;
using BossToss.Engine.Desktop.Rendering;

namespace BossToss.Desktop.Tests.Rendering;

/// <summary>Device copies kept while drawn, and those kept for as long as their objects live.</summary>
public class DrawnCopiesTests
{
    private sealed class Copy : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// With no object given, the frames pass with nothing drawn. Get comes before EndFrame so that
    /// the use counts for the frame being closed.
    /// </summary>
    private static void RunFrames(DrawnCopies<object, Copy> copies, int frames, object? drawn = null)
    {
        for (int i = 0; i < frames; i++)
        {
            if (drawn is not null)
                copies.Get(drawn, static _ => new Copy());
            copies.EndFrame();
        }
    }

    [Fact]
    public void A_copy_nothing_draws_is_disposed_and_forgotten_while_a_drawn_one_stays()
    {
        var copies = new DrawnCopies<object, Copy>(keepFrames: 100);
        object kept = new(), dropped = new();
        var keptCopy = copies.Get(kept, static _ => new Copy());
        var droppedCopy = copies.Get(dropped, static _ => new Copy());

        // Six times the keep of 100 frames, during which only one of the two objects is drawn.
        RunFrames(copies, 600, drawn: kept);

        Assert.True(droppedCopy.Disposed);
        Assert.False(keptCopy.Disposed);
        Assert.Same(keptCopy, copies.Get(kept, static _ => new Copy()));
        Assert.Equal(1, copies.Count);
        // Asking for a dropped key again is allowed and makes a new copy, never the disposed one.
        var again = copies.Get(dropped, static _ => new Copy());
        Assert.NotSame(droppedCopy, again);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(60)]
    [InlineData(900)]
    public void An_undrawn_copy_outlives_its_keep_but_not_twice_that(int keepFrames)
    {
        // Render targets are kept for a short while only: the sweep must not be coarser than the keep.
        var copies = new DrawnCopies<object, Copy>(keepFrames);
        var copy = copies.Get(new object(), static _ => new Copy());

        // The Get above is the last use. With a keep of 10, the copy must still be there after 10
        // frames and be gone after 20.
        RunFrames(copies, keepFrames);
        Assert.False(copy.Disposed);
        RunFrames(copies, keepFrames);
        Assert.True(copy.Disposed);
    }

    [Fact]
    public void Copies_of_objects_that_die_do_not_keep_them_alive()
    {
        // A level's meshes or a closed window's picture: made, drawn for a while, then gone.
        var copies = new DrawnCopies<object, Copy>(keepFrames: 100);
        var dead = new List<WeakReference>();
        for (int level = 0; level < 20; level++)
        {
            // Each key is drawn for 50 frames, then 10 pass without it, so copies of several dead
            // keys overlap within the keep of 100.
            dead.Add(DrawFor(copies, 50));
            RunFrames(copies, 10);
        }
        // Three keeps with nothing drawn, enough for the last level's copy to go too.
        RunFrames(copies, 300);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // An empty cache and dead keys are both needed: a count of 0 alone would not show that no
        // other reference to a key was left behind.
        Assert.Equal(0, copies.Count);
        Assert.All(dead, w => Assert.False(w.IsAlive));
    }

    /// <summary>
    /// Inlined, the key could stay reachable from the caller's frame and the collection would not
    /// take it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DrawFor(DrawnCopies<object, Copy> copies, int frames)
    {
        var key = new object();
        RunFrames(copies, frames, drawn: key);
        return new WeakReference(key);
    }

    [Fact]
    public void A_released_key_s_copy_goes_at_once_and_the_others_stay()
    {
        // A closed ad's render target: freed the frame it closes, not a keep later.
        var copies = new DrawnCopies<object, Copy>(keepFrames: 60);
        object released = new(), kept = new();
        var releasedCopy = copies.Get(released, static _ => new Copy());
        var keptCopy = copies.Get(kept, static _ => new Copy());

        // No frame ends between this call and the checks, so the disposal cannot come from a
        // sweep.
        copies.ReleaseWhere(key => ReferenceEquals(key, released));

        Assert.True(releasedCopy.Disposed);
        Assert.False(keptCopy.Disposed);
        Assert.Equal(1, copies.Count);
        Assert.NotSame(releasedCopy, copies.Get(released, static _ => new Copy()));
    }

    [Fact]
    public void A_forgotten_copy_is_handed_over_undisposed_and_a_new_one_is_made_for_the_key()
    {
        var copies = new DrawnCopies<object, Copy>(keepFrames: 10);
        object key = new();
        var copy = copies.Get(key, static _ => new Copy());

        Assert.Same(copy, copies.Forget(key));
        // Ten keeps long: a copy the cache still held would be disposed by now. After Forget,
        // disposal is up to the caller.
        RunFrames(copies, 100);

        Assert.False(copy.Disposed);
        Assert.Null(copies.Forget(key));
        Assert.NotSame(copy, copies.Get(key, static _ => new Copy()));
    }

    [Fact]
    public void Disposing_the_cache_disposes_every_copy()
    {
        var copies = new DrawnCopies<object, Copy>();
        var a = copies.Get(new object(), static _ => new Copy());
        var b = copies.Get(new object(), static _ => new Copy());
        copies.Dispose();
        Assert.True(a.Disposed && b.Disposed);
        Assert.Equal(0, copies.Count);
    }

    [Fact]
    public void A_copy_stays_undrawn_for_as_long_as_its_object_lives_and_goes_in_the_sweep_after_it_dies()
    {
        // A mesh that gave its arrays up cannot be uploaded again: its copy must outlast any keep.
        var copies = new LifetimeCopies<object, Copy>();
        var alive = new object();
        var aliveCopy = new Copy();
        copies.Add(alive, aliveCopy);
        // The copy is held here while its key is not, so its disposal can still be read after the
        // key has died.
        var (dead, deadCopy) = AddDying(copies);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Enough frames for 100 sweeps, none of which may touch the copy whose key is alive.
        for (int i = 0; i < 100 * LifetimeCopies<object, Copy>.SweepEvery; i++)
            copies.EndFrame();

        Assert.False(dead.IsAlive);
        Assert.True(deadCopy.Disposed);
        Assert.False(aliveCopy.Disposed);
        Assert.Same(aliveCopy, copies.Get(alive));
        Assert.Equal(1, copies.Count);
        // A key takes one copy only; a second Add throws and does not replace the first.
        Assert.Throws<ArgumentException>(() => copies.Add(alive, new Copy()));

        copies.Dispose();
        Assert.True(aliveCopy.Disposed);
        // Keeps the key reachable to this point, so that the copy's survival above is never a
        // matter of when the collector runs.
        GC.KeepAlive(alive);
    }

    /// <summary>
    /// Kept out of line for the same reason as DrawFor: the key must be unreachable once this
    /// returns.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Key, Copy Copy) AddDying(LifetimeCopies<object, Copy> copies)
    {
        var key = new object();
        var copy = new Copy();
        copies.Add(key, copy);
        Assert.Same(copy, copies.Get(key));
        return (new WeakReference(key), copy);
    }
}
