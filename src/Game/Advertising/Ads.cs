using BossToss.Engine.Motion;
using BossToss.Engine.Services;
using BossToss.Game.Debugging;
using BossToss.Game.Foundation;
using BossToss.Game.Progress;

namespace BossToss.Game.Advertising;

/// <summary>
/// The game's one ad manager. It starts the ad SDK, asks once for the terms to be accepted,
/// keeps an interstitial and a rewarded ad loaded (failed loads retry after 2, 4, 8, 16, 32 and
/// then 64 s of game time), paces interstitials by level and time, shows rewarded ads with at most
/// one of their callbacks, and reports every step to analytics. Every request names its placement
/// (<see cref="AdPlacements"/>). Lives on an object that survives scene loads.
/// <para>
/// A show is pending from the SDK's show until its hidden or display-failed event; while one is
/// pending, no other ad reads as ready: a second show could not appear, and its caller would
/// overwrite the first caller's callbacks.
/// </para>
/// </summary>
public sealed partial class Ads : SceneSingleton<Ads>, IApplicationQuitHandler
{
    /// <summary>The preference key of the terms acceptance: 1 once the user closed the terms dialog.</summary>
    public const string _accepted = "accepted";

    /// <summary>Real milliseconds from the SDK's initialisation to the first ad requests.</summary>
    public const int AdsStartDelayMilliseconds = 5000;

    /// <summary>Game seconds between the checks that a rewarded ad is loaded.</summary>
    public const float KeepLoadedSeconds = 10f;

    /// <summary>The longest retry delay comes after this many failures in a row: 2^6 = 64 s.</summary>
    public const int MaxRetryExponent = 6;

    private static readonly PerWorld<SharedState> Shared = new();

    [NotCopied] public int retryAttempt;
    [NotCopied] public int retryAttemptR;
    [NotCopied] private Action? rewardSuccessCallback;
    [NotCopied] private Action? rewardDismissedCallback;
    [NotCopied] private Action? rewardErrorCallback;
    [NotCopied] private Action? interstialHiddenCallback;
    [NotCopied] private Action? _interstitialWaitEnd;
    [NotCopied] private double lastInterstialTime = double.NegativeInfinity;
    [NotCopied] private string inter_placement = "";
    [NotCopied] private string reward_placement = "";
    [NotCopied] private float timer;
    [NotCopied] private Routine routineTimer;
    [NotCopied] private Routine _keepLoadedRoutine;
    [NotCopied] private IAdNetwork? _network;
    [NotCopied] private bool _interstitialShowing;
    [NotCopied] private bool _rewardedShowing;

    public Ads()
    {
        // The manager is kept for the life of the app.
        dontDestroyOnLoad = true;
    }

    /// <summary>Raised after every interstitial is closed. Per world; starts with one no-op handler.</summary>
    public static event Action InterstialDismissed
    {
        add => SharedOfCurrent.InterstialDismissed += value;
        remove => SharedOfCurrent.InterstialDismissed -= value;
    }

    /// <summary>The stopwatch's last reading: whole seconds, modulo 60.</summary>
    public static int time => SharedOfCurrent.Time;

    /// <summary>Game seconds of the last interstitial shown; minus infinity before the first.</summary>
    public double LastInterstitialTime => lastInterstialTime;

    /// <summary>The placement of the pending rewarded show; empty when none is pending or its reward was granted.</summary>
    public string RewardPlacement => reward_placement;

    public string InterstitialPlacement => inter_placement;

    /// <summary>
    /// Interstitial pacing: the saved level has reached <see cref="AdsSettings.MinLevelForInterstitial"/>
    /// and <see cref="AdsSettings.TimeBetweenInterstitial"/> game seconds have passed since the last one shown.
    /// </summary>
    public bool CanShow =>
        PlayerData.Instance.CurrentLevel >= Settings.MinLevelForInterstitial
        && Time.FrameTimeSinceStart >= lastInterstialTime + Settings.TimeBetweenInterstitial;

    /// <summary>An interstitial is loaded and no ad of the manager's is on screen (a second one could not show).</summary>
    public bool IsInterstitialReady() =>
        !_interstitialShowing && !_rewardedShowing && _network is { } network && network.IsInterstitialReady(Settings.InterstitialID);

    /// <summary>A rewarded ad is loaded and no ad of the manager's is on screen.</summary>
    public bool IsRewardReady() =>
        !_interstitialShowing && !_rewardedShowing && _network is { } network && network.IsRewardedReady(Settings.RewardID);

    /// <summary>
    /// Shows an interstitial if pacing allows and one is loaded. True when one is being shown;
    /// <paramref name="onHidden"/> then runs when it is closed.
    /// </summary>
    public bool ShowInterstitial(Action? onHidden, string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (!CanShow)
            return false;
        bool ready = IsInterstitialReady();
        EventsManager.Instance.VideoAdsAvailable(AdType.interstitial, placement, ready ? AdResult.success : AdResult.not_available, Connection);
        if (!ready)
            return false;
        interstialHiddenCallback = onHidden;
        inter_placement = placement;
        _interstitialShowing = true;
        _network!.ShowInterstitial(Settings.InterstitialID);
        lastInterstialTime = Time.FrameTimeSinceStart;
        return true;
    }

    /// <summary>
    /// Shows an interstitial if pacing allows and one is loaded, and completes when it has been
    /// closed, or when it failed to display; at once when none was shown.
    /// </summary>
    public async MotionTask ShowInterstitial(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        bool isHidden = false;
        bool failed = false;
        if (CheatMenu.IsAdsOff)
        {
            isHidden = true;
        }
        else
        {
            if (!ShowInterstitial(() => isHidden = true, placement))
                return;
            _interstitialWaitEnd = () => failed = true;
        }
        // Not tied to this component: the caller goes on even if the manager is gone.
        await Wait.While(() => !isHidden && !failed && this.IsAlive());
        if (!isHidden)
            return;
        EventsManager.Instance.VideoAdsWatch(AdType.interstitial, placement, AdWatchResult.watched, Connection);
    }

    /// <summary>
    /// Shows a rewarded ad if one is loaded. False: none was, and no callback will ever run. True:
    /// at most one follows, <paramref name="onSuccess"/> when the reward is reported,
    /// <paramref name="onDismiss"/> when the ad is closed before it, <paramref name="onError"/>
    /// (when given) when the ad failed to display.
    /// </summary>
    public bool ShowRewardAd(Action? onSuccess, Action? onDismiss, string placement, Action? onError = null)
    {
        ArgumentNullException.ThrowIfNull(placement);
        bool ready = IsRewardReady();
        EventsManager.Instance.VideoAdsAvailable(AdType.rewarded, placement, ready ? AdResult.success : AdResult.not_available, Connection);
        if (!ready)
            return false;
        rewardSuccessCallback = onSuccess;
        rewardDismissedCallback = onDismiss;
        rewardErrorCallback = onError;
        reward_placement = placement;
        if (CheatMenu.IsAdsOff)
        {
            OnRewardedAdReceivedRewardEvent(Settings.RewardID, new AdReward("", 0));
        }
        else
        {
            _rewardedShowing = true;
            _network!.ShowRewarded(Settings.RewardID);
        }
        return true;
    }

    /// <summary>Starts the stopwatch afresh (stopping a running one): from 0, adding each frame's game time.</summary>
    public void StartTimerRoutine()
    {
        routineTimer.Stop();
        routineTimer = this.StartRoutine(DoTimer());
    }

    /// <summary>Stops the stopwatch and keeps its whole seconds modulo 60 in <see cref="time"/>.</summary>
    public void EndTimer()
    {
        routineTimer.Stop();
        SharedOf(World).Time = (int)(timer % 60f);
        timer = 0f;
    }

    private IEnumerator<RoutineWait> DoTimer()
    {
        timer = 0f;
        while (true)
        {
            yield return RoutineWait.NextFrame;
            timer += Time.DeltaTime;
        }
    }

    private static AdsSettings Settings => AdsSettings.Instance ?? AdsSettings.Missing;

    /// <summary>Whether the machine has any network connection, as the reports carry it.</summary>
    private bool Connection => World.Services.TryGet<INetworkReachability>()?.IsReachable ?? false;

    private static SharedState SharedOfCurrent => SharedOf(RunningWorld.Current);

    private static SharedState SharedOf(GameWorld world)
    {
        var shared = Shared.Get(world);
        if (shared is null)
        {
            shared = new SharedState();
            Shared.Set(world, shared);
        }
        return shared;
    }

    private sealed class SharedState
    {
        public Action? InterstialDismissed = static () => { };
        public int Time;
    }
}
