using System.Buffers;

namespace BossToss.Engine.UI;

/// <summary>
/// A list of listeners that a control calls. Listeners may add or remove listeners while it
/// runs; the change applies from the next call. A listener that throws is logged and the rest
/// still run.
/// </summary>
public sealed class UiEvent
{
    /// <summary>Listeners a control starts with room for: its first come when its window first shows, mid-fight.</summary>
    internal const int ListenerRoom = 2;

    private readonly List<Action> _listeners = new(ListenerRoom);

    public int Count => _listeners.Count;

    public void Add(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public bool Remove(Action listener) => _listeners.Remove(listener);

    public void RemoveAll() => _listeners.Clear();

    /// <summary>Replaces every listener by <paramref name="listener"/>.</summary>
    public void Set(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Clear();
        _listeners.Add(listener);
    }

    public void Invoke(DebugLog? log = null)
    {
        int count = _listeners.Count;
        if (count == 0)
            return;
        var snapshot = ArrayPool<Action>.Shared.Rent(count);
        _listeners.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                try
                {
                    snapshot[i]();
                }
                catch (Exception e) when (log is not null)
                {
                    log.Exception(e);
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action>.Shared.Return(snapshot);
        }
    }
}

/// <summary>A <see cref="UiEvent"/> whose listeners take the new value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new(UiEvent.ListenerRoom);

    public int Count => _listeners.Count;

    public void Add(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public bool Remove(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAll() => _listeners.Clear();

    public void Set(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Clear();
        _listeners.Add(listener);
    }

    public void Invoke(T value, DebugLog? log = null)
    {
        int count = _listeners.Count;
        if (count == 0)
            return;
        var snapshot = ArrayPool<Action<T>>.Shared.Rent(count);
        _listeners.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                try
                {
                    snapshot[i](value);
                }
                catch (Exception e) when (log is not null)
                {
                    log.Exception(e);
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action<T>>.Shared.Return(snapshot);
        }
    }
}
