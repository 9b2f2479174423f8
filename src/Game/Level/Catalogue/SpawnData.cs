using System.Numerics;
using BossToss.Engine.Services;
using BossToss.Game.PowerMeter;

namespace BossToss.Game.Level.Catalogue;

/// <summary>The bounds of places and turns in the catalogue: arenas are tens of metres across.</summary>
public static class SpawnLimits
{
    /// <summary>Metres from the world's origin, along each axis.</summary>
    public const double MaxDistance = 500;

    /// <summary>Degrees either way.</summary>
    public const double MaxAngle = 720;
}

/// <summary>Where the player starts: a world position and a yaw in degrees.</summary>
public sealed record PlayerSpawnData
{
    [InRange(-SpawnLimits.MaxDistance, SpawnLimits.MaxDistance)]
    public Vector3 Position { get; init; }

    [InRange(-SpawnLimits.MaxAngle, SpawnLimits.MaxAngle)]
    public float Rotation { get; init; }
}

/// <summary>An object placed in the level; <see cref="Id"/> indexes <see cref="LevelSettings.InteractableObjectTemplates"/>.</summary>
public sealed record InteractableObjectSpawnData
{
    [InRange(-SpawnLimits.MaxDistance, SpawnLimits.MaxDistance)]
    public Vector3 Position { get; init; }

    /// <summary>Euler angles in degrees.</summary>
    [InRange(-SpawnLimits.MaxAngle, SpawnLimits.MaxAngle)]
    public Vector3 Rotation { get; init; }

    /// <summary>The object starts active (it can be grabbed).</summary>
    public bool IsActivated { get; init; }

    /// <summary>A tutorial pickup: on the first level a hint hovers over it.</summary>
    public bool IsTutorial { get; init; }

    public int Id { get; init; }
}

/// <summary>A pickable placed in the level; <see cref="Id"/> indexes <see cref="LevelSettings.PickableTemplates"/>.</summary>
public sealed record PickableObjectSpawnData
{
    public int Id { get; init; }

    [InRange(-SpawnLimits.MaxDistance, SpawnLimits.MaxDistance)]
    public Vector3 Position { get; init; }

    /// <summary>Euler angles in degrees.</summary>
    [InRange(-SpawnLimits.MaxAngle, SpawnLimits.MaxAngle)]
    public Vector3 Rotation { get; init; }
}

/// <summary>The level's platform: an arena template.</summary>
public sealed record PlatformData
{
    /// <summary>Designer data without behaviour of its own.</summary>
    public int Id { get; init; }

    /// <summary>A template whose root carries an <see cref="Arena"/>.</summary>
    public required TemplateReference Template { get; init; }
}

/// <summary>The rewards of a power-meter level, one step per stage.</summary>
public sealed record PowerMeterLevelData
{
    public List<PowerMeterStepData> Steps { get; init; } = new();
}

public sealed record PowerMeterStepData
{
    public PowerMeterRewardItem.RewardType Type { get; init; }

    [InRange(0, 1_000_000)]
    public int Value { get; init; }
}
