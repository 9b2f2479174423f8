namespace BossToss.Engine.Frame;

public sealed record WorldOptions
{
    public int Seed { get; init; } = 12345;

    /// <summary>Development mode: debug shortcuts and editor-only paths are allowed.</summary>
    public bool DevelopmentMode { get; init; }

    public EnginePaths? Paths { get; init; }
}

/// <summary>
/// One running game: the clock, the scenes and their objects, the engine systems and the frame
/// loop that drives them. Everything runs on the thread that calls <see cref="RunFrame"/>.
/// </summary>
public sealed partial class GameWorld : IDisposable
{
    [ThreadStatic] private static GameWorld? _current;

    private readonly List<EngineSystem> _systems = new();
    private bool _disposed;
    private bool _shutDown;

    public GameWorld(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Time = new GameTime();
        Log = new DebugLog(() => Time.FrameCount);
        Random = new GameRandom(options.Seed);
        DevelopmentMode = options.DevelopmentMode;
        Paths = options.Paths ?? EnginePaths.ForTests();
        Layers = new LayerTable();
        Input = new InputState();
        Templates = new TemplateLibrary(this);
        Scenes = new SceneLoader(this);
        Services = new ServiceRegistry();
        _current = this;
        AddDefaultSystems();
    }

    /// <summary>
    /// The world whose frame is running on this thread (or the last one created on it). For the
    /// few places that have no component to ask, such as static singletons.
    /// </summary>
    public static GameWorld? Current => _current;

    public GameTime Time { get; }

    public DebugLog Log { get; }

    public GameRandom Random { get; }

    public LayerTable Layers { get; }

    public InputState Input { get; }

    public TemplateLibrary Templates { get; }

    public SceneLoader Scenes { get; }

    public EnginePaths Paths { get; }

    /// <summary>Platform services by interface (see <see cref="ServiceRegistry"/>).</summary>
    public ServiceRegistry Services { get; }

    public bool DevelopmentMode { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Makes this the <see cref="Current"/> world of the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        if (_systems.Any(s => s.GetType() == system.GetType()))
            throw new InvalidOperationException($"A {system.GetType().Name} is already added.");
        _systems.Add(system);
        system.AttachTo(this);
        return system;
    }

    public T GetSystem<T>() where T : EngineSystem =>
        TryGetSystem<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is added to this world.");

    public T? TryGetSystem<T>() where T : EngineSystem
    {
        foreach (var system in _systems)
        {
            if (system is T match)
                return match;
        }
        return null;
    }

    /// <summary>Tells every system the game is ending (flushes), once.</summary>
    public void Shutdown()
    {
        if (_shutDown)
            return;
        _shutDown = true;
        foreach (var system in _systems)
            Guarded(system, static x => x.OnQuit());
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        Shutdown();
        _disposed = true;
        for (int i = _systems.Count - 1; i >= 0; i--)
            _systems[i].Dispose();
        _systems.Clear();
        if (_current == this)
            _current = null;
    }
}
