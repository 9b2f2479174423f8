using BossToss.Engine.Services;

namespace BossToss.Game.Autoplay;

/// <summary>
/// The bot's designer settings: how often it plays a level carelessly when asked to
/// (<c>--autoplay careless</c>, the whole-road run), so that its road sees death, the revival,
/// the lost level and the skip offer as well as the wins.
/// </summary>
public sealed class AutoplaySettings : SettingsSingleton<AutoplaySettings>
{
    /// <summary>The chance that a level met afresh is played carelessly.</summary>
    [InRange(0, 1)]
    public float CarelessChance { get; init; }

    /// <summary>The chance that the attempt right after losing a level is careless again.</summary>
    [InRange(0, 1)]
    public float CarelessAgainChance { get; init; }
}
