namespace BossToss.Engine.Services.Ads;

/// <summary>
/// The ad-mediation SDK: interstitial and rewarded video ads by ad-unit identifier. Every event
/// is raised on the main thread inside the frame loop, never from inside the call that caused it.
/// The SDK key is a secret: implementations never write it to the log.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Raised once after <see cref="Initialize"/>; tells whether a consent dialog applies.</summary>
    event Action<AdNetworkConfiguration>? Initialized;

    event Action<string>? InterstitialLoaded;

    /// <summary>Ad unit and error code (<see cref="AdErrorCodes"/>).</summary>
    event Action<string, int>? InterstitialLoadFailed;

    event Action<string>? InterstitialDisplayed;

    event Action<string, int>? InterstitialDisplayFailed;

    event Action<string>? InterstitialClicked;

    event Action<string>? InterstitialHidden;

    event Action<string>? RewardedLoaded;

    event Action<string, int>? RewardedLoadFailed;

    event Action<string>? RewardedDisplayed;

    event Action<string, int>? RewardedDisplayFailed;

    event Action<string>? RewardedClicked;

    event Action<string>? RewardedHidden;

    /// <summary>The rewarded ad was watched far enough to earn its reward; raised before its hidden event.</summary>
    event Action<string, AdReward>? RewardReceived;

    /// <summary>Must be called before <see cref="Initialize"/>.</summary>
    void SetSdkKey(string sdkKey);

    void Initialize();

    void SetHasUserConsent(bool hasConsent);

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewarded(string adUnitId);

    bool IsRewardedReady(string adUnitId);

    void ShowRewarded(string adUnitId);
}
