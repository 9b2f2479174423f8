using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace BossToss.Engine.Desktop.Rendering;

/// <summary>
/// Device copies that live exactly as long as the engine objects they were made from, whether
/// drawn or not: for objects that gave up the data the copy was made from (a mesh whose arrays
/// went after upload), so that the copy could not be made again. The objects are held weakly; a
/// sweep now and then disposes the copies of those that died.
/// </summary>
[UnconditionalSuppressMessage("Trimming", "IL2091", Justification =
    "The table makes a copy through the copy type's parameterless constructor only on a lookup that creates one, which is never done here.")]
public sealed class LifetimeCopies<TKey, TCopy> : IDisposable
    where TKey : class
    where TCopy : class, IDisposable
{
    /// <summary>How often, in frames, the copies of dead objects are looked for.</summary>
    public const int SweepEvery = 120;

    private readonly ConditionalWeakTable<TKey, TCopy> _byKey = new();
    private readonly List<(WeakReference<TKey> Key, TCopy Copy)> _all = new();
    private long _frame;

    public int Count => _all.Count;

    /// <exception cref="ArgumentException"><paramref name="key"/> has a copy already.</exception>
    public void Add(TKey key, TCopy copy)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(copy);
        _byKey.Add(key, copy);
        _all.Add((new WeakReference<TKey>(key), copy));
    }

    public TCopy? Get(TKey key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _byKey.TryGetValue(key, out var copy) ? copy : null;
    }

    /// <summary>Once per frame, after drawing.</summary>
    public void EndFrame()
    {
        if (++_frame % SweepEvery != 0)
            return;
        _all.RemoveAll(static entry =>
        {
            if (entry.Key.TryGetTarget(out _))
                return false;
            entry.Copy.Dispose();
            return true;
        });
    }

    public void Dispose()
    {
        foreach (var (_, copy) in _all)
            copy.Dispose();
        _all.Clear();
        _byKey.Clear();
    }
}
