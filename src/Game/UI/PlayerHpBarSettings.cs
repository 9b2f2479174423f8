using System.Numerics;
using BossToss.Engine.Services;

namespace BossToss.Game.UI;

/// <summary>The player's HP bar: designer values.</summary>
public sealed record PlayerHpBarSettings
{
    /// <summary>Seconds a lost pip takes to drop and shrink.</summary>
    [InRange(0, 10)]
    public float Time { get; init; } = 0.6f;

    /// <summary>The bar's offset from the character, metres, applied by the character.</summary>
    [InRange(-20, 20)]
    public Vector3 Offset { get; init; } = new(0f, 2.4f, 0f);
}
