using BossToss.Engine.Services;

namespace BossToss.Game.Props;

/// <summary>Designer settings of the coins lying in levels.</summary>
public sealed record CoinSettings : ICheckedSettings
{
    /// <summary>Coins added to the player's purse per coin picked up.</summary>
    public int Reward { get; init; } = 1;

    public IEnumerable<SettingsProblem> FindProblems()
    {
        if (Reward < 0)
            yield return new SettingsProblem(nameof(Reward), $"a reward of {Reward} coins is negative");
    }
}
