namespace BossToss.Engine.Scenes;

/// <summary>
/// The world's scenes: named builders, the active scene, the scene of objects kept across loads,
/// and asynchronous loads. A load reports progress over a few frames, holds at 0.9 until
/// activation is allowed, then at the end of a frame unloads the old scene (every object not
/// kept across loads is destroyed), builds the new one and activates it, in one step. While a
/// system prepares the load (<see cref="EngineSystem.PreparesSceneLoad"/>), the new scene is
/// built asleep the frame after the load's frames and the load waits, below 0.9, until the preparation is
/// over (or <see cref="MaxPreparingFrames"/> have passed); activation then only swaps the scenes.
/// </summary>
public sealed class SceneLoader
{
    /// <summary>Frames a load spends "in the background" before it can activate.</summary>
    public const int LoadFrames = 3;

    /// <summary>Frames a load waits at most for the systems that prepare it.</summary>
    public const int MaxPreparingFrames = 150;

    private readonly GameWorld _world;
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly Queue<SceneLoadOperation> _queue = new();
    private readonly List<Scene> _loaded = new();

    internal SceneLoader(GameWorld world)
    {
        _world = world;
        PersistentScene = new Scene(world, "KeptAcrossLoads") { IsLoaded = true };
        ActiveScene = new Scene(world, "Untitled") { IsLoaded = true };
        _loaded.Add(ActiveScene);
        _loaded.Add(PersistentScene);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects kept across loads; always loaded.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The active scene, then the scene of kept objects.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public bool IsLoading => _queue.Count > 0;

    /// <summary>
    /// The scene a load has built ahead of its activation, asleep (its objects neither run nor
    /// are found); null when no load has built one. Systems that prepare a load may read it.
    /// </summary>
    public Scene? PendingScene => _queue.Count > 0 ? _queue.Peek().Built : null;

    public void Register(string name, SceneBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[name] = builder;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// Starts loading <paramref name="name"/>. Loads queue behind each other. With
    /// <see cref="SceneLoadOperation.AllowActivation"/> left true the scene activates as soon as
    /// it has loaded.
    /// </summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        var operation = new SceneLoadOperation(name);
        _queue.Enqueue(operation);
        TellSystems(system => system.OnSceneLoadStarted(name));
        return operation;
    }

    /// <summary>
    /// Loads and activates <paramref name="name"/> now. Throws what the scene's builder threw, in
    /// which case the old scene stays.
    /// </summary>
    public void LoadNow(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        TellSystems(system => system.OnSceneLoadStarted(name));
        if (Activate(name) is { } error)
            throw new InvalidOperationException($"Loading scene '{name}' failed: {error.Message}", error);
    }

    internal void ProcessFrame()
    {
        if (_queue.Count == 0)
            return;
        var operation = _queue.Peek();
        if (!operation.Loaded)
        {
            operation.FramesLoaded++;
            if (operation.FramesLoaded < LoadFrames)
            {
                operation.Progress = 0.9f * operation.FramesLoaded / LoadFrames;
                return;
            }
            if (operation.FramesLoaded < MaxPreparingFrames && IsAnySystemPreparing())
            {
                // Built a frame after the load's own frames: on a cold start those run before the
                // window first shows anything, and the build need not delay that.
                if (operation.Built is null && operation.FramesLoaded > LoadFrames)
                {
                    operation.Built = Build(operation.SceneName, out var error);
                    if (operation.Built is null)
                    {
                        Finish(operation, error);
                        return;
                    }
                }
                operation.Progress = 0.8f;
                return;
            }
            operation.Loaded = true;
            // Exactly 0.9 once loaded, so ">= 0.9" waits end.
            operation.Progress = 0.9f;
        }
        if (!operation.AllowActivation)
            return;
        var scene = operation.Built;
        Exception? failure = null;
        if (scene is null && Build(operation.SceneName, out failure) is { } made)
            scene = made;
        if (scene is not null)
            Activate(scene);
        Finish(operation, failure);
    }

    private void Finish(SceneLoadOperation operation, Exception? error)
    {
        _queue.Dequeue();
        try
        {
            operation.Complete(error);
        }
        catch (Exception e)
        {
            _world.Log.Exception(e);
        }
    }

    private bool IsAnySystemPreparing()
    {
        var systems = _world.SystemsForScenes;
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i].PreparesSceneLoad)
                return true;
        }
        return false;
    }

    private Exception? Activate(string name)
    {
        if (Build(name, out var error) is not { } scene)
            return error;
        Activate(scene);
        return null;
    }

    /// <summary>
    /// Builds the new scene while the old one stays loaded and active: the new scene's objects
    /// stay asleep until it is activated. A builder that throws leaves the old scene as it was:
    /// the half-built objects are destroyed and the error is logged and returned.
    /// </summary>
    private Scene? Build(string name, out Exception? error)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var old = ActiveScene;
        var scene = new Scene(_world, name);
        ActiveScene = scene;
        try
        {
            _builders[name](_world, scene);
        }
        catch (Exception e)
        {
            foreach (var root in scene.RootList.ToArray())
                _world.Destroy(root);
            _world.FlushDestroyed();
            _world.Log.Error($"Loading scene '{name}' failed: {e}");
            error = e;
            return null;
        }
        finally
        {
            ActiveScene = old;
        }
        _world.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Scene '{name}' built in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms"));
        error = null;
        return scene;
    }

    /// <summary>Unloads the old scene and wakes <paramref name="scene"/>, built by <see cref="Build"/>.</summary>
    private void Activate(Scene scene)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var old = ActiveScene;
        foreach (var root in old.RootList.ToArray())
            _world.Destroy(root);
        _world.FlushDestroyed();
        old.IsLoaded = false;
        _loaded.Remove(old);

        ActiveScene = scene;
        _loaded.Insert(0, scene);
        scene.IsLoaded = true;
        foreach (var root in scene.RootList.ToArray())
            _world.RefreshActivation(root);

        TellSystems(system => system.OnSceneActivated(scene));
        _world.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Scene '{scene.Name}' activated in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms"));
    }

    /// <summary>
    /// Calls <paramref name="hook"/> on every system, logging what one throws; a system that a
    /// hook adds (a singleton made on first use) is called too.
    /// </summary>
    private void TellSystems(Action<EngineSystem> hook)
    {
        var systems = _world.SystemsForScenes;
        for (int i = 0; i < systems.Count; i++)
        {
            try
            {
                hook(systems[i]);
            }
            catch (Exception e)
            {
                _world.Log.Exception(e);
            }
        }
    }
}
