namespace BossToss.Game.Weapons;

/// <summary>How a weapon's rockets fly (designer-set on the weapon).</summary>
public sealed record RocketGunSettings
{
    /// <summary>Seconds between two releases.</summary>
    public float StartDelay { get; init; } = 0.15f;

    /// <summary>How fast a steered rocket's velocity turns toward its wanted one, per second.</summary>
    public float AngularSpeed { get; init; } = 4f;

    /// <summary>Planned seconds from release to the boss; each rocket's speed is derived from it.</summary>
    public float FlyingTime { get; init; } = 1.2f;
}
