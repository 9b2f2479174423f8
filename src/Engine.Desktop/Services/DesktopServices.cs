using BossToss.Engine.Services;

namespace BossToss.Engine.Desktop.Services;

/// <summary>The desktop half of the platform services: their overlays and the window's focus as pause.</summary>
public static class DesktopServices
{
    /// <summary>
    /// Adds the overlay pass to <paramref name="host"/> and, when the world has an
    /// <see cref="ApplicationLifecycle"/>, reports focus loss as a pause. Call after
    /// <see cref="PlatformServices.InstallDesktop"/>.
    /// </summary>
    public static ServiceOverlayPass Install(DesktopHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var pass = new ServiceOverlayPass();
        host.AddDrawPass(pass);
        if (host.World.TryGetSystem<ApplicationLifecycle>() is { } lifecycle)
            host.FocusChanged += focused => lifecycle.SetPaused(!focused);
        return pass;
    }
}
