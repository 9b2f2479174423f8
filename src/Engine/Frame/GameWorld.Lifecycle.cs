/*
 * Turns changes of activity into create, enable and disable hooks. RefreshActivation recomputes an
 * object's cached active flag and, when it flips, passes its components to Activate or Deactivate
 * before descending to the children; added components and changed Enabled flags come in through
 * their own callbacks. EnableHookRan pairs each disable with an earlier enable, and Lifecycle
 * keeps creation to one run. Enabling a component that has not started queues it in _startQueue,
 * which RunStartHooks drains during the frame.
 */
using System.Buffers;
using System.Diagnostics;

namespace BossToss.Engine.Frame;

/// <summary>
/// Activation: components are created, enabled and disabled as their objects join, leave and
/// change activity in the loaded scenes.
/// </summary>
public sealed partial class GameWorld
{
    internal void OnComponentAdded(Component component)
    {
        if (component.SceneObject.ActiveInHierarchyCache)
            Activate(component);
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        // A New component is left alone because Activate reads Enabled itself once the create hook
        // has run.
        if (component.Destroyed || component.Lifecycle == ComponentLifecycle.New || !component.SceneObject.ActiveInHierarchyCache)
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
        // A root has no parent to ask, so its scene must be loaded; an object with neither stays
        // inactive and runs no hooks.
        bool parentActive = parent is not null ? parent.SceneObject.ActiveInHierarchyCache : o.OwnScene is { IsLoaded: true };
        bool active = o.ActiveSelf && parentActive;
        if (active == o.ActiveInHierarchyCache)
            return;
        // Set before any hook runs, because Activate reads it: if a create hook deactivates the
        // object, later components are still created but not enabled.
        o.ActiveInHierarchyCache = active;

        var components = o.ComponentList;
        int componentCount = components.Count;
        // Hooks may change the component list, so the walk uses a copy; a rented array can be
        // longer than requested, hence the separate count.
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
            // Without clearing, the shared pool would keep these components reachable.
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
                // An earlier sibling's hook may have moved this child elsewhere.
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
        if (c.Lifecycle == ComponentLifecycle.New)
        {
            c.MarkCreated();
            Register(c);
            Guarded(c, static x => x.RunCreate());
        }
        // Checked after creation, since the create hook may have disabled, destroyed or already
        // enabled the component.
        if (c.Enabled && !c.Destroyed && c.SceneObject.ActiveInHierarchyCache && !c.EnableHookRan)
            RunEnable(c);
    }

    private void Deactivate(Component c)
    {
        if (c.EnableHookRan)
            RunDisable(c);
        NotifySystems(c, static (system, x) => system.OnComponentDeactivated(x));
    }

    private void RunEnable(Component c)
    {
        Debug.Assert(!c.EnableHookRan, $"{c} is enabled twice");
        // Set before the hook, so a component that disables itself inside it gets its disable hook
        // and is not queued below.
        c.EnableHookRan = true;
        Guarded(c, static x => x.RunEnable());
        if (c.Lifecycle == ComponentLifecycle.Created && !c.StartQueued && c.EnableHookRan)
        {
            // Enable, disable, enable before the start hooks run leaves one queue entry, not two.
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    private void RunDisable(Component c)
    {
        Debug.Assert(c.EnableHookRan, $"{c} is disabled without being enabled");
        c.EnableHookRan = false;
        Guarded(c, static x => x.RunDisable());
    }

    private void Register(Component c)
    {
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasUpdate)
            _updateHooks.Add(c);
        if (info.HasPhysicsUpdate)
            _physicsUpdateHooks.Add(c);
        if (info.HasLateUpdate)
            _lateUpdateHooks.Add(c);
    }

    /// <summary>Tells every system about <paramref name="c"/>; one system failing does not stop the others.</summary>
    private void NotifySystems(Component c, Action<EngineSystem, Component> notify)
    {
        for (int i = 0; i < _systems.Count; i++)
            Guarded((system: _systems[i], component: c, notify), static x => x.notify(x.system, x.component));
    }
}
