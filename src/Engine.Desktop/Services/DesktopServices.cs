using BossToss.Engine.Desktop.Audio;
using BossToss.Engine.Services;

namespace BossToss.Engine.Desktop.Services;

/// <summary>The desktop half of the platform services: their overlays, the sound device and the window's focus as pause.</summary>
public static class DesktopServices
{
    /// <summary>
    /// Adds the overlay pass to <paramref name="host"/> and, when the world has an
    /// <see cref="ApplicationLifecycle"/>, reports focus loss as a pause. Unless the world has an
    /// audio output already, sound goes to the device (silent when there is none). Call after
    /// <see cref="PlatformServices.InstallDesktop"/>, on the main thread.
    /// </summary>
    public static ServiceOverlayPass Install(DesktopHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.World.Services.Set<IWindowMode>(host.WindowMode);
        if (host.World.Services.TryGet<IAudioOutput>() is null)
            host.World.Services.Set<IAudioOutput>(new SoundEffectOutput(host.World.Log));
        var pass = new ServiceOverlayPass();
        host.AddDrawPass(pass);
        if (host.World.TryGetSystem<ApplicationLifecycle>() is { } lifecycle)
            host.FocusChanged += focused => lifecycle.SetPaused(!focused);
        return pass;
    }
}
