/*
 * Connects the ad manager to the installed ad network. OnStart subscribes and initialises, and the
 * Initialized event then starts the terms check and, after a delay, the first loads. From there
 * events drive the work: a load success clears that ad type's failure counter, a load failure
 * schedules a retry, and the end of a show clears its showing flag, runs the waiting callback and
 * requests the next ad. ShowInterstitial and ShowRewardAd set the flags, placements and callbacks
 * that these handlers read. While _network is null, the load and initialise methods do nothing.
 */
using BossToss.Engine.Motion;
using BossToss.Engine.Services;

namespace BossToss.Game.Advertising;

/// <summary>Start-up, the terms check, the SDK's event handlers and the load retries.</summary>
public sealed partial class Ads
{
    /// <summary>
    /// Set when the interstitial handlers are added; it stops a second registration and tells
    /// OnDestroy whether there are any to remove.
    /// </summary>
    [NotCopied] private bool _interstitialsInitialized;
    [NotCopied] private bool _rewardedInitialized;
    /// <summary>
    /// Set when the dialog is opened, not when it is accepted, so a repeated Initialized event does
    /// not open a second one.
    /// </summary>
    [NotCopied] private bool _termsAsked;

    protected override void OnStart()
    {
        _network = World.Services.TryGet<IAdNetwork>();
        if (_network is null)
        {
            Log.Warning("No ad network is installed: no ads will show.");
            return;
        }
        if (!Settings.HasAdUnits)
        {
            Log.Error("No ads settings are loaded: no ads will show.");
            // With the field null again, both readiness checks answer false and OnDestroy has
            // nothing to unsubscribe.
            _network = null;
            return;
        }
        // The order matters: the SDK raises its handlers in the order they were added.
        _network.Initialized += OnSdkInitialized;
        _network.Initialized += CheckTerms;
        _network.SetSdkKey(Settings.SdkKey.Reveal());
        // Comes last: a handler added after this call could miss the Initialized event, and the
        // key must already be set.
        _network.Initialize();
    }

    protected override void OnDestroy()
    {
        if (_network is not { } network)
            return;
        network.Initialized -= OnSdkInitialized;
        network.Initialized -= CheckTerms;
        // These handlers are added later than the Initialized ones, after the start delay, so a
        // manager destroyed early may have none; keep this list matched with
        // InitializeInterstitialAds.
        if (_interstitialsInitialized)
        {
            network.InterstitialLoaded -= OnInterstitialLoadedEvent;
            network.InterstitialDisplayed -= OnInterstitialDisplayedEvent;
            network.InterstitialLoadFailed -= OnInterstitialLoadFailedEvent;
            network.InterstitialDisplayFailed -= OnInterstitialAdFailedToDisplayEvent;
            network.InterstitialHidden -= OnInterstitialHiddenEvent;
        }
        if (_rewardedInitialized)
        {
            network.RewardedLoaded -= OnRewardedAdLoadedEvent;
            network.RewardedLoadFailed -= OnRewardedAdLoadFailedEvent;
            network.RewardedDisplayFailed -= OnRewardedAdFailedToDisplayEvent;
            network.RewardedDisplayed -= OnRewardedAdDisplayedEvent;
            network.RewardedClicked -= OnRewardedAdClickedEvent;
            network.RewardedHidden -= OnRewardedAdHiddenEvent;
            network.RewardReceived -= OnRewardedAdReceivedRewardEvent;
        }
    }

    /// <summary>A user who never accepted the terms has not consented.</summary>
    public void OnApplicationQuit()
    {
        if (_network is { } network && Preferences.GetInt(_accepted) == 0)
            network.SetHasUserConsent(false);
    }

    /// <summary>Registers the interstitial handlers and loads the first interstitial; once.</summary>
    public void InitializeInterstitialAds()
    {
        if (_network is not { } network || _interstitialsInitialized)
            return;
        _interstitialsInitialized = true;
        network.InterstitialLoaded += OnInterstitialLoadedEvent;
        network.InterstitialDisplayed += OnInterstitialDisplayedEvent;
        network.InterstitialLoadFailed += OnInterstitialLoadFailedEvent;
        network.InterstitialDisplayFailed += OnInterstitialAdFailedToDisplayEvent;
        network.InterstitialHidden += OnInterstitialHiddenEvent;
        // Requested only after the handlers are in place, so the first result is heard even if it
        // is raised during this call.
        LoadInterstitial();
    }

    /// <summary>Registers the rewarded handlers and loads the first rewarded ad; once.</summary>
    public void InitializeRewardedAds()
    {
        if (_network is not { } network || _rewardedInitialized)
            return;
        _rewardedInitialized = true;
        network.RewardedLoaded += OnRewardedAdLoadedEvent;
        network.RewardedLoadFailed += OnRewardedAdLoadFailedEvent;
        network.RewardedDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        network.RewardedDisplayed += OnRewardedAdDisplayedEvent;
        network.RewardedClicked += OnRewardedAdClickedEvent;
        network.RewardedHidden += OnRewardedAdHiddenEvent;
        network.RewardReceived += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    /// <summary>Game seconds before the next load after <paramref name="failures"/> failures in a row: 2, 4, … 64, then 64.</summary>
    public static float RetryDelaySeconds(int failures) => MathF.Pow(2f, Math.Clamp(failures, 0, MaxRetryExponent));

    /// <summary>
    /// The task is discarded, so the handler returns without waiting out the delay and CheckTerms
    /// can run meanwhile.
    /// </summary>
    private void OnSdkInitialized(AdNetworkConfiguration configuration) => _ = DoStartAds();

    private async MotionTask DoStartAds()
    {
        // Counts real time, unlike the game-time wait in DoLoadLater, and is tied to the
        // component's lifetime.
        await Wait.RealMilliseconds(AdsStartDelayMilliseconds, LifetimeToken);
        InitializeInterstitialAds();
        InitializeRewardedAds();
        // The initialise methods guard themselves against a repeated Initialized event; this check
        // does the same for the loop.
        if (!_keepLoadedRoutine.IsRunning)
            _keepLoadedRoutine = this.StartRoutine(DoKeepRewardedLoaded());
    }

    private IEnumerator<RoutineWait> DoKeepRewardedLoaded()
    {
        while (true)
        {
            // Also true while either ad is showing, because IsRewardReady is false then. The loop
            // runs independently of the failure retries and leaves retryAttemptR alone.
            if (!IsRewardReady())
                LoadRewardedAd();
            yield return RoutineWait.Seconds(KeepLoadedSeconds);
        }
    }

    private void CheckTerms(AdNetworkConfiguration configuration)
    {
        if (configuration.ConsentDialog == ConsentDialogState.DoesNotApply || Preferences.GetInt(_accepted) != 0)
        {
            // Nothing to ask: analytics may leave the machine.
            AnalyticsService?.SetHasUserConsent(true);
            return;
        }
        if (_termsAsked)
            return;
        if (World.Services.TryGet<IConsentDialog>() is not { } dialog)
        {
            Log.Warning("No terms dialog is installed: the terms cannot be shown.");
            return;
        }
        // Set only once a dialog was found, so after a missing dialog a later Initialized event
        // can still ask.
        _termsAsked = true;
        var link = Settings.PrivacyPolicyUrl;
        dialog.ShowTermsOfService(link, link, OnTermsAccepted);
    }

    private void OnTermsAccepted()
    {
        // Stored first: OnApplicationQuit withdraws the network's consent while this value is 0,
        // and CheckTerms skips the dialog once it is not.
        Preferences.SetInt(_accepted, 1);
        _network?.SetHasUserConsent(true);
        AnalyticsService?.SetHasUserConsent(true);
    }

    private IAnalyticsService? AnalyticsService => World.Services.TryGet<IAnalyticsService>();

    private void LoadInterstitial() => _network?.LoadInterstitial(Settings.InterstitialID);

    private void LoadRewardedAd() => _network?.LoadRewarded(Settings.RewardID);

    private async MotionTask DoLoadLater(float seconds, bool rewarded)
    {
        // Converts to whole milliseconds: the first failure's 2 s becomes 2000, the longest delay
        // 64000.
        await Wait.Milliseconds((int)(seconds * 1000f), LifetimeToken);
        if (rewarded)
            LoadRewardedAd();
        else
            LoadInterstitial();
    }

    private void OnInterstitialLoadedEvent(string adUnitId) => retryAttempt = 0;

    private void OnInterstitialLoadFailedEvent(string adUnitId, int errorCode)
    {
        // Raised before the delay is computed, so a first failure gives 2^1 = 2 s and a third 2^3
        // = 8 s. A successful load sets it back to 0.
        retryAttempt++;
        _ = DoLoadLater(RetryDelaySeconds(retryAttempt), rewarded: false);
    }

    private void OnInterstitialDisplayedEvent(string adUnitId) =>
        EventsManager.Instance.VideoAdsStarted(AdType.interstitial, inter_placement, StartAdResult.start, Connection);

    private void OnInterstitialAdFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        // Cleared before the callback runs, since a set flag makes both ad types read as not
        // ready.
        _interstitialShowing = false;
        EventsManager.Instance.VideoAdsStarted(AdType.interstitial, inter_placement, StartAdResult.cancel, Connection);
        // Whoever awaits the show goes on: the ad will never close.
        var waitEnd = _interstitialWaitEnd;
        // Set only by the awaitable ShowInterstitial; for a show started with a plain callback it
        // is null and Run does nothing. The hidden callback is not run on this path.
        _interstitialWaitEnd = null;
        Run(waitEnd);
        LoadInterstitial();
    }

    private void OnInterstitialHiddenEvent(string adUnitId)
    {
        _interstitialShowing = false;
        // No longer needed: the awaitable show ends through its hidden callback, run below.
        _interstitialWaitEnd = null;
        // Uses the component's own world, not the running one. Run contains a failing subscriber,
        // so the caller's callback still follows.
        Run(SharedOf(World).InterstialDismissed);
        Run(interstialHiddenCallback);
        LoadInterstitial();
    }

    private void OnRewardedAdLoadedEvent(string adUnitId) => retryAttemptR = 0;

    private void OnRewardedAdLoadFailedEvent(string adUnitId, int errorCode)
    {
        retryAttemptR++;
        _ = DoLoadLater(RetryDelaySeconds(retryAttemptR), rewarded: true);
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId) =>
        EventsManager.Instance.VideoAdsStarted(AdType.rewarded, reward_placement, StartAdResult.start, Connection);

    private void OnRewardedAdClickedEvent(string adUnitId)
    {
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward)
    {
        EventsManager.Instance.VideoAdsWatch(AdType.rewarded, reward_placement, AdWatchResult.watched, Connection);
        // Emptied so that the hidden event which follows does not also report this show as
        // canceled.
        reward_placement = "";
        var onSuccess = rewardSuccessCallback;
        // Drops the dismiss callback too, so closing the ad after the reward runs nothing more.
        // _rewardedShowing stays set until the hidden event. ShowRewardAd also calls this handler
        // directly when CheatMenu.IsAdsOff, and then no ad is shown.
        ForgetRewardCallbacks();
        Run(onSuccess);
    }

    private void OnRewardedAdHiddenEvent(string adUnitId)
    {
        _rewardedShowing = false;
        // An empty placement means the reward was already reported for this show.
        if (reward_placement.Length > 0)
            EventsManager.Instance.VideoAdsWatch(AdType.rewarded, reward_placement, AdWatchResult.canceled, Connection);
        // Null when the reward was already received, because that handler has forgotten the
        // callbacks; otherwise the ad was closed early and the caller is told here.
        var onDismiss = rewardDismissedCallback;
        ForgetRewardCallbacks();
        Run(onDismiss);
        LoadRewardedAd();
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        _rewardedShowing = false;
        // A failed display is reported as a start with the result cancel, so no watch event is
        // sent for it.
        EventsManager.Instance.VideoAdsStarted(AdType.rewarded, reward_placement, StartAdResult.cancel, Connection);
        var onError = rewardErrorCallback;
        ForgetRewardCallbacks();
        Run(onError);
        LoadRewardedAd();
    }

    /// <summary>Forgotten before the callback runs, so a callback that starts the next show keeps its own.</summary>
    private void ForgetRewardCallbacks()
    {
        rewardSuccessCallback = null;
        rewardDismissedCallback = null;
        rewardErrorCallback = null;
    }

    /// <summary>A caller's callback that fails is logged; the manager's own work goes on.</summary>
    private void Run(Action? callback)
    {
        // Normal, not an error: callers may pass no callback, and handled ones are set to null.
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private IPreferenceStore Preferences => World.Services.Get<IPreferenceStore>();
}
