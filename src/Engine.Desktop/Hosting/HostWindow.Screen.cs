using Microsoft.Xna.Framework;

namespace BossToss.Engine.Desktop.Hosting;

internal sealed partial class HostWindow
{
    /// <summary>Room kept for a title bar and borders, which are not known before the window shows.</summary>
    private const int WindowChrome = 48;

    private (Point Position, int Width, int Height)? _windowedBounds;
    private bool _managedFullscreen;
    private bool? _windowManagerPresent;

    /// <summary>A window manager (or a compositor, off X11) looks after the windows; asked once.</summary>
    private bool WindowManagerPresent => _windowManagerPresent ??= SdlNative.CurrentVideoDriver() != "x11" || X11Native.HasWindowManager();

    /// <summary>
    /// Without a display SDL falls back to a driver that draws nowhere; say so rather than run
    /// blind. A driver chosen on purpose (SDL_VIDEODRIVER) is left alone.
    /// </summary>
    private static void RequireDisplay()
    {
        var driver = SdlNative.CurrentVideoDriver();
        if (driver is "offscreen" or "dummy" or "evdev" or null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")))
            throw new DisplayUnavailableException($"no display to open a window on (video driver: {driver ?? "none"})");
    }

    /// <summary>The largest size of the requested shape that fits the usable area of the first screen.</summary>
    private static (int Width, int Height) FitToScreen(int width, int height)
    {
        if (SdlNative.GetDisplayUsableBounds(0, out var area) != 0 || area.W <= WindowChrome || area.H <= WindowChrome)
            return (width, height);
        float scale = MathF.Min((area.W - WindowChrome / 3) / (float)width, (area.H - WindowChrome) / (float)height);
        return (Math.Max(64, (int)(width * scale)), Math.Max(64, (int)(height * scale)));
    }

    /// <summary>
    /// With a window manager (or a compositor), fullscreen is asked of it, and it gives the
    /// earlier window back on leaving. Without one nobody would act on that request, so the
    /// window becomes a borderless one over the whole screen it is on, sized here, and leaving
    /// puts back its size and place. Either way the back buffer follows the window's real size.
    /// </summary>
    private bool IsFullscreenNow => _managedFullscreen || _windowedBounds is not null;

    private void ToggleFullscreen()
    {
        if (_managedFullscreen)
        {
            _managedFullscreen = false;
            SdlNative.SetWindowFullscreen(Window.Handle, 0);
        }
        else if (_windowedBounds is { } windowed)
        {
            _windowedBounds = null;
            Window.IsBorderless = false;
            Resize(windowed.Width, windowed.Height);
            Window.Position = windowed.Position;
        }
        else if (WindowManagerPresent)
        {
            _managedFullscreen = SdlNative.SetWindowFullscreen(Window.Handle, SdlNative.WindowFullscreenDesktop) == 0;
        }
        else
        {
            int display = Math.Max(0, SdlNative.GetWindowDisplayIndex(Window.Handle));
            if (SdlNative.GetDisplayBounds(display, out var screen) != 0 || screen.W <= 0 || screen.H <= 0)
                return;
            var client = Window.ClientBounds;
            _windowedBounds = (Window.Position, client.Width, client.Height);
            Window.IsBorderless = true;
            Window.Position = new Point(screen.X, screen.Y);
            Resize(screen.W, screen.H);
        }
        OnResized();
    }

    private void Resize(int width, int height)
    {
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
    }
}
