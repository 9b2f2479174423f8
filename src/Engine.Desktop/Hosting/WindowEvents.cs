using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>
/// The window's own mouse and focus events, taken from SDL's queue as they arrive, so that a
/// press and release between two frames are both seen and positions are relative to the window
/// whatever moved the pointer (a person, a touchpad tap or a synthetic X event). The host drains
/// them once per frame on the main thread.
/// </summary>
internal sealed class WindowEvents : IDisposable
{
    private readonly ConcurrentQueue<(uint WindowId, WindowEvent Event)> _queue = new();
    private readonly SdlNative.EventFilter _filter;
    private readonly IntPtr _filterPointer;
    private bool _watching;

    public WindowEvents()
    {
        // The delegate is kept in a field: SDL holds only its function pointer.
        _filter = OnEvent;
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
        SdlNative.AddEventWatch(_filterPointer, IntPtr.Zero);
        _watching = true;
    }

    /// <summary>The next event of <paramref name="window"/> (events of other windows are dropped).</summary>
    public bool TryTake(IntPtr window, out WindowEvent e)
    {
        // Read the id here, not once at start: the framework may replace its window while it sets up.
        uint id = SdlNative.GetWindowId(window);
        while (_queue.TryDequeue(out var queued))
        {
            if (queued.WindowId == id)
            {
                e = queued.Event;
                return true;
            }
        }
        e = default;
        return false;
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        uint type = (uint)Marshal.ReadInt32(sdlEvent, 0);
        if (type is not (SdlNative.WindowEvent or SdlNative.MouseMotion or SdlNative.MouseButtonDown or SdlNative.MouseButtonUp or SdlNative.MouseWheel))
            return 1;
        uint window = (uint)Marshal.ReadInt32(sdlEvent, 8);
        switch (type)
        {
            case SdlNative.WindowEvent:
                var kind = Marshal.ReadByte(sdlEvent, 12) switch
                {
                    SdlNative.WindowEventFocusGained => WindowEventKind.FocusGained,
                    SdlNative.WindowEventFocusLost => WindowEventKind.FocusLost,
                    SdlNative.WindowEventMinimized => WindowEventKind.Minimised,
                    SdlNative.WindowEventRestored => WindowEventKind.Restored,
                    _ => WindowEventKind.None,
                };
                if (kind != WindowEventKind.None)
                    _queue.Enqueue(new(window, new WindowEvent(kind, 0, 0)));
                break;
            case SdlNative.MouseMotion:
                _queue.Enqueue(new(window, new WindowEvent(WindowEventKind.PointerMoved, Marshal.ReadInt32(sdlEvent, 20), Marshal.ReadInt32(sdlEvent, 24))));
                break;
            case SdlNative.MouseButtonDown or SdlNative.MouseButtonUp:
                if (Marshal.ReadByte(sdlEvent, 16) != SdlNative.ButtonLeft)
                    break;
                _queue.Enqueue(new(window, new WindowEvent(type == SdlNative.MouseButtonDown ? WindowEventKind.PointerDown : WindowEventKind.PointerUp,
                    Marshal.ReadInt32(sdlEvent, 20), Marshal.ReadInt32(sdlEvent, 24))));
                break;
            case SdlNative.MouseWheel:
                int notches = Marshal.ReadInt32(sdlEvent, 20);
                if (Marshal.ReadInt32(sdlEvent, 24) == SdlNative.MouseWheelFlipped)
                    notches = -notches;
                if (notches != 0)
                    _queue.Enqueue(new(window, new WindowEvent(WindowEventKind.Scrolled, 0, notches)));
                break;
        }
        return 1;
    }

    public void Dispose()
    {
        if (!_watching)
            return;
        _watching = false;
        SdlNative.DelEventWatch(_filterPointer, IntPtr.Zero);
    }
}

internal enum WindowEventKind
{
    None,
    PointerMoved,
    PointerDown,
    PointerUp,
    /// <summary><see cref="WindowEvent.Y"/> holds the wheel notches, positive away from the user.</summary>
    Scrolled,
    FocusGained,
    FocusLost,
    Minimised,
    Restored,
}

/// <summary>One event; positions are in window points from the top-left corner.</summary>
internal readonly record struct WindowEvent(WindowEventKind Kind, int X, int Y);
