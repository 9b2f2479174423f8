namespace BossToss.Engine.Frame;

/// <summary>
/// The per-frame hooks: start once, then update, physics update and late update, each only for
/// the component types that override them.
/// </summary>
public sealed partial class GameWorld
{
    private readonly HookList _updateHooks = new();
    private readonly HookList _physicsUpdateHooks = new();
    private readonly HookList _lateUpdateHooks = new();
    private List<Component> _startQueue = new();
    private List<Component> _startRunning = new();

    private void RunStartHooks()
    {
        (_startRunning, _startQueue) = (_startQueue, _startRunning);
        for (int i = 0; i < _startRunning.Count; i++)
        {
            var c = _startRunning[i];
            c.StartQueued = false;
            if (c.Lifecycle != ComponentLifecycle.Created)
                continue;
            if (!c.IsActiveAndEnabled || c.SceneObject.IsDestroyed)
                continue; // started when it is next enabled
            c.MarkStarted();
            Guarded(c, static x => x.RunStart());
        }
        _startRunning.Clear();
    }

    private void RunHooks(HookList list, Action<Component> hook)
    {
        list.Commit();
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Lifecycle != ComponentLifecycle.Started || c.Destroyed || !c.EnableHookRan)
                continue;
            var o = c.SceneObject;
            if (o.IsDestroyed || !o.ActiveInHierarchyCache)
                continue;
            Guarded(c, hook);
        }
    }

    /// <summary>
    /// Runs one hook, phase or notification: an exception is written to the log with its stack
    /// and the frame goes on. Pass a static lambda and its state, so that nothing is allocated.
    /// </summary>
    private void Guarded<TState>(TState state, Action<TState> call)
    {
        try
        {
            call(state);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
