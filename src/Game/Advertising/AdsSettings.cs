using System.Text.Json.Serialization;
using BossToss.Engine.Services;
using BossToss.Game.Foundation;

namespace BossToss.Game.Advertising;

/// <summary>
/// The ad manager's settings: the ad units, the interstitial pacing, the ad SDK's key and the
/// privacy policy the terms dialog links to. The key is a secret: it is read as a
/// <see cref="SecretSetting"/>, so it prints as hidden and only the hand-over to the SDK reveals it.
/// </summary>
public sealed class AdsSettings : SettingsSingleton<AdsSettings>, ICheckedSettings
{
    public const int SdkKeyLength = 86;

    public string AndroidInterstitialID { get; init; } = "";

    public string AndroidRewardID { get; init; } = "";

    public string IosInterstitialID { get; init; } = "";

    public string IosRewardID { get; init; } = "";

    /// <summary>Seconds of game time from one interstitial shown to the next.</summary>
    public int TimeBetweenInterstitial { get; init; }

    /// <summary>The lowest saved level (running index from 0) at which interstitials may show.</summary>
    public int MinLevelForInterstitial { get; init; }

    public SecretSetting SdkKey { get; init; }

    /// <summary>Shown by the terms dialog as both its terms and its privacy link; opened only through the link opener.</summary>
    public string PrivacyPolicyUrl { get; init; } = "";

    /// <summary>The interstitial unit of this platform: the iOS one on an iPhone, the Android one elsewhere (the desktop too).</summary>
    [JsonIgnore]
    public string InterstitialID => OperatingSystem.IsIOS() ? IosInterstitialID : AndroidInterstitialID;

    [JsonIgnore]
    public string RewardID => OperatingSystem.IsIOS() ? IosRewardID : AndroidRewardID;

    /// <summary>What the manager reads when no settings asset is loaded: no ad units, so no ads.</summary>
    internal static AdsSettings Missing { get; } = new();

    internal bool HasAdUnits => !string.IsNullOrEmpty(InterstitialID) && !string.IsNullOrEmpty(RewardID);

    public IEnumerable<SettingsProblem> FindProblems()
    {
        foreach (var (name, id) in new[]
        {
            (nameof(AndroidInterstitialID), AndroidInterstitialID), (nameof(AndroidRewardID), AndroidRewardID),
            (nameof(IosInterstitialID), IosInterstitialID), (nameof(IosRewardID), IosRewardID),
        })
        {
            if (string.IsNullOrWhiteSpace(id))
                yield return new(name, "must name an ad unit");
        }
        if (AndroidInterstitialID == AndroidRewardID || IosInterstitialID == IosRewardID)
            yield return new(nameof(AndroidRewardID), "an interstitial and a rewarded ad cannot share an ad unit");
        if (TimeBetweenInterstitial < 0)
            yield return new(nameof(TimeBetweenInterstitial), "must not be negative");
        if (MinLevelForInterstitial < 0)
            yield return new(nameof(MinLevelForInterstitial), "must not be negative");
        // The key's length is told, never the key.
        if (SdkKey.Length != SdkKeyLength)
            yield return new(nameof(SdkKey), $"must be {SdkKeyLength} characters long, not {SdkKey.Length}");
        if (!LinkPolicy.TryAccept(PrivacyPolicyUrl, out _, out var reason))
            yield return new(nameof(PrivacyPolicyUrl), reason);
    }
}
