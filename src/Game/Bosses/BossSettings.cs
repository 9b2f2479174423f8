using System.Numerics;
using BossToss.Engine.Services;
using BossToss.Game.Level;

namespace BossToss.Game.Bosses;

/// <summary>The boss of one level, held by its catalogue entry; every value is the designers'.</summary>
public sealed class BossSettings : ICheckedSettings
{
    /// <summary>Index into <see cref="Level.Settings.LevelSettings.Bosses"/>.</summary>
    public int TemplateId { get; init; }

    /// <summary>Only its height is read: the spawn height of templates that use their own.</summary>
    [InRange(-SpawnLimits.MaxDistance, SpawnLimits.MaxDistance)]
    public Vector3 SpawnPosition { get; init; }

    /// <summary>Spawn yaw, degrees.</summary>
    [InRange(-SpawnLimits.MaxAngle, SpawnLimits.MaxAngle)]
    public float SpawnRotation { get; init; }

    /// <summary>Hit points at the start of the fight; the boss's bar holds no more.</summary>
    [InRange(1, UI.HpBar.HealthCap)]
    public int HP { get; init; }

    /// <summary>Walking or hopping speed, metres per second.</summary>
    [InRange(0.01, 100)]
    public float MoveSpeed { get; init; }

    /// <summary>Indices of the arena's boss points where the boss stops, visited in this order, cyclically.</summary>
    [NotEmpty]
    public List<int> StopsId { get; init; } = new();

    /// <summary>Seconds idle before the next move: minimum (x) and maximum (y).</summary>
    [InRange(0, 600)]
    public Vector2 StopTime { get; init; }

    /// <summary>Seconds from entering idle (no attack pending) to the next charge.</summary>
    [InRange(0, 600)]
    public float AttackDelay { get; init; }

    /// <summary>Flight speed of the boss's projectile, metres per second.</summary>
    [InRange(0, 500)]
    public float AttackForce { get; init; }

    /// <summary>Projectile templates, one chosen at random for each attack.</summary>
    [NotEmpty]
    public List<TemplateReference> BulletTypes { get; init; } = new();

    public IEnumerable<SettingsProblem> FindProblems()
    {
        if (StopTime.Y < StopTime.X)
            yield return new SettingsProblem(nameof(StopTime), $"({StopTime.X}, {StopTime.Y}) is not a range of seconds from minimum to maximum");
    }
}
