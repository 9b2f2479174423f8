namespace BossToss.Game.Players.Objects;

/// <summary>Designer settings of the coins lying in levels.</summary>
public sealed record CoinSettings
{
    /// <summary>Coins added to the player's purse per coin picked up.</summary>
    public int Reward { get; init; } = 1;
}
