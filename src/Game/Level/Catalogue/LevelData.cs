using BossToss.Engine.Services;
using BossToss.Game.Bosses;

namespace BossToss.Game.Level.Catalogue;

/// <summary>
/// One level of the catalogue. Entries are compared by identity (the same catalogue entry), never
/// by value. <see cref="Name"/> is the level's name in analytics and, through the boss keyword it
/// carries ("dino", "Farm", "Kong", "PowerMeter"), on the map.
/// </summary>
public sealed class LevelData : ICheckedSettings
{
    /// <summary>The most health a level gives the player.</summary>
    public const int MaxPlayerHp = 100;

    public required string Name { get; init; }

    /// <summary>A power-meter bonus level, played in its own scene.</summary>
    public bool IsPowerMeter { get; init; }

    public PowerMeterLevelData PowerMeterData { get; init; } = new();

    public required PlayerSpawnData Player { get; init; }

    public List<InteractableObjectSpawnData> InteractableObjects { get; init; } = new();

    public List<PickableObjectSpawnData> PickableObjects { get; init; } = new();

    public required PlatformData PlatformData { get; init; }

    public required BossSettings BossSettings { get; init; }

    /// <summary>Designer data without behaviour of its own.</summary>
    public int SegmentLevelID { get; init; }

    /// <summary>Coins for winning the level.</summary>
    [InRange(0, 1_000_000)]
    public int Reward { get; init; }

    /// <summary>The player's health in this level, before the saved bonus health.</summary>
    [InRange(0, MaxPlayerHp)]
    public int PlayerHp { get; init; }

    public IEnumerable<SettingsProblem> FindProblems()
    {
        if (string.IsNullOrWhiteSpace(Name))
            yield return new SettingsProblem(nameof(Name), "a level needs a name");
        if (IsPowerMeter && PowerMeterData.Steps.Count == 0)
            yield return new SettingsProblem($"{nameof(PowerMeterData)}.{nameof(PowerMeterLevelData.Steps)}", "a power-meter level needs its reward steps");
    }

    public override string ToString() => Name;
}
