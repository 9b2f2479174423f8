using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace BossToss.Engine.Scenes;

/// <summary>
/// A piece of behaviour or data on one scene object. Hooks, in the order they run for one object:
/// <see cref="OnCreate"/> (once: when the object is built or copied while active, otherwise when
/// it first becomes active), <see cref="OnEnable"/>, <see cref="OnStart"/> (once, in the frame
/// after the component first became active and enabled, before its first update),
/// <see cref="OnUpdate"/> (every frame), <see cref="OnPhysicsUpdate"/> (every physics step),
/// <see cref="OnLateUpdate"/> (after every frame's updates), <see cref="OnDisable"/>,
/// <see cref="OnDestroy"/>. A component costs nothing per frame unless its type overrides one of
/// the per-frame hooks.
/// <para>
/// Disabling a component stops its hooks, not its routines or waits. Deactivating its object
/// stops its timed routines. Destroying it ends everything tied to it.
/// </para>
/// </summary>
public abstract class Component
{
    [NotCopied] private SceneObject? _sceneObject;
    [NotCopied] private CancellationTokenSource? _lifetime;
    private bool _enabled = true;

    [NotCopied] internal ComponentLifecycle Lifecycle;
    [NotCopied] internal bool StartQueued;
    [NotCopied] internal bool Destroyed;
    [NotCopied] internal bool EnableHookRan;

    /// <summary>Per-component state of engine systems (routines, waits), keyed by the system.</summary>
    [NotCopied] internal object? SystemSlot;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public GameWorld World => SceneObject.World;

    public GameTime Time => SceneObject.World.Time;

    public DebugLog Log => SceneObject.World.Log;

    public string Name => SceneObject.Name;

    /// <summary>False from the moment <see cref="Destroy"/> is called on it or its object (public form: <c>IsAlive()</c>).</summary>
    internal bool Alive => !Destroyed && _sceneObject is not null && !_sceneObject.IsDestroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            _sceneObject?.World.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !Destroyed && _sceneObject is { ActiveInHierarchy: true };

    /// <summary>Cancelled when this component is destroyed; waits bound to it end silently then.</summary>
    public CancellationToken LifetimeToken
    {
        get
        {
            _lifetime ??= new CancellationTokenSource();
            if (Destroyed || _sceneObject is { IsDestroyed: true })
                _lifetime.Cancel();
            return _lifetime.Token;
        }
    }

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Destroys this component alone, at the end of the frame. It reads as dead at once.</summary>
    public void Destroy() => _sceneObject?.World.Destroy(this);

    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnPhysicsUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>Called on a fresh copy after all fields were copied and remapped, before any hook.</summary>
    protected virtual void OnCopied(Component original) { }

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal bool IsAttached => _sceneObject is not null;

    internal void RunCreate() => OnCreate();

    internal void RunEnable() => OnEnable();

    internal void RunStart() => OnStart();

    internal void RunUpdate() => OnUpdate();

    internal void RunPhysicsUpdate() => OnPhysicsUpdate();

    internal void RunLateUpdate() => OnLateUpdate();

    internal void RunDisable() => OnDisable();

    internal void RunDestroy() => OnDestroy();

    internal void RunCopied(Component original) => OnCopied(original);

    /// <summary>Its per-frame hooks are on the world's lists (created and not yet torn down).</summary>
    internal bool Registered => Lifecycle is ComponentLifecycle.Created or ComponentLifecycle.Started;

    internal void MarkCreated()
    {
        Debug.Assert(Lifecycle == ComponentLifecycle.New, $"{this} is created twice");
        Lifecycle = ComponentLifecycle.Created;
    }

    internal void MarkStarted()
    {
        Debug.Assert(Lifecycle == ComponentLifecycle.Created, $"{this} starts from {Lifecycle}");
        Lifecycle = ComponentLifecycle.Started;
    }

    internal void MarkTornDown()
    {
        Debug.Assert(Registered, $"{this} is torn down from {Lifecycle}");
        Lifecycle = ComponentLifecycle.TornDown;
    }

    internal void CancelLifetime()
    {
        // Not disposed: tokens handed out earlier must keep answering "cancelled".
        _lifetime?.Cancel();
    }

    internal void ResetForCopy()
    {
        _sceneObject = null;
        _lifetime = null;
        Lifecycle = ComponentLifecycle.New;
        StartQueued = Destroyed = EnableHookRan = false;
        SystemSlot = null;
    }

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
