using BossToss.Engine.Services;

namespace BossToss.Game.Props;

/// <summary>Designer settings of the coins lying in levels.</summary>
public sealed record CoinSettings
{
    /// <summary>Coins added to the player's purse per coin picked up.</summary>
    [InRange(0, 1_000_000)]
    public int Reward { get; init; } = 1;
}
