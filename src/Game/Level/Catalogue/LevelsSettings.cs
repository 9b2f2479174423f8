using BossToss.Engine.Services;
using BossToss.Game.Foundation;

namespace BossToss.Game.Level.Catalogue;

/// <summary>The level catalogue, played in a loop: running level n plays entry n mod <see cref="Count"/>.</summary>
public sealed class LevelsSettings : SettingsSingleton<LevelsSettings>, ICheckedSettings
{
    [NotEmpty]
    public List<LevelData> Levels { get; init; } = new();

    public int Count => Levels.Count;

    /// <exception cref="ArgumentOutOfRangeException">Outside 0 … <see cref="Count"/> − 1.</exception>
    public LevelData this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Levels.Count);
            return Levels[index];
        }
    }

    public IEnumerable<SettingsProblem> FindProblems()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Levels.Count; i++)
        {
            // Analytics and the map tell levels apart by name.
            if (!names.Add(Levels[i].Name))
                yield return new SettingsProblem($"{nameof(Levels)}[{i}].{nameof(LevelData.Name)}", $"'{Levels[i].Name}' names two levels");
        }
    }
}
