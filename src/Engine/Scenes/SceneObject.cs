using System.Diagnostics.CodeAnalysis;

namespace BossToss.Engine.Scenes;

/// <summary>
/// A node of a scene: a name, a tag, a layer, an active flag, one transform and a list of
/// components. Created and destroyed through its <see cref="GameWorld"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private Scene? _scene;

    internal SceneObject(GameWorld world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public GameWorld World { get; }

    public Transform Transform { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Tags.Untagged;

    /// <summary>The layer index, 0–31 (see <see cref="LayerTable"/> for names).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, LayerTable.MaxLayers - 1);
            _layer = value;
        }
    }

    private int _layer;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, every ancestor active, and part of a loaded scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True from the moment <see cref="Destroy"/> is called on it or an ancestor (test with <c>IsAlive()</c>).</summary>
    internal bool IsDestroyed { get; set; }

    /// <summary>Its destroy hooks have run and it has left the hierarchy.</summary>
    internal bool TornDown { get; set; }

    /// <summary>The template this object was spawned from (<see cref="GameWorld.Spawn"/>); null for any other object.</summary>
    internal SceneObject? SpawnedFrom { get; set; }

    /// <summary>Parked in its template's pool, inactive, waiting to be spawned again.</summary>
    internal bool Parked { get; set; }

    /// <summary>Made by <see cref="GameWorld.CopyAhead"/> and not placed yet.</summary>
    internal bool MadeAhead { get; set; }

    /// <summary>The scene of this object's root; null for templates and other objects outside every scene.</summary>
    public Scene? Scene => Transform.Parent is null ? _scene : Transform.Root.SceneObject._scene;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        World.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component and sets it up with <paramref name="init"/> before any of its hooks run.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(init);
        var component = new T();
        return (T)AddComponent(component, c => init((T)c));
    }

    /// <summary>Adds a component built by the caller. Its creation hook runs now if this object is active.</summary>
    public Component AddComponent(Component component, Action<Component>? init = null)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        if (component.IsAttached)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to an object.");
        component.Attach(this);
        _components.Add(component);
        init?.Invoke(component);
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.Destroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.Destroyed)
                results.Add(match);
        }
    }

    /// <summary>This object first, then its descendants depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene is not null)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene is not null)
            return;
        GetComponents(results);
        // By index: walking the read-only view with foreach boxes its enumerator.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Destroys this object and its children at the end of the frame; they read as dead at once.</summary>
    public void Destroy() => World.Destroy(this);

    /// <summary>Keeps this root object (and its children) alive across scene loads.</summary>
    public void KeepAcrossLoads() => World.KeepAcrossLoads(this);

    internal Scene? OwnScene
    {
        get => _scene;
        set => _scene = value;
    }

    internal List<Component> ComponentList => _components;

    /// <summary>Sets the flag without running hooks: only for objects outside every scene (copies in the making).</summary>
    internal void SetActiveSelfSilently(bool active) => _activeSelf = active;

    internal bool ActiveInHierarchyCache
    {
        get => _activeInHierarchy;
        set => _activeInHierarchy = value;
    }

    internal void OnParentChanged(Transform? oldParent) => World.OnParentChanged(this, oldParent);

    internal int RootSiblingIndex
    {
        get => _scene?.RootList.IndexOf(this) ?? 0;
        set
        {
            if (_scene is null)
                return;
            var list = _scene.RootList;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public override string ToString() => Name;
}
