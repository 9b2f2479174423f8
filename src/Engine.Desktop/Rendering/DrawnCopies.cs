namespace BossToss.Engine.Desktop.Rendering;

/// <summary>
/// Device copies of engine objects, kept while they are drawn. A copy not asked for during
/// <see cref="KeepFrames"/> frames is disposed and forgotten, so objects that die (a level's
/// meshes, the picture of a closed preview) do not keep their GPU memory, nor themselves, alive.
/// Asking again after that makes a new copy.
/// </summary>
public sealed class DrawnCopies<TKey, TCopy> : IDisposable
    where TKey : class
    where TCopy : class, IDisposable
{
    /// <summary>How often, in frames, the cache looks for copies to release (more often when it keeps them for less).</summary>
    private const int SweepEvery = 120;

    private readonly long _sweepEvery;

    private readonly Dictionary<TKey, (TCopy Copy, long LastUsed)> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _stale = new();
    private long _frame;

    public DrawnCopies(long keepFrames = 900)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(keepFrames);
        KeepFrames = keepFrames;
        _sweepEvery = Math.Min(SweepEvery, keepFrames);
    }

    public long KeepFrames { get; }

    public int Count => _copies.Count;

    /// <summary>The copy of <paramref name="key"/>, made by <paramref name="make"/> if there is none; marks it drawn this frame.</summary>
    public TCopy Get(TKey key, Func<TKey, TCopy> make)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_copies.TryGetValue(key, out var entry))
            entry.Copy = make(key);
        _copies[key] = (entry.Copy, _frame);
        return entry.Copy;
    }

    /// <summary>Once per frame, after drawing: releases the copies nothing drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % _sweepEvery != 0)
            return;
        foreach (var (key, entry) in _copies)
        {
            if (_frame - entry.LastUsed > KeepFrames)
                _stale.Add(key);
        }
        RemoveStale();
    }

    private void RemoveStale()
    {
        foreach (var key in _stale)
        {
            if (_copies.Remove(key, out var entry))
                entry.Copy.Dispose();
        }
        _stale.Clear();
    }

    /// <summary>Forgets the copy of <paramref name="key"/> without disposing it (another owner takes it on); null when there is none.</summary>
    public TCopy? Forget(TKey key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _copies.Remove(key, out var entry) ? entry.Copy : null;
    }

    /// <summary>Disposes and forgets, now, the copies of the keys <paramref name="release"/> picks.</summary>
    public void ReleaseWhere(Func<TKey, bool> release)
    {
        ArgumentNullException.ThrowIfNull(release);
        foreach (var key in _copies.Keys)
        {
            if (release(key))
                _stale.Add(key);
        }
        RemoveStale();
    }

    public void Dispose()
    {
        foreach (var (copy, _) in _copies.Values)
            copy.Dispose();
        _copies.Clear();
    }
}
