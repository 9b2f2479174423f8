using BossToss.Engine.Motion;
using BossToss.Engine.Services;

namespace BossToss.Game.Players;

/// <summary>The character's designer values. Speeds are metres per second, times seconds.</summary>
public sealed record PlayerSettings
{
    /// <summary>Running speed before favor mode's multiplier.</summary>
    [InRange(0, 100)]
    public float MoveSpeed { get; init; } = 5f;

    /// <summary>Jump speed, scaled over the jump by <see cref="JumpSpeedCurveByTime"/>.</summary>
    [InRange(0, 200)]
    public float JumpSpeed { get; init; } = 25f;

    /// <summary>Factor on <see cref="JumpSpeed"/> at normalised jump time 0..1: a quick leap that eases out.</summary>
    [NotEmpty]
    public Curve JumpSpeedCurveByTime { get; init; } = new(
        new CurveKey(0f, 0.45f, 0f, -0.6f),
        new CurveKey(0.5f, 0.2f, -0.5f, -0.5f),
        new CurveKey(1f, 0f, -0.1f, 0f));

    /// <summary>Jump duration before the attack-speed multiplier.</summary>
    [InRange(0.05, 10)]
    public float JumpTime { get; init; } = 1f;

    /// <summary>The slowest swipe that counts, in screen units per second.</summary>
    [InRange(0, 100_000)]
    public float JumpSensitive { get; init; } = 100f;

    /// <summary>Pause between grabs.</summary>
    [InRange(0, 60)]
    public float AttackCountdown { get; init; } = 1f;

    /// <summary>Favor mode: the combo, its bonuses and the mode's length.</summary>
    public FavorModeSettings Favor { get; init; } = new();
}
