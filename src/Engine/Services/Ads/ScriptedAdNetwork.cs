/*
 * Records calls made through the ad interface and leaves outcomes to the test, so no load, show or
 * initialise call raises an event by itself. The code under test calls the interface methods,
 * which append text to one call list; the test then answers with the Raise methods, which invoke
 * the matching event synchronously. The two sides share the ready set: loaded events and SetReady
 * fill it, shows and failed loads empty it. Nothing enforces a realistic order, so the test must
 * raise events in the sequence it wants to imitate.
 */
namespace BossToss.Engine.Services.Ads;

/// <summary>
/// An ad network for tests: records every call and raises each event only when the test says
/// so. A loaded event marks the unit ready; a show takes the ready ad (as the real networks do).
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    /// <summary>
    /// Keyed by format as well as unit, so one identifier can be ready as an interstitial and not
    /// as a rewarded ad.
    /// </summary>
    private readonly HashSet<(AdFormat, string)> _ready = new();
    private readonly List<string> _calls = new();

    public event Action<AdNetworkConfiguration>? Initialized;
    public event Action<string>? InterstitialLoaded;
    public event Action<string, int>? InterstitialLoadFailed;
    public event Action<string>? InterstitialDisplayed;
    public event Action<string, int>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialClicked;
    public event Action<string>? InterstitialHidden;
    public event Action<string>? RewardedLoaded;
    public event Action<string, int>? RewardedLoadFailed;
    public event Action<string>? RewardedDisplayed;
    public event Action<string, int>? RewardedDisplayFailed;
    public event Action<string>? RewardedClicked;
    public event Action<string>? RewardedHidden;
    public event Action<string, AdReward>? RewardReceived;

    /// <summary>
    /// Every call in order, as "SetSdkKey", "Initialize", "SetHasUserConsent true",
    /// "LoadInterstitial &lt;unit&gt;", "ShowRewarded &lt;unit&gt;" and so on (ready checks are not recorded).
    /// </summary>
    public IReadOnlyList<string> Calls => _calls;

    public string? SdkKey { get; private set; }

    public bool? HasUserConsent { get; private set; }

    /// <summary>
    /// Matches the whole recorded text, unit included: after ShowRewarded("a"), Count("ShowRewarded
    /// a") is 1 and Count("ShowRewarded") is 0.
    /// </summary>
    public int Count(string call) => _calls.Count(c => c == call);

    public void SetSdkKey(string sdkKey)
    {
        ArgumentNullException.ThrowIfNull(sdkKey);
        SdkKey = sdkKey;
        // The key stays out of the call list; a test reads it from SdkKey.
        _calls.Add("SetSdkKey");
    }

    public void Initialize() => _calls.Add("Initialize");

    public void SetHasUserConsent(bool hasConsent)
    {
        HasUserConsent = hasConsent;
        _calls.Add(hasConsent ? "SetHasUserConsent true" : "SetHasUserConsent false");
    }

    public void LoadInterstitial(string adUnitId) => _calls.Add("LoadInterstitial " + adUnitId);

    public bool IsInterstitialReady(string adUnitId) => _ready.Contains((AdFormat.Interstitial, adUnitId));

    /// <summary>
    /// The call is recorded even when nothing was ready, and no display failure follows unless the
    /// test raises one.
    /// </summary>
    public void ShowInterstitial(string adUnitId)
    {
        _ready.Remove((AdFormat.Interstitial, adUnitId));
        _calls.Add("ShowInterstitial " + adUnitId);
    }

    public void LoadRewarded(string adUnitId) => _calls.Add("LoadRewarded " + adUnitId);

    public bool IsRewardedReady(string adUnitId) => _ready.Contains((AdFormat.Rewarded, adUnitId));

    public void ShowRewarded(string adUnitId)
    {
        _ready.Remove((AdFormat.Rewarded, adUnitId));
        _calls.Add("ShowRewarded " + adUnitId);
    }

    /// <summary>Makes a unit ready (or not) without raising an event.</summary>
    public void SetReady(AdFormat format, string adUnitId, bool ready = true)
    {
        if (ready)
            _ready.Add((format, adUnitId));
        else
            _ready.Remove((format, adUnitId));
    }

    public void RaiseInitialized(ConsentDialogState consentDialog) => Initialized?.Invoke(new AdNetworkConfiguration(consentDialog));

    /// <summary>
    /// The unit becomes ready before the event goes out, so a handler that checks readiness or
    /// shows the ad at once finds it there.
    /// </summary>
    public void RaiseLoaded(AdFormat format, string adUnitId)
    {
        _ready.Add((format, adUnitId));
        (format == AdFormat.Interstitial ? InterstitialLoaded : RewardedLoaded)?.Invoke(adUnitId);
    }

    /// <summary>
    /// A failed load also clears readiness left by an earlier load. Without an explicit code the
    /// handler receives NoFill, 204.
    /// </summary>
    public void RaiseLoadFailed(AdFormat format, string adUnitId, int errorCode = AdErrorCodes.NoFill)
    {
        _ready.Remove((format, adUnitId));
        (format == AdFormat.Interstitial ? InterstitialLoadFailed : RewardedLoadFailed)?.Invoke(adUnitId, errorCode);
    }

    public void RaiseDisplayed(AdFormat format, string adUnitId) =>
        (format == AdFormat.Interstitial ? InterstitialDisplayed : RewardedDisplayed)?.Invoke(adUnitId);

    /// <summary>
    /// Leaves the ready set alone, since the show call has already taken the ad.
    /// </summary>
    public void RaiseDisplayFailed(AdFormat format, string adUnitId, int errorCode = AdErrorCodes.DisplayFailed) =>
        (format == AdFormat.Interstitial ? InterstitialDisplayFailed : RewardedDisplayFailed)?.Invoke(adUnitId, errorCode);

    public void RaiseClicked(AdFormat format, string adUnitId) =>
        (format == AdFormat.Interstitial ? InterstitialClicked : RewardedClicked)?.Invoke(adUnitId);

    public void RaiseHidden(AdFormat format, string adUnitId) =>
        (format == AdFormat.Interstitial ? InterstitialHidden : RewardedHidden)?.Invoke(adUnitId);

    /// <summary>
    /// Independent of RaiseHidden: to keep the interface's order, call this one first.
    /// </summary>
    public void RaiseRewardReceived(string adUnitId, AdReward reward) => RewardReceived?.Invoke(adUnitId, reward);
}
