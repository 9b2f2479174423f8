using System.Numerics;
using BossToss.Engine.Services;

namespace BossToss.Game.Bosses;

/// <summary>The boss of one level, held by its catalogue entry; every value is the designers'.</summary>
public sealed class BossSettings : ICheckedSettings
{
    /// <summary>Index into <see cref="Level.Settings.LevelSettings.Bosses"/>.</summary>
    public int TemplateId { get; init; }

    /// <summary>Only its height is read: the spawn height of templates that use their own.</summary>
    public Vector3 SpawnPosition { get; init; }

    /// <summary>Spawn yaw, degrees.</summary>
    public float SpawnRotation { get; init; }

    /// <summary>Hit points at the start of the fight.</summary>
    public int HP { get; init; }

    /// <summary>Walking or hopping speed, metres per second.</summary>
    public float MoveSpeed { get; init; }

    /// <summary>Indices of the arena's boss points where the boss stops, visited in this order, cyclically.</summary>
    public List<int> StopsId { get; init; } = new();

    /// <summary>Seconds idle before the next move: minimum (x) and maximum (y).</summary>
    public Vector2 StopTime { get; init; }

    /// <summary>Seconds from entering idle (no attack pending) to the next charge.</summary>
    public float AttackDelay { get; init; }

    /// <summary>Flight speed of the boss's projectile, metres per second.</summary>
    public float AttackForce { get; init; }

    /// <summary>Projectile templates, one chosen at random for each attack.</summary>
    public List<TemplateReference> BulletTypes { get; init; } = new();

    public IEnumerable<SettingsProblem> FindProblems()
    {
        if (HP < 1)
            yield return new SettingsProblem(nameof(HP), $"a boss needs at least 1 hit point, not {HP}");
        if (!(MoveSpeed > 0f))
            yield return new SettingsProblem(nameof(MoveSpeed), $"a speed of {MoveSpeed} is not positive");
        if (StopsId.Count == 0)
            yield return new SettingsProblem(nameof(StopsId), "the boss needs at least one stop");
        if (StopTime.X < 0f || StopTime.Y < StopTime.X)
            yield return new SettingsProblem(nameof(StopTime), $"({StopTime.X}, {StopTime.Y}) is not a range of seconds from minimum to maximum");
        if (AttackDelay < 0f)
            yield return new SettingsProblem(nameof(AttackDelay), $"{AttackDelay} seconds is negative");
        if (AttackForce < 0f)
            yield return new SettingsProblem(nameof(AttackForce), $"{AttackForce} is negative");
        if (BulletTypes.Count == 0)
            yield return new SettingsProblem(nameof(BulletTypes), "the boss needs at least one projectile template");
    }
}
