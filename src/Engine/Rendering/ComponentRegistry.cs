using System.Diagnostics;

namespace BossToss.Engine.Rendering;

/// <summary>
/// The active components of one kind, in the order they became active. Components add
/// themselves when enabled and leave when disabled; the renderer and the effect simulation walk
/// the list by index. It starts with room for a busy fight, so that a new high of live
/// components mid-fight grows nothing.
/// </summary>
public sealed class ComponentRegistry<T>(int capacity) where T : Component
{
    private readonly List<T> _items = new(capacity);

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    internal void Add(T item)
    {
        Debug.Assert(!_items.Contains(item), "registered twice");
        _items.Add(item);
    }

    internal void Remove(T item) => _items.Remove(item);

    internal void Clear() => _items.Clear();
}
