using System.Collections.Concurrent;
using System.ComponentModel;

namespace BossToss.Engine.Scenes.Copying;

/// <summary>
/// What the engine's source generator wrote at build time for each project that references it:
/// component copiers, the typed copiers of the collections component fields hold, and whether
/// each async method has handler regions of its own. Filled by each assembly's module
/// initializer before any of its types is used; called by generated code only.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class MadeAheadCode
{
    private static readonly ConcurrentDictionary<Type, Func<Component>> Constructors = new();

    private static readonly ConcurrentDictionary<Type, (Action<Component, Component, CopyContext>? Copy, Action<Component, Component, CopyContext>? Refill)> Fields = new();

    private static readonly Action<Component, Component, CopyContext> Nothing = static (_, _, _) => { };

    private static readonly ConcurrentDictionary<string, bool> AsyncMethods = new(StringComparer.Ordinal);

    /// <summary>How a concrete component type is built: its parameterless constructor, or an uninitialized object when it has none.</summary>
    public static void AddConstructor(Type type, Func<Component> create) => Constructors[type] = create;

    /// <summary>
    /// The copy and refill of the copied fields <paramref name="type"/> itself declares (null when
    /// it declares none); its base classes have their own.
    /// </summary>
    public static void AddFields(Type type, Action<Component, Component, CopyContext>? copy, Action<Component, Component, CopyContext>? refill) =>
        Fields[type] = (copy, refill);

    public static void AddArray<T>() => CollectionCopier.Add(typeof(T[]), CollectionCopier.CopyArray<T>, CollectionCopier.RefillArray<T>);

    public static void AddList<T>() => CollectionCopier.Add(typeof(List<T>), CollectionCopier.CopyList<T>, CollectionCopier.RefillList<T>);

    public static void AddHashSet<T>() => CollectionCopier.Add(typeof(HashSet<T>), CollectionCopier.CopyHashSet<T>, CollectionCopier.RefillHashSet<T>);

    public static void AddQueue<T>() => CollectionCopier.Add(typeof(Queue<T>), CollectionCopier.CopyQueue<T>, CollectionCopier.RefillQueue<T>);

    public static void AddDictionary<TKey, TValue>() where TKey : notnull =>
        CollectionCopier.Add(typeof(Dictionary<TKey, TValue>), CollectionCopier.CopyDictionary<TKey, TValue>, CollectionCopier.RefillDictionary<TKey, TValue>);

    /// <param name="key">"declaring type's full name|method name".</param>
    public static void AddAsyncMethod(string key, bool hasHandlerRegions) => AsyncMethods[key] = hasHandlerRegions;

    /// <summary>The copier made at build time for a concrete component type, or null when any class of its chain has none.</summary>
    internal static ComponentCopier? CopierFor(Type type)
    {
        if (!Constructors.TryGetValue(type, out var create))
            return null;
        var copies = new List<Action<Component, Component, CopyContext>>();
        var refills = new List<Action<Component, Component, CopyContext>>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            if (!Fields.TryGetValue(t, out var level))
                return null;
            if (level.Copy is not null && level.Refill is not null)
            {
                copies.Add(level.Copy);
                refills.Add(level.Refill);
            }
        }
        return new ComponentCopier(create, Chain(copies), Chain(refills), madeAhead: true);
    }

    /// <summary>Whether the async method whose state machine is <paramref name="stateMachine"/> has handler regions of its own; null when unknown.</summary>
    internal static bool? AsyncMethodHasHandlers(Type stateMachine)
    {
        // The compiler names a method's state machine "<Method>d__N", nested in the method's type.
        var name = stateMachine.Name;
        int end = name.IndexOf(">d__", StringComparison.Ordinal);
        if (stateMachine.DeclaringType?.FullName is not { } declaring || end < 2 || name[0] != '<' || name[1] == '<')
            return null;
        return AsyncMethods.TryGetValue(declaring + "|" + name[1..end], out var has) ? has : null;
    }

    private static Action<Component, Component, CopyContext> Chain(List<Action<Component, Component, CopyContext>> levels)
    {
        if (levels.Count == 0)
            return Nothing;
        if (levels.Count == 1)
            return levels[0];
        var all = levels.ToArray();
        return (original, copy, context) =>
        {
            for (int i = 0; i < all.Length; i++)
                all[i](original, copy, context);
        };
    }
}
