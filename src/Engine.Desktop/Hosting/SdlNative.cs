using System.Runtime.InteropServices;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>
/// The few calls into the SDL library bundled with MonoGame that the framework does not expose:
/// the window's own mouse and window events, the video driver, the usable screen area and the
/// window icon. Everything here runs on the main thread.
/// </summary>
internal static class SdlNative
{
    private const string Library = "libSDL2-2.0.so.0";

    public const uint WindowEvent = 0x200;
    public const uint MouseMotion = 0x400;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const uint MouseWheel = 0x403;

    /// <summary>The wheel event's direction when the system reverses scrolling.</summary>
    public const int MouseWheelFlipped = 1;

    public const byte WindowEventMinimized = 7;
    public const byte WindowEventRestored = 9;
    public const byte WindowEventFocusGained = 12;
    public const byte WindowEventFocusLost = 13;

    public const byte ButtonLeft = 1;

    /// <summary>Mouse events that SDL made up from touches carry this device id.</summary>
    public const uint TouchMouseId = uint.MaxValue;

    public const uint WindowFullscreenDesktop = 0x1001;

    [StructLayout(LayoutKind.Sequential)]
    public struct Rect
    {
        public int X;
        public int Y;
        public int W;
        public int H;
    }

    /// <summary>int (*)(void* userdata, SDL_Event* event): called as each event is queued.</summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [DllImport(Library, EntryPoint = "SDL_AddEventWatch")]
    public static extern void AddEventWatch(IntPtr filter, IntPtr userData);

    [DllImport(Library, EntryPoint = "SDL_DelEventWatch")]
    public static extern void DelEventWatch(IntPtr filter, IntPtr userData);

    [DllImport(Library, EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static extern IntPtr GetCurrentVideoDriverPointer();

    public static string? CurrentVideoDriver() => Marshal.PtrToStringUTF8(GetCurrentVideoDriverPointer());

    [DllImport(Library, EntryPoint = "SDL_GetWindowID")]
    public static extern uint GetWindowId(IntPtr window);

    [DllImport(Library, EntryPoint = "SDL_GetWindowSize")]
    public static extern void GetWindowSize(IntPtr window, out int width, out int height);

    [DllImport(Library, EntryPoint = "SDL_SetWindowSize")]
    public static extern void SetWindowSize(IntPtr window, int width, int height);

    [DllImport(Library, EntryPoint = "SDL_GetWindowPosition")]
    public static extern void GetWindowPosition(IntPtr window, out int x, out int y);

    [DllImport(Library, EntryPoint = "SDL_SetWindowPosition")]
    public static extern void SetWindowPosition(IntPtr window, int x, int y);

    [DllImport(Library, EntryPoint = "SDL_SetWindowFullscreen")]
    public static extern int SetWindowFullscreen(IntPtr window, uint flags);

    [DllImport(Library, EntryPoint = "SDL_GetWindowDisplayIndex")]
    public static extern int GetWindowDisplayIndex(IntPtr window);

    [DllImport(Library, EntryPoint = "SDL_GetDisplayBounds")]
    public static extern int GetDisplayBounds(int displayIndex, out Rect rect);

    [DllImport(Library, EntryPoint = "SDL_GetDisplayUsableBounds")]
    public static extern int GetDisplayUsableBounds(int displayIndex, out Rect rect);

    [DllImport(Library, EntryPoint = "SDL_GetWindowBordersSize")]
    public static extern int GetWindowBordersSize(IntPtr window, out int top, out int left, out int bottom, out int right);

    [DllImport(Library, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom")]
    public static extern IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [DllImport(Library, EntryPoint = "SDL_FreeSurface")]
    public static extern void FreeSurface(IntPtr surface);

    [DllImport(Library, EntryPoint = "SDL_SetWindowIcon")]
    public static extern void SetWindowIcon(IntPtr window, IntPtr surface);

    /// <summary>Bytes in memory order R, G, B, A.</summary>
    public const uint PixelFormatAbgr8888 = 0x16762004;
}
