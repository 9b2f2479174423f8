using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace BossToss.Game.Foundation.Singletons;

/// <summary>
/// A "static" value kept per world, so that worlds running side by side (tests on several
/// threads, or one after another) never see each other's singletons. Keys are held weakly.
/// </summary>
[UnconditionalSuppressMessage("Trimming", "IL2091", Justification =
    "The table makes a value through the value type's parameterless constructor only on a lookup that creates one, which is never done here.")]
public sealed class PerWorld<T> where T : class
{
    private readonly ConditionalWeakTable<GameWorld, T> _values = new();

    public T? Get(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return _values.TryGetValue(world, out var value) ? value : null;
    }

    public void Set(GameWorld world, T? value)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (value is null)
            _values.Remove(world);
        else
            _values.AddOrUpdate(world, value);
    }
}
