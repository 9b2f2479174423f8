using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace BossToss.Game.Foundation.Singletons;

/// <summary>
/// A "static" value kept per world, so that worlds running side by side (tests on several
/// threads, or one after another) never see each other's singletons. Keys are held weakly.
/// </summary>
// The table would make a value through its parameterless constructor on a lookup that creates
// one (never done here); the annotation keeps that constructor wherever trimming could drop it.
public sealed class PerWorld<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T> where T : class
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
