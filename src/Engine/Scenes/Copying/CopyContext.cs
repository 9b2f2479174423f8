using System.ComponentModel;

namespace BossToss.Engine.Scenes.Copying;

/// <summary>
/// The state of one copy in flight: originals mapped to their copies, and the components still to
/// fill. Pooled per thread (a world lives on one thread), so copying allocates no bookkeeping.
/// Public only for the copiers written at build time.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public sealed class CopyContext
{
    [ThreadStatic] private static Stack<CopyContext>? _pool;

    private CopyContext()
    {
    }

    internal readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);

    internal readonly List<(Component Original, Component Copy)> Copies = new();

    internal static CopyContext Rent()
    {
        var pool = _pool ??= new Stack<CopyContext>();
        return pool.Count > 0 ? pool.Pop() : new CopyContext();
    }

    internal static void Return(CopyContext context)
    {
        context.Map.Clear();
        context.Copies.Clear();
        (_pool ??= new Stack<CopyContext>()).Push(context);
    }

    /// <summary>
    /// A field's value in the copy: the copy of an object, transform or component of the
    /// hierarchy, a remapped copy of a supported collection, or the value itself.
    /// </summary>
    public object? Remap(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return Map.TryGetValue(value, out var mapped) ? mapped : value;
        }
        var clone = CollectionCopier.For(value.GetType());
        return clone is null ? value : clone(value, this);
    }

    /// <summary>
    /// The value for a field of an earlier copy being set back to its original: as
    /// <see cref="Remap(object?)"/>, except that a collection is refilled in place when the copy
    /// holds its own one of the same type (and, for an array, the same length), so that nothing
    /// is allocated.
    /// </summary>
    public object? Refill(object? value, object? current)
    {
        if (value is null || current is null || ReferenceEquals(value, current) || value.GetType() != current.GetType())
            return Remap(value);
        var refill = CollectionCopier.RefillFor(value.GetType());
        return refill is not null && refill(value, current, this) ? current : Remap(value);
    }

    /// <summary>The typed form of <see cref="Remap(object?)"/>; value types pass through untouched.</summary>
    internal T RemapItem<T>(T value)
    {
        if (typeof(T).IsValueType)
            return value;
        return (T)Remap(value)!;
    }
}
