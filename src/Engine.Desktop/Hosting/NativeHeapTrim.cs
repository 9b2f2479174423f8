using System.Runtime.InteropServices;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>
/// Hands the memory that native code freed back to the system. The C library keeps freed blocks
/// inside its heap for reuse; the GL driver frees a good deal there (render targets, textures and
/// buffers of closed windows and past levels, its own scratch), and without this the window's
/// resident set creeps up by tens of MB over a long session. Runs when a new scene is shown (the
/// picture has just stood still for the load anyway) and once a minute between. Only the GNU C
/// library has the call; elsewhere this does nothing.
/// </summary>
public sealed class NativeHeapTrim
{
    /// <summary>A minute at 50 frames per second.</summary>
    public const int EveryFrames = 3000;

    private Func<bool>? _trim;
    private object? _scene;
    private long _framesSince;

    public NativeHeapTrim()
        : this(OperatingSystem.IsLinux() ? TrimCHeap : null)
    {
    }

    /// <param name="trim">Gives freed memory back; false when it cannot, and it is not asked again.</param>
    public NativeHeapTrim(Func<bool>? trim)
    {
        _trim = trim;
    }

    /// <summary>After a frame is presented, with the scene it showed.</summary>
    public void AfterFrame(object scene)
    {
        if (_trim is null)
            return;
        if (ReferenceEquals(scene, _scene) && ++_framesSince < EveryFrames)
            return;
        _scene = scene;
        _framesSince = 0;
        if (!_trim())
            _trim = null;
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
