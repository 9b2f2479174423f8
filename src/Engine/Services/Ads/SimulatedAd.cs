namespace BossToss.Engine.Services.Ads;

/// <summary>The advertisement on screen, as the overlay draws it. One instance, reused for every ad.</summary>
public sealed class SimulatedAd
{
    internal SimulatedAd()
    {
    }

    public bool Active { get; private set; }

    public AdFormat Format { get; private set; }

    public string AdUnitId { get; private set; } = "";

    /// <summary>Real seconds since the ad appeared.</summary>
    public float Elapsed { get; internal set; }

    public float Duration { get; private set; }

    /// <summary>Whole seconds left of the ad, counting down to 0.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, Duration - Elapsed));

    public bool Finished => Elapsed >= Duration;

    /// <summary>Rewarded: watched to the end. Interstitial: always false.</summary>
    public bool RewardEarned { get; internal set; }

    /// <summary>Whether the close control is offered: from the start for a rewarded ad, after a few seconds for an interstitial.</summary>
    public bool CanClose => Format == AdFormat.Rewarded || Elapsed >= MathF.Min(SimulatedAdNetwork.InterstitialCloseDelay, Duration);

    /// <summary>Whole seconds until an interstitial can be closed; 0 when it can.</summary>
    public int SecondsUntilClose => CanClose ? 0 : (int)MathF.Ceiling(SimulatedAdNetwork.InterstitialCloseDelay - Elapsed);

    internal void Begin(AdFormat format, string adUnitId, float duration)
    {
        Active = true;
        Format = format;
        AdUnitId = adUnitId;
        Duration = duration;
        Elapsed = 0f;
        RewardEarned = false;
    }

    internal void End() => Active = false;
}
