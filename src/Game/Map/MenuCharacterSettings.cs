namespace BossToss.Game.Map;

/// <summary>The map character's run: metres per second along its path.</summary>
public sealed record MenuCharacterSettings
{
    public float MoveSpeed { get; init; } = 5f;
}
