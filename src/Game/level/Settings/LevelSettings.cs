namespace BossToss.Game.Level;

/// <summary>Designer settings of levels.</summary>
public sealed record LevelSettings
{
    /// <summary>Template name of the effect played where the player is revived; empty for none.</summary>
    public string ResurrectVfx { get; init; } = "";
}
