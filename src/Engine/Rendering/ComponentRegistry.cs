using System.Diagnostics;

namespace BossToss.Engine.Rendering;

/// <summary>
/// The active components of one kind, in the order they became active. Components add
/// themselves when enabled and leave when disabled; the renderer and the effect simulation walk
/// the list by index.
/// </summary>
public sealed class ComponentRegistry<T> where T : Component
{
    private readonly List<T> _items = new();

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
