using System.Collections.Concurrent;
using System.Reflection;

namespace BossToss.Engine.Scenes.Copying;

/// <summary>
/// Copies of the collections a component field may hold (arrays, <see cref="List{T}"/>,
/// <see cref="Dictionary{TKey,TValue}"/>, <see cref="HashSet{T}"/>, <see cref="Queue{T}"/>), with
/// their items remapped; one typed copier per exact run-time type, made on first use. Any other
/// type (a subclass of a list included) is shared, as every other reference is.
/// <para>
/// The instantiations component fields can hold are registered at build time
/// (<see cref="MadeAheadCode"/>): a build without a JIT has no code for a generic method over a
/// value type that nothing named ahead. Others are made with reflection on first use.
/// </para>
/// </summary>
internal static class CollectionCopier
{
    private static readonly ConcurrentDictionary<Type, Func<object, CopyContext, object>?> ByType = new();

    private static readonly ConcurrentDictionary<Type, Func<object, object, CopyContext, bool>?> RefillByType = new();

    private static readonly ConcurrentDictionary<Type, bool> Registered = new();

    /// <summary>Registers the typed copier and refiller of values of exactly <paramref name="type"/>.</summary>
    internal static void Add(Type type, Func<object, CopyContext, object> copy, Func<object, object, CopyContext, bool> refill)
    {
        ByType[type] = copy;
        RefillByType[type] = refill;
        Registered[type] = true;
    }

    /// <summary>Whether copiers of <paramref name="type"/> were registered ahead (not made on first use).</summary>
    internal static bool IsRegistered(Type type) => Registered.ContainsKey(type);

    /// <summary>
    /// The refiller for values of exactly <paramref name="type"/>: it puts the remapped items of a
    /// source into an existing collection of the same type, or answers false when it cannot (an
    /// array of another length). Null when such values are shared.
    /// </summary>
    public static Func<object, object, CopyContext, bool>? RefillFor(Type type) =>
        RefillByType.TryGetValue(type, out var refill) ? refill : RefillByType.GetOrAdd(type, static t => BuildRefill(t));

    /// <summary>The copier for values of exactly <paramref name="type"/>, or null when such values are shared.</summary>
    public static Func<object, CopyContext, object>? For(Type type) =>
        ByType.TryGetValue(type, out var copier) ? copier : ByType.GetOrAdd(type, static t => Build(t));

    private static Func<object, CopyContext, object>? Build(Type type)
    {
        if (type.IsArray)
        {
            return type.IsSZArray
                ? Make(nameof(CopyArray), type.GetElementType()!)
                : static (value, _) => ((Array)value).Clone();
        }
        if (!type.IsGenericType)
            return null;
        var definition = type.GetGenericTypeDefinition();
        var arguments = type.GetGenericArguments();
        if (definition == typeof(List<>))
            return Make(nameof(CopyList), arguments);
        if (definition == typeof(Dictionary<,>))
            return Make(nameof(CopyDictionary), arguments);
        if (definition == typeof(HashSet<>))
            return Make(nameof(CopyHashSet), arguments);
        if (definition == typeof(Queue<>))
            return Make(nameof(CopyQueue), arguments);
        return null;
    }

    private static Func<object, object, CopyContext, bool>? BuildRefill(Type type)
    {
        if (type.IsArray)
            return type.IsSZArray ? MakeRefill(nameof(RefillArray), type.GetElementType()!) : null;
        if (!type.IsGenericType)
            return null;
        var definition = type.GetGenericTypeDefinition();
        var arguments = type.GetGenericArguments();
        if (definition == typeof(List<>))
            return MakeRefill(nameof(RefillList), arguments);
        if (definition == typeof(Dictionary<,>))
            return MakeRefill(nameof(RefillDictionary), arguments);
        if (definition == typeof(HashSet<>))
            return MakeRefill(nameof(RefillHashSet), arguments);
        if (definition == typeof(Queue<>))
            return MakeRefill(nameof(RefillQueue), arguments);
        return null;
    }

    private static Func<object, object, CopyContext, bool> MakeRefill(string method, params Type[] arguments) =>
        typeof(CollectionCopier).GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(arguments)
            .CreateDelegate<Func<object, object, CopyContext, bool>>();

    private static Func<object, CopyContext, object> Make(string method, params Type[] arguments) =>
        typeof(CollectionCopier).GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(arguments)
            .CreateDelegate<Func<object, CopyContext, object>>();

    internal static object CopyArray<T>(object value, CopyContext context)
    {
        var copy = (T[])((T[])value).Clone();
        if (!typeof(T).IsValueType)
        {
            for (int i = 0; i < copy.Length; i++)
                copy[i] = context.RemapItem(copy[i]);
        }
        return copy;
    }

    internal static object CopyList<T>(object value, CopyContext context)
    {
        var source = (List<T>)value;
        var copy = new List<T>(source.Count);
        for (int i = 0; i < source.Count; i++)
            copy.Add(context.RemapItem(source[i]));
        return copy;
    }

    internal static object CopyDictionary<TKey, TValue>(object value, CopyContext context) where TKey : notnull
    {
        var source = (Dictionary<TKey, TValue>)value;
        var copy = new Dictionary<TKey, TValue>(source.Count, source.Comparer);
        foreach (var (key, item) in source)
            copy.Add(context.RemapItem(key), context.RemapItem(item));
        return copy;
    }

    internal static object CopyHashSet<T>(object value, CopyContext context)
    {
        var source = (HashSet<T>)value;
        var copy = new HashSet<T>(source.Count, source.Comparer);
        foreach (var item in source)
            copy.Add(context.RemapItem(item));
        return copy;
    }

    internal static object CopyQueue<T>(object value, CopyContext context)
    {
        var source = (Queue<T>)value;
        var copy = new Queue<T>(source.Count);
        foreach (var item in source)
            copy.Enqueue(context.RemapItem(item));
        return copy;
    }

    internal static bool RefillArray<T>(object value, object into, CopyContext context)
    {
        var source = (T[])value;
        var target = (T[])into;
        if (source.Length != target.Length)
            return false;
        for (int i = 0; i < source.Length; i++)
            target[i] = context.RemapItem(source[i]);
        return true;
    }

    internal static bool RefillList<T>(object value, object into, CopyContext context)
    {
        var source = (List<T>)value;
        var target = (List<T>)into;
        target.Clear();
        for (int i = 0; i < source.Count; i++)
            target.Add(context.RemapItem(source[i]));
        return true;
    }

    internal static bool RefillDictionary<TKey, TValue>(object value, object into, CopyContext context) where TKey : notnull
    {
        var source = (Dictionary<TKey, TValue>)value;
        var target = (Dictionary<TKey, TValue>)into;
        target.Clear();
        foreach (var (key, item) in source)
            target.Add(context.RemapItem(key), context.RemapItem(item));
        return true;
    }

    internal static bool RefillHashSet<T>(object value, object into, CopyContext context)
    {
        var source = (HashSet<T>)value;
        var target = (HashSet<T>)into;
        target.Clear();
        foreach (var item in source)
            target.Add(context.RemapItem(item));
        return true;
    }

    internal static bool RefillQueue<T>(object value, object into, CopyContext context)
    {
        var source = (Queue<T>)value;
        var target = (Queue<T>)into;
        target.Clear();
        foreach (var item in source)
            target.Enqueue(context.RemapItem(item));
        return true;
    }
}
