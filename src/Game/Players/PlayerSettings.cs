using BossToss.Engine.Motion;
using BossToss.Engine.Services;

namespace BossToss.Game.Players;

/// <summary>The character's designer values. Speeds are metres per second, times seconds.</summary>
public sealed record PlayerSettings : ICheckedSettings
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

    public IEnumerable<SettingsProblem> FindProblems()
    {
        // Written so that NaN fails too.
        if (!(MoveSpeed >= 0f))
            yield return new SettingsProblem(nameof(MoveSpeed), $"a speed of {MoveSpeed} is negative");
        if (!(JumpSpeed >= 0f))
            yield return new SettingsProblem(nameof(JumpSpeed), $"a speed of {JumpSpeed} is negative");
        if (!(JumpTime > 0f))
            yield return new SettingsProblem(nameof(JumpTime), $"a jump of {JumpTime} s is not positive");
        if (!(JumpSensitive >= 0f))
            yield return new SettingsProblem(nameof(JumpSensitive), $"a swipe speed of {JumpSensitive} is negative");
        if (!(AttackCountdown >= 0f))
            yield return new SettingsProblem(nameof(AttackCountdown), $"a pause of {AttackCountdown} s is negative");
    }
}
