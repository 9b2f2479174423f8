using System.Runtime.InteropServices;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>The one question about the X display that SDL cannot answer: is a window manager running?</summary>
internal static class X11Native
{
    private const string Library = "libX11.so.6";

    [DllImport(Library)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(Library)]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(Library)]
    private static extern nuint XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

    [DllImport(Library)]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint requestedType,
        out nuint actualType, out int actualFormat, out nuint itemCount, out nuint bytesAfter, out IntPtr data);

    [DllImport(Library)]
    private static extern int XFree(IntPtr data);

    /// <summary>
    /// Whether a window manager announces itself on the default display (the root window's
    /// _NET_SUPPORTING_WM_CHECK). False when the display or the library cannot be reached.
    /// </summary>
    public static bool HasWindowManager()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return false;
            try
            {
                var check = XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", 1);
                if (check == 0)
                    return false;
                const nuint anyPropertyType = 0;
                int status = XGetWindowProperty(display, XDefaultRootWindow(display), check, 0, 1, 0, anyPropertyType,
                    out _, out _, out nuint items, out _, out var data);
                if (data != IntPtr.Zero)
                    XFree(data);
                return status == 0 && items > 0;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
