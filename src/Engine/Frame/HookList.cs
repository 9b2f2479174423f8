using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace BossToss.Engine.Frame;

/// <summary>
/// The components of one per-frame hook. Adds made while the list is being walked wait in a
/// pending batch that is committed at the start of the next walk; removed components are
/// dropped at the same point. Order is insertion order.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component> _items = new();
    private readonly List<Component> _pending = new();

    public int Count => _items.Count;

    public Component this[int index] => _items[index];

    public void Add(Component component) => _pending.Add(component);

    public void Commit()
    {
        // Drop what was torn down since the last walk, then take in the pending batch.
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var c = _items[read];
            if (c.Registered)
                _items[write++] = c;
        }
        if (write < _items.Count)
            _items.RemoveRange(write, _items.Count - write);
        foreach (var c in _pending)
        {
            if (c.Registered)
                _items.Add(c);
        }
        _pending.Clear();
    }
}

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly Dictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "OnUpdate");
        HasPhysicsUpdate = Overrides(type, "OnPhysicsUpdate");
        HasLateUpdate = Overrides(type, "OnLateUpdate");
    }

    public bool HasUpdate { get; }

    public bool HasPhysicsUpdate { get; }

    public bool HasLateUpdate { get; }

    public static ComponentTypeInfo Of(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var info))
            {
                info = new ComponentTypeInfo(type);
                Cache[type] = info;
            }
            return info;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification =
        "Component types are the game's own, and the native build keeps the game's assemblies whole (TrimmerRootAssembly), methods and their metadata.")]
    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
