using BossToss.Engine;
using BossToss.Engine.Services;
using BossToss.Game.Advertising;
using BossToss.Game.Progress;
using BossToss.Game.Tests.Level;

namespace BossToss.Game.Tests.Advertising;

/// <summary>
/// The ad manager in a world of scripted services: the ad network raises its events when the
/// test says so, analytics are recorded, the terms dialog accepts on request. A two-level
/// catalogue ("Alpha", "Beta") gives the ad events their level fields.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public const string InterstitialUnit = "inter-unit";
    public const string RewardUnit = "reward-unit";
    public const string PrivacyLink = "https://example.com/privacy";

    public AdsFixture(int minLevel = 0, int timeBetween = 30, Action<TestWorld>? beforeStart = null)
    {
        ApplicationLifecycle.Install(T.World);
        T.World.Services.Set<IAdNetwork>(Network);
        T.World.Services.Set<IAnalyticsService>(Analytics);
        T.World.Services.Set<IConsentDialog>(Consent);
        T.World.Services.Set<INetworkReachability>(Reachability);
        T.World.Services.Set<IWallClock>(Clock);
        T.Settings.Add(Settings(minLevel, timeBetween));
        TestCatalogue.Add(T, TestCatalogue.Settings([TestCatalogue.Level("Alpha"), TestCatalogue.Level("Beta")]));
        beforeStart?.Invoke(T);
        T.Open("Start", w => Manager = AdsModule.Build(w));
        T.Host.RunFrame();
    }

    public TestWorld T { get; } = new();

    public ScriptedAdNetwork Network { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public ScriptedConsentDialog Consent { get; } = new();

    public FixedNetworkReachability Reachability { get; } = new(reachable: true);

    public ManualWallClock Clock { get; } = new(new DateTime(2026, 3, 1, 10, 0, 0));

    public Ads Manager { get; private set; } = null!;

    public static AdsSettings Settings(int minLevel = 0, int timeBetween = 30) => new()
    {
        AndroidInterstitialID = InterstitialUnit,
        AndroidRewardID = RewardUnit,
        IosInterstitialID = "ios-" + InterstitialUnit,
        IosRewardID = "ios-" + RewardUnit,
        MinLevelForInterstitial = minLevel,
        TimeBetweenInterstitial = timeBetween,
        SdkKey = new SecretSetting(new string('k', AdsSettings.SdkKeyLength)),
        PrivacyPolicyUrl = PrivacyLink,
    };

    /// <summary>The SDK reports its start; then the 5 s of real time pass that the manager waits before loading.</summary>
    public void InitializeSdk(ConsentDialogState consent = ConsentDialogState.DoesNotApply)
    {
        Network.RaiseInitialized(consent);
        RunSeconds(Ads.AdsStartDelayMilliseconds / 1000f + 0.1f);
    }

    /// <summary>A started manager with one ad of each kind loaded; the event record is cleared.</summary>
    public void StartWithAdsLoaded()
    {
        InitializeSdk();
        Network.RaiseLoaded(AdFormat.Interstitial, InterstitialUnit);
        Network.RaiseLoaded(AdFormat.Rewarded, RewardUnit);
        Analytics.Clear();
    }

    public void RunSeconds(float seconds) => T.Host.RunFrames((int)MathF.Ceiling(seconds / HeadlessHost.DefaultFrameSeconds));

    public int SavedLevel
    {
        set => PlayerData.Instance.CurrentLevel = value;
    }

    /// <summary>The events as "name result" (or the name alone when it has no result), in order.</summary>
    public List<string> EventSummary() =>
        Analytics.Events.Select(e => e.ParameterNames.Contains("result") ? $"{e.Name} {e["result"].ValueText}" : e.Name).ToList();

    public int Calls(string call) => Network.Count(call);

    public void Dispose() => T.Dispose();
}
