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

    /// <summary>Real time between the moment a button can be tapped and the tap, as a person takes.</summary>
    public float TapDelaySeconds { get; init; } = 0.3f;
}
