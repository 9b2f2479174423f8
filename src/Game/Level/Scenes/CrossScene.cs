using BossToss.Engine.Motion;
using BossToss.Game.Foundation;

namespace BossToss.Game.Level.Scenes;

/// <summary>
/// Every change of scene goes through <see cref="LoadScene"/>: the next scene loads in the
/// background, optionally behind the loading screen, and receives <see cref="CurrentData"/>.
/// One per world, for the world's whole life. At most one load runs at a time; a request made
/// while one runs is dropped.
/// </summary>
public sealed class CrossScene
{
    private static readonly PerWorld<CrossScene> Instances = new();

    private readonly GameWorld _world;
    private PendingLoad? _pending;

    private CrossScene(GameWorld world)
    {
        _world = world;
    }

    private sealed class PendingLoad(SceneLoadOperation operation, SceneLoading? screen)
    {
        public SceneLoadOperation Operation { get; } = operation;

        /// <summary>The loading screen shown for this load, or null without one.</summary>
        public SceneLoading? Screen { get; } = screen;

        public bool Activating { get; set; }
    }

    public static CrossScene Instance
    {
        get
        {
            var world = RunningWorld.Current;
            var instance = Instances.Get(world);
            if (instance is null)
            {
                instance = new CrossScene(world);
                Instances.Set(world, instance);
                if (world.TryGetSystem<CrossSceneDriver>() is null)
                    world.AddSystem(new CrossSceneDriver());
            }
            return instance;
        }
    }

    /// <summary>A load of the running world is in progress.</summary>
    public static bool isLoadingNow => Instance._pending is not null;

    /// <summary>The record of the scene being loaded or last loaded; null for a scene without one.</summary>
    public SceneDataBase? CurrentData { get; set; }

    /// <summary>
    /// Starts loading <paramref name="sceneName"/> in place of the current scene and returns at
    /// once. <paramref name="showPepe"/> covers the change with the loading screen.
    /// </summary>
    public void LoadScene(string sceneName, SceneDataBase? data, bool showPepe)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        if (_pending is not null)
            return;
        CurrentData = data;
        SceneLoadOperation operation;
        try
        {
            operation = _world.Scenes.LoadAsync(sceneName);
        }
        catch (ArgumentException e)
        {
            _world.Log.Error($"Loading scene '{sceneName}' failed: {e.Message}");
            return;
        }
        operation.AllowActivation = false;
        KillTweens();
        var screen = showPepe ? ShowScreen() : null;
        _pending = new PendingLoad(operation, screen);
        operation.Completed += OnLoadCompleted;
    }

    /// <summary>Once per frame, in the update phase: activation waits for the screen and the load.</summary>
    internal void Advance()
    {
        var pending = _pending;
        if (pending is null || pending.Activating)
            return;
        if (pending.Screen.IsAlive() && !pending.Screen.IsFull)
            return;
        if (pending.Operation.Progress < 0.9f)
            return;
        pending.Activating = true;
        pending.Operation.AllowActivation = true;
    }

    private SceneLoading? ShowScreen()
    {
        try
        {
            var screen = SceneLoading.Instance;
            screen.Show();
            return screen;
        }
        catch (NullReferenceException)
        {
            // Without a loading screen the change is merely uncovered.
            _world.Log.Warning("No loading screen in the scene; loading without it.");
            return null;
        }
    }

    private void OnLoadCompleted(SceneLoadOperation operation)
    {
        var pending = _pending;
        _pending = null;
        KillTweens();
        if (operation.Error is not null)
            _world.Log.Error($"Loading scene '{operation.SceneName}' failed; '{_world.Scenes.ActiveScene.Name}' stays.");
        if (pending?.Screen.IsAlive() == true)
            pending.Screen.Hide();
    }

    /// <summary>
    /// Kills every running tween without completing it; called when a load starts and again once
    /// the new scene is active, so that no tween of the old scene outlives it (nor one that the
    /// new scene's objects started while it was being built).
    /// </summary>
    private void KillTweens() => _world.Tweens().KillAll();

    /// <summary>Drives the waits of a running load in the frame's update phase.</summary>
    private sealed class CrossSceneDriver : EngineSystem
    {
        protected override void AfterUpdate()
        {
            if (Instances.Get(World) is { } crossScene)
                crossScene.Advance();
        }
    }
}
