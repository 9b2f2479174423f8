namespace BossToss.Game.Autoplay;

/// <summary>How the autoplay bot plays. Distances are metres on the ground; times are seconds.</summary>
public sealed record AutoplayOptions
{
    /// <summary>Taps through the screens but never touches the joystick nor swipes: the character stands where it spawned.</summary>
    public bool StandStill { get; init; }

    /// <summary>The least distance from the boss that the bot keeps while the boss charges or when it has nothing to fetch near the boss.</summary>
    public float KeepAwayFromBoss { get; init; } = 5f;

    /// <summary>A projectile is dodged when it will pass closer than this to the character's centre.</summary>
    public float DangerRadius { get; init; } = 1.8f;

    /// <summary>How far ahead the bot looks for projectiles on their way.</summary>
    public float LookAheadSeconds { get; init; } = 1.6f;

    /// <summary>Bodies slower than this (m/s) are no projectile on its way.</summary>
    public float ThreatSpeed { get; init; } = 5f;

    /// <summary>A projectile this close in time is jumped away from (a swipe), not only run from.</summary>
    public float JumpLeadSeconds { get; init; } = 0.45f;

    /// <summary>The chance (0 to 1, drawn from the seed) that the bot takes an offer for an ad: a revival, a skip, an item to keep.</summary>
    public float TakeOfferChance { get; init; } = 0.5f;

    /// <summary>The chance that the bot takes the skip of a level lost twice in a row, as a player stuck on it would.</summary>
    public float TakeSkipChance { get; init; } = 1f;

    /// <summary>Real time between the moment a button can be tapped and the tap, as a person takes.</summary>
    public float TapDelaySeconds { get; init; } = 0.3f;

    /// <summary>
    /// The chance (0 to 1, drawn from the seed at each attempt) that the bot plays a level it has
    /// not just lost carelessly, so that it dies: the road then goes through the revival, the
    /// lost level and, after two losses in a row, the skip offer. Off (0) unless asked for.
    /// </summary>
    public float CarelessChance { get; init; }

    /// <summary>The same chance for the attempt right after a loss of that level.</summary>
    public float CarelessAgainChance { get; init; }

    /// <summary>These options with the designers' careless levels of <paramref name="settings"/>.</summary>
    public AutoplayOptions WithCarelessLevels(AutoplaySettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return this with { CarelessChance = settings.CarelessChance, CarelessAgainChance = settings.CarelessAgainChance };
    }
}
