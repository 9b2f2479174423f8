using System.Collections.Concurrent;
using System.Reflection;

namespace BossToss.Engine.Scenes.Copying;

/// <summary>
/// Copies of the collections a component field may hold (arrays, <see cref="List{T}"/>,
/// <see cref="Dictionary{TKey,TValue}"/>, <see cref="HashSet{T}"/>, <see cref="Queue{T}"/>), with
/// their items remapped; one typed copier per exact run-time type, made on first use. Any other
/// type (a subclass of a list included) is shared, as every other reference is.
/// </summary>
internal static class CollectionCopier
{
    private static readonly ConcurrentDictionary<Type, Func<object, CopyContext, object>?> ByType = new();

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

    private static Func<object, CopyContext, object> Make(string method, params Type[] arguments) =>
        typeof(CollectionCopier).GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(arguments)
            .CreateDelegate<Func<object, CopyContext, object>>();

    private static object CopyArray<T>(object value, CopyContext context)
    {
        var copy = (T[])((T[])value).Clone();
        if (!typeof(T).IsValueType)
        {
            for (int i = 0; i < copy.Length; i++)
                copy[i] = context.RemapItem(copy[i]);
        }
        return copy;
    }

    private static object CopyList<T>(object value, CopyContext context)
    {
        var source = (List<T>)value;
        var copy = new List<T>(source.Count);
        for (int i = 0; i < source.Count; i++)
            copy.Add(context.RemapItem(source[i]));
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object value, CopyContext context) where TKey : notnull
    {
        var source = (Dictionary<TKey, TValue>)value;
        var copy = new Dictionary<TKey, TValue>(source.Count, source.Comparer);
        foreach (var (key, item) in source)
            copy.Add(context.RemapItem(key), context.RemapItem(item));
        return copy;
    }

    private static object CopyHashSet<T>(object value, CopyContext context)
    {
        var source = (HashSet<T>)value;
        var copy = new HashSet<T>(source.Count, source.Comparer);
        foreach (var item in source)
            copy.Add(context.RemapItem(item));
        return copy;
    }

    private static object CopyQueue<T>(object value, CopyContext context)
    {
        var source = (Queue<T>)value;
        var copy = new Queue<T>(source.Count);
        foreach (var item in source)
            copy.Enqueue(context.RemapItem(item));
        return copy;
    }
}
