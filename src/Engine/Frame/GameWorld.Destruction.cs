using System.Diagnostics;

namespace BossToss.Engine.Frame;

/// <summary>
/// Destruction is deferred: <see cref="Destroy(SceneObject)"/> marks at once (the object reads
/// as dead), and the end of the frame runs the disable and destroy hooks and detaches.
/// </summary>
public sealed partial class GameWorld
{
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();

    // Snapshots taken while tearing down, used as a stack (see TearDownTree).
    private readonly List<Component> _componentScratch = new();
    private readonly List<SceneObject> _objectScratch = new();

    /// <summary>Destroys the object and its children at the end of the frame. They read as dead at once.</summary>
    public void Destroy(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (sceneObject.IsDestroyed)
            return;
        MarkDestroyed(sceneObject);
        _destroyQueue.Add(sceneObject);
    }

    public void Destroy(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Destroyed)
            return;
        component.Destroyed = true;
        // Reads dead at once: waits bound to its lifetime must not resume later in this frame.
        component.CancelLifetime();
        _componentDestroyQueue.Add(component);
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var c in o.ComponentList)
            c.CancelLifetime();
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            MarkDestroyed(children[i].SceneObject);
    }

    /// <summary>Tears down everything destroyed this frame: disable and destroy hooks, then detach.</summary>
    internal void FlushDestroyed()
    {
        // Hooks may destroy more; loop until the queues stay empty.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                int start = _componentScratch.Count;
                _componentScratch.AddRange(_componentDestroyQueue);
                _componentDestroyQueue.Clear();
                int end = _componentScratch.Count;
                for (int i = start; i < end; i++)
                {
                    var c = _componentScratch[i];
                    if (c.Lifecycle == ComponentLifecycle.New)
                    {
                        c.SceneObject.ComponentList.Remove(c);
                        continue;
                    }
                    TearDown(c);
                    c.SceneObject.ComponentList.Remove(c);
                }
                _componentScratch.RemoveRange(start, end - start);
            }
            if (_destroyQueue.Count > 0)
            {
                int start = _objectScratch.Count;
                _objectScratch.AddRange(_destroyQueue);
                _destroyQueue.Clear();
                int end = _objectScratch.Count;
                for (int i = start; i < end; i++)
                {
                    var o = _objectScratch[i];
                    if (o.TornDown)
                        continue;
                    TearDownTree(o);
                    // Detach last, so that destroy hooks still see the hierarchy.
                    var parent = o.Transform.Parent;
                    if (parent is not null && !parent.SceneObject.TornDown)
                        parent.RemoveChildForDestroy(o.Transform);
                    else if (parent is null)
                        o.OwnScene?.RootList.Remove(o);
                }
                _objectScratch.RemoveRange(start, end - start);
            }
        }
    }

    private void TearDownTree(SceneObject o)
    {
        // Snapshots go on the shared scratch lists as stack frames: hooks may change the
        // component and child lists, and nested walks (and nested flushes) append after ours.
        int start = _componentScratch.Count;
        _componentScratch.AddRange(o.ComponentList);
        int end = _componentScratch.Count;
        if (o.ActiveInHierarchyCache)
        {
            o.ActiveInHierarchyCache = false;
            for (int i = start; i < end; i++)
            {
                var c = _componentScratch[i];
                if (c.SceneObject == o)
                    Deactivate(c);
            }
            _componentScratch.RemoveRange(start, end - start);
            _componentScratch.AddRange(o.ComponentList);
            end = _componentScratch.Count;
        }
        for (int i = start; i < end; i++)
            TearDown(_componentScratch[i]);
        _componentScratch.RemoveRange(start, end - start);
        o.TornDown = true;
        var children = o.Transform.Children;
        int first = _objectScratch.Count;
        for (int i = 0; i < children.Count; i++)
            _objectScratch.Add(children[i].SceneObject);
        int last = _objectScratch.Count;
        for (int i = first; i < last; i++)
            TearDownTree(_objectScratch[i]);
        _objectScratch.RemoveRange(first, last - first);
    }

    private void TearDown(Component c)
    {
        Debug.Assert(c.Lifecycle != ComponentLifecycle.TornDown, $"{c} is torn down twice");
        if (c.Lifecycle == ComponentLifecycle.New && !c.EnableHookRan)
        {
            c.Destroyed = true;
            c.CancelLifetime();
            return;
        }
        if (c.EnableHookRan)
            RunDisable(c);
        if (c.SceneObject.ActiveInHierarchyCache)
        {
            // A component destroyed alone on a live object: its routines end too.
            NotifySystems(c, static (system, x) => system.OnComponentDeactivated(x));
        }
        c.Destroyed = true;
        Guarded(c, static x => x.RunDestroy());
        c.CancelLifetime();
        c.MarkTornDown();
        NotifySystems(c, static (system, x) => system.OnComponentDestroyed(x));
    }
}
