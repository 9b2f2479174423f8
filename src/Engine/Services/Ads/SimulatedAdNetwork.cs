namespace BossToss.Engine.Services.Ads;

/// <summary>
/// A stand-in ad network for the desktop. Loads take a random real time and succeed or fail by
/// the rates of <see cref="SimulatedAdSettings"/>. A shown ad is a full-screen house ad of the
/// game (<see cref="IHouseAdSource"/>, when the game installs one) with a countdown in real time,
/// so it runs while the game is frozen. The close control appears when the ad has played its
/// length; a rewarded ad earns its reward then, and before then offers only a skip that gives the
/// reward up. Escape presses whichever of the two is offered. With <see cref="FinishesOnItsOwn"/>
/// (headless) an ad closes by itself at its end, and a share of rewarded ads
/// (<see cref="SimulatedAdSettings.EarlyCloseRate"/>) is skipped part-way.
/// <para>
/// Events are queued and raised at the start of a frame (the read-input phase), in the order they
/// happened; a handler that throws is logged and the others still run.
/// </para>
/// </summary>
public sealed partial class SimulatedAdNetwork : EngineSystem, IAdNetwork, IServiceOverlay
{
    private readonly SimulatedAdSettings _settings;
    private readonly GameRandom _random;
    private readonly HashSet<(AdFormat, string)> _ready = new();
    private readonly HashSet<(AdFormat, string)> _loading = new();
    private readonly List<(double Due, Action Raise)> _pending = new();
    private readonly List<Action> _dueNow = new();
    private readonly SimulatedAd _ad = new();
    private IHouseAdSource? _houseAds;
    private float? _skipAt;
    private string _sdkKey = "";
    private bool _initializeAsked;
    private double _now;

    public SimulatedAdNetwork(SimulatedAdSettings settings, int seed, bool finishesOnItsOwn)
    {
        ArgumentNullException.ThrowIfNull(settings);
        try
        {
            SettingsChecker.Check(settings, nameof(SimulatedAdSettings));
        }
        catch (SettingsAssetException e)
        {
            throw new ArgumentException($"{e.Member}: {e.Problem}", nameof(settings), e);
        }
        _settings = settings;
        _random = new GameRandom(seed);
        FinishesOnItsOwn = finishesOnItsOwn;
    }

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

    public SimulatedAdSettings Settings => _settings;

    /// <summary>An ad closes by itself at its end (no one is there to press close).</summary>
    public bool FinishesOnItsOwn { get; }

    public bool IsInitialized { get; private set; }

    public bool HasSdkKey => _sdkKey.Length > 0;

    /// <summary>The consent last given with <see cref="SetHasUserConsent"/>; null before.</summary>
    public bool? HasUserConsent { get; private set; }

    /// <summary>The ad on screen, or null.</summary>
    public SimulatedAd? Showing => _ad.Active ? _ad : null;

    public bool IsOpen => _ad.Active;

    /// <summary>
    /// Adds the network to <paramref name="world"/> as its <see cref="IAdNetwork"/> and as a
    /// service overlay. Its random source is seeded with <see cref="SimulatedAdSettings.Seed"/>
    /// when the settings fix one (the same outcomes every run), else from the world's seed, apart
    /// from the game's.
    /// </summary>
    public static SimulatedAdNetwork Install(GameWorld world, SimulatedAdSettings settings, bool finishesOnItsOwn)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        var network = new SimulatedAdNetwork(settings, settings.Seed ?? unchecked(world.Random.Seed * 31 + 7), finishesOnItsOwn);
        world.AddSystem(network);
        world.Services.Set<IAdNetwork>(network);
        ServiceOverlays.Of(world).Add(network);
        return network;
    }

    public void SetSdkKey(string sdkKey)
    {
        ArgumentNullException.ThrowIfNull(sdkKey);
        _sdkKey = sdkKey;
    }

    public void Initialize()
    {
        if (_initializeAsked)
            return;
        _initializeAsked = true;
        if (!HasSdkKey)
            World.Log.Warning("The ad network was initialised without an SDK key.");
        Schedule(_settings.InitializeSeconds, () =>
        {
            IsInitialized = true;
            Initialized?.Invoke(new AdNetworkConfiguration(_settings.ConsentDialog));
        });
    }

    public void SetHasUserConsent(bool hasConsent) => HasUserConsent = hasConsent;

    public void LoadInterstitial(string adUnitId) => Load(AdFormat.Interstitial, adUnitId);

    public bool IsInterstitialReady(string adUnitId) => adUnitId is not null && _ready.Contains((AdFormat.Interstitial, adUnitId));

    public void ShowInterstitial(string adUnitId) => Show(AdFormat.Interstitial, adUnitId);

    public void LoadRewarded(string adUnitId) => Load(AdFormat.Rewarded, adUnitId);

    public bool IsRewardedReady(string adUnitId) => adUnitId is not null && _ready.Contains((AdFormat.Rewarded, adUnitId));

    public void ShowRewarded(string adUnitId) => Show(AdFormat.Rewarded, adUnitId);

    public override string ToString() => $"{nameof(SimulatedAdNetwork)} (key {(HasSdkKey ? "set" : "not set")})";
}
