/*
 * Checks that LifetimeCopies ties a copy to the life of its key object: the copy of a dead key is
 * disposed by a sweep in EndFrame, while that of a living key stays however many frames pass. The
 * test holds one key and lets AddDying drop another.
 */
using System.Runtime.CompilerServices;
using BossToss.Engine.Desktop.Rendering;

namespace BossToss.Desktop.Tests.Rendering;

public class LifetimeCopiesTests
{
    private sealed class Copy : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    private static void RunFrames(LifetimeCopies<object, Copy> copies, int frames)
    {
        for (int i = 0; i < frames; i++)
            copies.EndFrame();
    }

    [Fact]
    public void A_copy_stays_undrawn_for_as_long_as_its_object_lives_and_goes_in_the_sweep_after_it_dies()
    {
        // A mesh that gave its arrays up cannot be uploaded again: its copy must outlast any keep.
        var copies = new LifetimeCopies<object, Copy>();
        var alive = new object();
        var aliveCopy = new Copy();
        copies.Add(alive, aliveCopy);
        var (dead, deadCopy) = AddDying(copies);

        // The collection comes before the frames, since a sweep can find a key dead only once the
        // collector has cleared it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        RunFrames(copies, 100 * LifetimeCopies<object, Copy>.SweepEvery);

        Assert.False(dead.IsAlive);
        Assert.True(deadCopy.Disposed);
        Assert.False(aliveCopy.Disposed);
        Assert.Same(aliveCopy, copies.Get(alive));
        Assert.Equal(1, copies.Count);
        Assert.Throws<ArgumentException>(() => copies.Add(alive, new Copy()));

        copies.Dispose();
        Assert.True(aliveCopy.Disposed);
        GC.KeepAlive(alive);
    }

    /// <summary>
    /// Not inlined, so the key's strong reference ends with this method's frame instead of
    /// lingering in the caller's through the collection.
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
