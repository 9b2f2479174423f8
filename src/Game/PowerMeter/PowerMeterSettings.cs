using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.Services;

namespace BossToss.Game.PowerMeter;

/// <summary>
/// The bonus level's timings (seconds of game time unless said otherwise) and its reward choice.
/// The reward-choice weights make each locked candidate item weigh as much as one unit of
/// <see cref="HeartChange"/> or <see cref="CoinChange"/>.
/// </summary>
public sealed record PowerMeterSettings
{
    /// <summary>The strike pad goes down in this time, and comes up again in as much.</summary>
    [InRange(0.01, 10)]
    public float ButtonPressTime { get; init; } = 0.25f;

    /// <summary>The board fills to a stage, and the lamps run up, in this time.</summary>
    [InRange(0.01, 10)]
    public float BoardFillTime { get; init; } = 0.35f;

    [InRange(0, 10)]
    public float RewardContainerStartScaleTime { get; init; } = 0.5f;

    /// <summary>The reward holder's pop and the cell's pulse; also the moment the reward is paid.</summary>
    [InRange(0.01, 10)]
    public float RewardContainerScaleTime { get; init; } = 0.25f;

    public Curve RewardContainerCurve { get; init; } = Curve.LinearEasing;

    [InRange(0.01, 10)]
    public float HitDownTime { get; init; } = 0.25f;

    [InRange(0.01, 10)]
    public float HitUpTime { get; init; } = 0.35f;

    public Curve HitUpCurve { get; init; } = Curve.LinearEasing;

    /// <summary>The arrow's flight off the top after the last blow.</summary>
    [InRange(0.01, 10)]
    public float ExplosionTime { get; init; } = 0.5f;

    public Curve ExplosionMoveCurve { get; init; } = Curve.LinearEasing;

    /// <summary>Degrees per second of the flying arrow's spin.</summary>
    [InRange(1, 100_000)]
    public float ExplosionRotateHalfSpeed { get; init; } = 720f;

    /// <summary>The machine's recoil from a blow.</summary>
    [InRange(0.01, 10)]
    public float BodyHitTime { get; init; } = 0.3f;

    /// <summary>Recoil rotation (Euler degrees) at force 1.</summary>
    [InRange(-90, 90)]
    public Vector3 BodyHitPower { get; init; } = new(0f, 0f, 2f);

    public Curve BodyHitCurve { get; init; } = Curve.LinearEasing;

    /// <summary>The largest coin amount flown into the counter at once; at least 1.</summary>
    [InRange(1, 1_000_000)]
    public float MaxCoinsPerRewardStep { get; init; } = 100f;

    /// <summary>Coins of the bottom cell's draw, and of a draw whose item is not in the catalogue.</summary>
    [InRange(0, 1_000_000)]
    public int CoinsAmount_r1 { get; init; } = 100;

    /// <summary>Hats the middle cell's draw can offer.</summary>
    public List<TemplateReference> HatsTemplates { get; init; } = new();

    /// <summary>Coins when the middle cell's draw gives coins.</summary>
    [InRange(0, 1_000_000)]
    public int CoinsAmount_r2 { get; init; } = 200;

    /// <summary>Weight of coins against the locked hats in the middle cell's draw; at least 1.</summary>
    [InRange(1, 1000)]
    public int CoinChange { get; init; } = 1;

    /// <summary>Skins the top cell's draw can offer.</summary>
    public List<TemplateReference> SkinsTemplates { get; init; } = new();

    /// <summary>Not read: a heart always adds one health point.</summary>
    public int HeartCount { get; init; } = 1;

    /// <summary>Weight of a heart against the locked skins in the top cell's draw; at least 1.</summary>
    [InRange(1, 1000)]
    public int HeartChange { get; init; } = 1;

    /// <summary>Reserve rewards of the top cell, in order of preference.</summary>
    public List<PowerMeterStepData> TopSlot { get; init; } = new();

    /// <summary>Reserve rewards of the middle cell, in order of preference.</summary>
    public List<PowerMeterStepData> MiddleSlot { get; init; } = new();
}
