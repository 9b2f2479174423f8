using System.Buffers;

namespace BossToss.Engine.Frame;

public sealed partial class GameWorld
{
    private readonly HookList _updateHooks = new();
    private readonly HookList _physicsUpdateHooks = new();
    private readonly HookList _lateUpdateHooks = new();
    private List<Component> _startQueue = new();
    private List<Component> _startRunning = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();

    // Snapshots taken while tearing down, used as a stack (see TearDownTree).
    private readonly List<Component> _componentScratch = new();
    private readonly List<SceneObject> _objectScratch = new();

    private enum Hook
    {
        Update,
        PhysicsUpdate,
        LateUpdate,
    }

    /// <summary>Creates an active object under <paramref name="parent"/>, or as a root of the active scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        var o = new SceneObject(this, name);
        if (parent is not null)
            o.Transform.SetParent(parent, keepWorldPose: false);
        else
            AddRoot(o, Scenes.ActiveScene);
        return o;
    }

    /// <summary>An object outside every scene (a template part); its hooks wait until it joins one.</summary>
    internal SceneObject CreateDetached(string name) => new(this, name);

    /// <summary>
    /// Copies <paramref name="original"/> with its whole hierarchy (see <see cref="ObjectCopier"/>)
    /// under <paramref name="parent"/>, or as a root of the active scene. The copy keeps the
    /// original's name and local pose. Creation hooks run after the whole copy is in place.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var copy = ObjectCopier.Copy(this, original);
        if (parent is not null)
            copy.Transform.SetParent(parent, keepWorldPose: false);
        else
            AddRoot(copy, Scenes.ActiveScene);
        return copy;
    }

    /// <summary>Copies <paramref name="original"/> and places the copy at a world pose.</summary>
    public SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var copy = ObjectCopier.Copy(this, original);
        copy.Transform.SetPositionAndRotation(position, rotation);
        if (parent is not null)
            copy.Transform.SetParent(parent, keepWorldPose: true);
        else
            AddRoot(copy, Scenes.ActiveScene);
        return copy;
    }

    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var copy = Instantiate(original.SceneObject, parent);
        int index = original.SceneObject.ComponentList.IndexOf(original);
        return (T)copy.ComponentList[index];
    }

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

    /// <summary>The first component of type T on an active object of the loaded scenes, in hierarchy order.</summary>
    public T? FindFirst<T>() where T : class
    {
        // Indexed loops: an enumerator through the read-only list interfaces would allocate on every call.
        var scenes = Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            foreach (var root in scenes[s].RootList)
            {
                var found = FindFirstIn<T>(root);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    /// <summary>Appends every component of type T on active objects of the loaded scenes, in hierarchy order.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        var scenes = Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            foreach (var root in scenes[s].RootList)
                FindAllIn(root, results);
        }
    }

    public List<T> FindAll<T>() where T : class
    {
        var results = new List<T>();
        FindAll(results);
        return results;
    }

    internal void KeepAcrossLoads(SceneObject sceneObject)
    {
        var root = sceneObject.Transform.Root.SceneObject;
        if (root.OwnScene is null || root.OwnScene == Scenes.PersistentScene)
            return;
        root.OwnScene.RootList.Remove(root);
        root.OwnScene = Scenes.PersistentScene;
        Scenes.PersistentScene.RootList.Add(root);
    }

    internal void AddRoot(SceneObject o, Scene scene)
    {
        o.OwnScene = scene;
        scene.RootList.Add(o);
        RefreshActivation(o);
    }

    internal void OnParentChanged(SceneObject o, Transform? oldParent)
    {
        var newParent = o.Transform.Parent;
        if (oldParent is null)
        {
            // It was a root: it leaves its scene's root list and takes the parent's scene.
            o.OwnScene?.RootList.Remove(o);
            o.OwnScene = null;
        }
        else if (newParent is null)
        {
            // Detached to the root of the scene it was in (none for template parts).
            var scene = oldParent.Root.SceneObject.OwnScene;
            o.OwnScene = scene;
            scene?.RootList.Add(o);
        }
        RefreshActivation(o);
    }

    internal void NotifyHierarchyChanged()
    {
        // Sibling order matters to drawing only; the renderers read it every frame.
    }

    internal void OnComponentAdded(Component component)
    {
        if (component.SceneObject.ActiveInHierarchyCache)
            Activate(component);
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (component.Destroyed || !component.Created || !component.SceneObject.ActiveInHierarchyCache)
            return;
        if (component.Enabled)
            RunEnable(component);
        else if (component.EnableHookRan)
            RunDisable(component);
    }

    /// <summary>Brings the object's and its descendants' active-in-hierarchy state up to date, running hooks.</summary>
    internal void RefreshActivation(SceneObject o)
    {
        var parent = o.Transform.Parent;
        bool parentActive = parent is not null ? parent.SceneObject.ActiveInHierarchyCache : o.OwnScene is { IsLoaded: true };
        bool active = o.ActiveSelf && parentActive;
        if (active == o.ActiveInHierarchyCache)
            return;
        o.ActiveInHierarchyCache = active;

        var components = o.ComponentList;
        int componentCount = components.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(Math.Max(componentCount, 1));
        components.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < componentCount; i++)
            {
                var c = snapshot[i];
                if (c.Destroyed || c.SceneObject != o)
                    continue;
                if (active)
                    Activate(c);
                else
                    Deactivate(c);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, componentCount);
            ArrayPool<Component>.Shared.Return(snapshot);
        }

        var children = o.Transform.Children;
        int childCount = children.Count;
        var childSnapshot = ArrayPool<Transform>.Shared.Rent(Math.Max(childCount, 1));
        for (int i = 0; i < childCount; i++)
            childSnapshot[i] = children[i];
        try
        {
            for (int i = 0; i < childCount; i++)
            {
                var child = childSnapshot[i];
                if (child.Parent == o.Transform)
                    RefreshActivation(child.SceneObject);
            }
        }
        finally
        {
            Array.Clear(childSnapshot, 0, childCount);
            ArrayPool<Transform>.Shared.Return(childSnapshot);
        }
    }

    private void Activate(Component c)
    {
        if (!c.Created)
        {
            c.Created = true;
            Register(c);
            GuardHook(c, static x => x.RunCreate());
        }
        if (c.Enabled && !c.Destroyed && c.SceneObject.ActiveInHierarchyCache && !c.EnableHookRan)
            RunEnable(c);
    }

    private void Deactivate(Component c)
    {
        if (c.EnableHookRan)
            RunDisable(c);
        for (int i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            try
            {
                system.OnComponentDeactivated(c);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private void RunEnable(Component c)
    {
        c.EnableHookRan = true;
        GuardHook(c, static x => x.RunEnable());
        if (!c.Started && !c.StartQueued && c.EnableHookRan)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    private void RunDisable(Component c)
    {
        c.EnableHookRan = false;
        GuardHook(c, static x => x.RunDisable());
    }

    private void Register(Component c)
    {
        c.Registered = true;
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasUpdate)
            _updateHooks.Add(c);
        if (info.HasPhysicsUpdate)
            _physicsUpdateHooks.Add(c);
        if (info.HasLateUpdate)
            _lateUpdateHooks.Add(c);
    }

    private void RunStartHooks()
    {
        (_startRunning, _startQueue) = (_startQueue, _startRunning);
        for (int i = 0; i < _startRunning.Count; i++)
        {
            var c = _startRunning[i];
            c.StartQueued = false;
            if (c.Started || !c.Registered)
                continue;
            if (!c.IsActiveAndEnabled || c.SceneObject.IsDestroyed)
                continue; // started when it is next enabled
            c.Started = true;
            GuardHook(c, static x => x.RunStart());
        }
        _startRunning.Clear();
    }

    private void RunHooks(HookList list, Hook hook)
    {
        list.Commit();
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.Registered || c.Destroyed || !c.EnableHookRan)
                continue;
            var o = c.SceneObject;
            if (o.IsDestroyed || !o.ActiveInHierarchyCache)
                continue;
            try
            {
                switch (hook)
                {
                    case Hook.Update: c.RunUpdate(); break;
                    case Hook.PhysicsUpdate: c.RunPhysicsUpdate(); break;
                    case Hook.LateUpdate: c.RunLateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private void GuardHook(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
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
                    if (!c.Registered && !c.Created)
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
        if (!c.Registered && !c.Created && !c.EnableHookRan)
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
            for (int i = 0; i < _systems.Count; i++)
            {
                try
                {
                    _systems[i].OnComponentDeactivated(c);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        c.Destroyed = true;
        if (c.Created)
            GuardHook(c, static x => x.RunDestroy());
        c.CancelLifetime();
        c.Registered = false;
        for (int i = 0; i < _systems.Count; i++)
        {
            try
            {
                _systems[i].OnComponentDestroyed(c);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private static T? FindFirstIn<T>(SceneObject o) where T : class
    {
        if (!o.ActiveInHierarchyCache || o.IsDestroyed)
            return null;
        var own = o.GetComponent<T>();
        if (own is not null)
            return own;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindFirstIn<T>(children[i].SceneObject);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static void FindAllIn<T>(SceneObject o, List<T> results) where T : class
    {
        if (!o.ActiveInHierarchyCache || o.IsDestroyed)
            return;
        o.GetComponents(results);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            FindAllIn(children[i].SceneObject, results);
    }
}
