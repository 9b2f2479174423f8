using System.Runtime.InteropServices;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>
/// Hands memory that was freed, but is still held for reuse, back to the system, at moments the
/// player does not see. The C library keeps freed blocks inside its heap: the GL driver frees a
/// good deal there (render targets, textures and buffers of closed windows and past levels, its
/// own scratch), and without this the window's resident set creeps up by tens of MB over a
/// session; that part goes when a new scene is shown (the picture has just stood still for the
/// load anyway) and once a minute between (0.5–3 ms). The managed heap keeps committed memory
/// well beyond what lives in it between its rare collections (about 25 MB live in 50 MB
/// committed): a scene shown at least a minute after the last time compacts it and returns the
/// rest (about 11 ms), but only when more than <see cref="ManagedSlackBytes"/> would go.
/// Only the GNU C library has the call for its heap; elsewhere that part does nothing.
/// </summary>
public sealed class FreedMemoryReturn
{
    /// <summary>A minute at 50 frames per second.</summary>
    public const int EveryFrames = 3000;

    public const long ManagedSlackBytes = 16L * 1024 * 1024;

    private readonly Action _returnManaged;
    private Func<bool>? _trimNative;
    private object? _scene;
    private long _framesSinceTrim;
    private long _framesSinceManaged;

    public FreedMemoryReturn()
        : this(OperatingSystem.IsLinux() ? TrimCHeap : null, ReturnManagedSlack)
    {
    }

    /// <param name="trimNative">Gives the C heap's freed memory back; false when it cannot, and it is not asked again.</param>
    /// <param name="returnManaged">Compacts the managed heap and returns its slack, if worth it.</param>
    public FreedMemoryReturn(Func<bool>? trimNative, Action returnManaged)
    {
        ArgumentNullException.ThrowIfNull(returnManaged);
        _trimNative = trimNative;
        _returnManaged = returnManaged;
    }

    /// <summary>After a frame is presented, with the scene it showed.</summary>
    public void AfterFrame(object scene)
    {
        _framesSinceManaged++;
        bool shown = !ReferenceEquals(scene, _scene);
        if (!shown && ++_framesSinceTrim < EveryFrames)
            return;
        _scene = scene;
        _framesSinceTrim = 0;
        if (shown && _framesSinceManaged >= EveryFrames)
        {
            _framesSinceManaged = 0;
            _returnManaged();
        }
        if (_trimNative is not null && !_trimNative())
            _trimNative = null;
    }

    private static void ReturnManagedSlack()
    {
        var heap = GC.GetGCMemoryInfo();
        if (heap.TotalCommittedBytes - heap.HeapSizeBytes > ManagedSlackBytes)
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private static bool TrimCHeap()
    {
        try
        {
            MallocTrim(0);
            return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library (musl): nothing to hand back this way.
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
