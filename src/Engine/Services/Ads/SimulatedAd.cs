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

    /// <summary>What the ad shows.</summary>
    public HouseAd Creative { get; private set; } = HouseAd.Plain;

    /// <summary>Real seconds since the ad appeared.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>The ad's length in real seconds.</summary>
    public float Duration { get; private set; }

    /// <summary>Whole seconds left of the ad, counting down to 0.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, Duration - Elapsed));

    /// <summary>Share of the ad played, 0 to 1.</summary>
    public float Progress => Duration > 0f ? MathF.Min(1f, Elapsed / Duration) : 1f;

    public bool Finished => Elapsed >= Duration;

    /// <summary>Rewarded: watched to the end. Interstitial: always false.</summary>
    public bool RewardEarned { get; internal set; }

    /// <summary>The close control is offered once the ad has played its length.</summary>
    public bool CanClose => Finished;

    /// <summary>A rewarded ad before its end can be skipped, giving up the reward.</summary>
    public bool CanSkip => Format == AdFormat.Rewarded && !Finished;

    internal void Begin(AdFormat format, string adUnitId, float duration, HouseAd creative)
    {
        Active = true;
        Format = format;
        AdUnitId = adUnitId;
        Duration = duration;
        Creative = creative;
        Elapsed = 0f;
        RewardEarned = false;
    }

    internal void End() => Active = false;
}
