namespace BossToss.Engine.Services.Platform;

/// <summary>
/// Tells components that implement <see cref="IApplicationPauseHandler"/> and
/// <see cref="IApplicationQuitHandler"/> about pauses and the quit. The host reports focus
/// changes with <see cref="SetPaused"/> at any time; components hear of them inside the frame
/// loop, at the start of the next frame. On quit, after the handlers, the preference store is
/// saved and buffered analytics are sent, so what the handlers wrote is kept.
/// </summary>
public sealed class ApplicationLifecycle : EngineSystem
{
    private readonly List<IApplicationPauseHandler> _pauseHandlers = new();
    private readonly List<IApplicationQuitHandler> _quitHandlers = new();
    private bool _requestedPause;
    private bool _quitDone;

    public bool IsPaused { get; private set; }

    /// <summary>Adds the lifecycle system to <paramref name="world"/>, or returns the one it has.</summary>
    public static ApplicationLifecycle Install(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.TryGetSystem<ApplicationLifecycle>() ?? world.AddSystem(new ApplicationLifecycle());
    }

    /// <summary>The application lost (true) or regained (false) the user's attention.</summary>
    public void SetPaused(bool paused) => _requestedPause = paused;

    protected internal override void ReadInput()
    {
        if (_requestedPause == IsPaused)
            return;
        IsPaused = _requestedPause;
        _pauseHandlers.Clear();
        World.FindAll(_pauseHandlers);
        foreach (var handler in _pauseHandlers)
        {
            try
            {
                handler.OnApplicationPause(IsPaused);
            }
            catch (Exception e)
            {
                World.Log.Exception(e);
            }
        }
        _pauseHandlers.Clear();
    }

    protected internal override void OnQuit()
    {
        if (_quitDone)
            return;
        _quitDone = true;
        World.FindAll(_quitHandlers);
        foreach (var handler in _quitHandlers)
        {
            try
            {
                handler.OnApplicationQuit();
            }
            catch (Exception e)
            {
                World.Log.Exception(e);
            }
        }
        _quitHandlers.Clear();
        World.Services.TryGet<IPreferenceStore>()?.Save();
        World.Services.TryGet<IAnalyticsService>()?.SendBuffered();
    }
}
