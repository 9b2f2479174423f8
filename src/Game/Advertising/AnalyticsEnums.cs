namespace BossToss.Game.Advertising;

// The analytics texts of these values are their names, letter for letter: the reports depend on them.

public enum AdType
{
    interstitial = 0,
    rewarded = 1,
}

public enum AdResult
{
    success = 0,
    not_available = 1,
}

public enum StartAdResult
{
    start = 0,
    cancel = 1,
}

public enum AdWatchResult
{
    watched = 0,
    clicked = 1,
    canceled = 2,
}

public enum RateUsReason
{
    new_version = 0,
    new_player = 1,
}
