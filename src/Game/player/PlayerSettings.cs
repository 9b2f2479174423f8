using BossToss.Engine.Motion;

namespace BossToss.Game.Players;

/// <summary>The character's designer values. Speeds are metres per second, times seconds.</summary>
public sealed record PlayerSettings
{
    /// <summary>Running speed before favor mode's multiplier.</summary>
    public float MoveSpeed { get; init; } = 5f;

    /// <summary>Jump speed, scaled over the jump by <see cref="JumpSpeedCurveByTime"/>.</summary>
    public float JumpSpeed { get; init; } = 25f;

    /// <summary>Factor on <see cref="JumpSpeed"/> at normalised jump time 0..1: a quick leap that eases out.</summary>
    public Curve JumpSpeedCurveByTime { get; init; } = new(
        new CurveKey(0f, 0.45f, 0f, -0.6f),
        new CurveKey(0.5f, 0.2f, -0.5f, -0.5f),
        new CurveKey(1f, 0f, -0.1f, 0f));

    /// <summary>Jump duration before the attack-speed multiplier.</summary>
    public float JumpTime { get; init; } = 1f;

    /// <summary>The slowest swipe that counts, in screen units per second.</summary>
    public float JumpSensitive { get; init; } = 100f;

    /// <summary>Pause between grabs.</summary>
    public float AttackCountdown { get; init; } = 1f;
}
