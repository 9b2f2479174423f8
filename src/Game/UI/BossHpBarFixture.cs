namespace BossToss.Game.UI;

/// <summary>
/// A boss bar model held in plain values: what the HUD shows before a boss is in the level, and
/// the stand-in of screenshots and tests.
/// </summary>
public sealed class BossHpBarFixture : IBossHpBarModel
{
    public float FillAmount { get; set; } = 1f;

    public int MaxHealth { get; set; }

    public int CurrentHealth { get; set; }

    public int DividerCount { get; set; }

    public float? Width { get; set; }

    /// <summary>A full bar of <paramref name="maxHealth"/> with a divider between every two points.</summary>
    public static BossHpBarFixture Full(int maxHealth, float? width = null) => new()
    {
        MaxHealth = maxHealth,
        CurrentHealth = maxHealth,
        DividerCount = Math.Max(0, maxHealth - 1),
        Width = width,
    };
}
