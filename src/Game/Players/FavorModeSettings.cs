using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.Services;

namespace BossToss.Game.Players;

/// <summary>
/// Favor mode's designer values. The curves give the share of the full bonus granted before
/// activation, read at combo progress 0..1 (throws counted / <see cref="AttacksToActivate"/>).
/// </summary>
public sealed record FavorModeSettings
{
    /// <summary>Throws that start favor mode.</summary>
    [InRange(1, 1000)]
    public int AttacksToActivate { get; init; } = 5;

    /// <summary>Seconds of game time favor mode lasts.</summary>
    [InRange(0, 600)]
    public float Duration { get; init; } = 8f;

    /// <summary>Full extra running speed as a fraction (0.5 is +50 %).</summary>
    [InRange(0, 10)]
    public float MoveSpeedMultiplier { get; init; } = 0.5f;

    [NotEmpty]
    public Curve MoveSpeedCurveUntilActivate { get; init; } = new(
        new CurveKey(0f, 0f, 0f, 0.5f),
        new CurveKey(1f, 0.5f, 0.5f, 0f));

    /// <summary>Full extra attack speed (the throw's animation and the jump) as a fraction.</summary>
    [InRange(0, 10)]
    public float AttackSpeedMultiplier { get; init; } = 0.6f;

    /// <summary>Also scales the character's trail density.</summary>
    [NotEmpty]
    public Curve AttackSpeedCurveUntilActivate { get; init; } = new(
        new CurveKey(0f, 0f, 0f, 0.5f),
        new CurveKey(1f, 0.5f, 0.5f, 0f));

    /// <summary>The pusher's shove: x scales the horizontal push (N·s per metre of offset), y is the push up (N·s); calm objects are heavy.</summary>
    public Vector2 PushForce { get; init; } = new(300f, 250f);
}
