namespace BossToss.Engine.Scenes;

/// <summary>
/// The world's scenes: named builders, the active scene, the scene of objects kept across loads,
/// and asynchronous loads. A load reports progress over a few frames, holds at 0.9 until
/// activation is allowed, then at the end of a frame unloads the old scene (every object not
/// kept across loads is destroyed), builds the new one and activates it, in one step.
/// </summary>
public sealed class SceneLoader
{
    /// <summary>Frames a load spends "in the background" before it can activate.</summary>
    public const int LoadFrames = 3;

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
        if (operation.FramesLoaded < LoadFrames)
        {
            operation.FramesLoaded++;
            // Exactly 0.9 once loaded (0.9f * 3 / 3 rounds below it), so ">= 0.9" waits end.
            operation.Progress = operation.FramesLoaded == LoadFrames ? 0.9f : 0.9f * operation.FramesLoaded / LoadFrames;
            if (operation.FramesLoaded < LoadFrames)
                return;
        }
        if (!operation.AllowActivation)
            return;
        _queue.Dequeue();
        var error = Activate(operation.SceneName);
        try
        {
            operation.Complete(error);
        }
        catch (Exception e)
        {
            _world.Log.Exception(e);
        }
    }

    /// <summary>
    /// Builds the new scene while the old one is still loaded (its objects stay asleep until the
    /// swap), then unloads the old and wakes the new. A builder that throws leaves the old scene
    /// as it was: the half-built objects are destroyed and the error is logged and returned.
    /// </summary>
    private Exception? Activate(string name)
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
            ActiveScene = old;
            _world.Log.Error($"Loading scene '{name}' failed: {e}");
            return e;
        }

        foreach (var root in old.RootList.ToArray())
            _world.Destroy(root);
        _world.FlushDestroyed();
        old.IsLoaded = false;
        _loaded.Remove(old);

        _loaded.Insert(0, scene);
        scene.IsLoaded = true;
        foreach (var root in scene.RootList.ToArray())
            _world.RefreshActivation(root);

        TellSystems(system => system.OnSceneActivated(scene));
        _world.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Scene '{name}' activated in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms"));
        return null;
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
