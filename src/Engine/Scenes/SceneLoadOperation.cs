namespace BossToss.Engine.Scenes;

/// <summary>A scene load in progress. Progress runs 0 → 0.9 while loading and holds there until activation is allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    /// <summary>When false, the loaded scene waits at progress 0.9.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; private set; }

    /// <summary>Set when the scene's builder failed; the old scene then stayed active.</summary>
    public Exception? Error { get; private set; }

    /// <summary>Raised once, right after the new scene became active or the load failed.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int FramesLoaded { get; set; }

    /// <summary>The load's frames are over and no system prepares it any more: it waits only for activation.</summary>
    internal bool Loaded { get; set; }

    /// <summary>The scene built asleep ahead of activation, while systems prepare the load.</summary>
    internal Scene? Built { get; set; }

    internal void Complete(Exception? error)
    {
        Error = error;
        Progress = error is null ? 1f : Progress;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
