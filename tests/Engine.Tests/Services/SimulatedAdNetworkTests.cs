/*
 * Checks a simulated ad network from initialisation through loading, showing, skipping, closing
 * and rewarding, and the refusal of bad settings. Start and StartLoaded install the network in the
 * test's world, make its events write lines into _events, and initialise it. A test then loads or
 * shows ads, lets frames of 1/50 s pass on the headless host, and compares _events with the exact
 * lines expected. An ad must be loaded before it is shown, and earlier lines must be cleared
 * before a test compares only what follows.
 */
using System.Numerics;
using BossToss.Engine.Services;

namespace BossToss.Engine.Tests.Services;

public sealed class SimulatedAdNetworkTests : IDisposable
{
    private const string Inter = "inter-unit";
    private const string Reward = "reward-unit";
    /// <summary>
    /// The log test searches for the word this text starts with, so a changed value has to keep
    /// that word or the search would prove nothing.
    /// </summary>
    private const string SdkKey = "SECRET-KEY-0123456789abcdefghijklmnopqrstuvwxyz0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ0123";

    /// <summary>
    /// Makes loads and shows certain: every load fills, none fails, and equal load limits make each
    /// one last 0.5 s, which is 25 frames. Tests change single members and keep the rest.
    /// </summary>
    private static readonly SimulatedAdSettings Sure = new()
    {
        InitializeSeconds = 0.1f,
        MinLoadSeconds = 0.5f,
        MaxLoadSeconds = 0.5f,
        FillRate = 1f,
        LoadFailureRate = 0f,
        DisplayFailureRate = 0f,
        InterstitialSeconds = 8f,
        RewardedSeconds = 10f,
        ConsentDialog = ConsentDialogState.DoesNotApply,
        RewardLabel = "coins",
        RewardAmount = 2,
    };

    private readonly GameWorld _world = new();
    private readonly HeadlessHost _host;
    private readonly MemoryLogSink _log = new();
    private readonly List<string> _events = new();

    public SimulatedAdNetworkTests()
    {
        _host = new HeadlessHost(_world);
        // Attached before any network is installed, so the log test sees messages from
        // installation onward.
        _world.Log.AddSink(_log);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The handlers are added before Initialize is called, so the Initialized line is recorded too.
    /// With finishesOnItsOwn true an ad ends without input; with false it stays open until
    /// something closes it.
    /// </summary>
    private SimulatedAdNetwork Start(SimulatedAdSettings settings, bool finishesOnItsOwn = true)
    {
        var network = SimulatedAdNetwork.Install(_world, settings, finishesOnItsOwn);
        network.Initialized += c => _events.Add($"Initialized {c.ConsentDialog}");
        network.InterstitialLoaded += u => _events.Add("InterstitialLoaded " + u);
        network.InterstitialLoadFailed += (u, c) => _events.Add($"InterstitialLoadFailed {u} {c}");
        network.InterstitialDisplayed += u => _events.Add("InterstitialDisplayed " + u);
        network.InterstitialDisplayFailed += (u, c) => _events.Add($"InterstitialDisplayFailed {u} {c}");
        network.InterstitialClicked += u => _events.Add("InterstitialClicked " + u);
        network.InterstitialHidden += u => _events.Add("InterstitialHidden " + u);
        network.RewardedLoaded += u => _events.Add("RewardedLoaded " + u);
        network.RewardedLoadFailed += (u, c) => _events.Add($"RewardedLoadFailed {u} {c}");
        network.RewardedDisplayed += u => _events.Add("RewardedDisplayed " + u);
        network.RewardedDisplayFailed += (u, c) => _events.Add($"RewardedDisplayFailed {u} {c}");
        network.RewardedClicked += u => _events.Add("RewardedClicked " + u);
        network.RewardedHidden += u => _events.Add("RewardedHidden " + u);
        network.RewardReceived += (u, r) => _events.Add($"RewardReceived {u} {r.Label} {r.Amount}");
        network.SetSdkKey(SdkKey);
        network.Initialize();
        _host.RunUntil(() => network.IsInitialized, 100);
        return network;
    }

    /// <summary>Loads both units and runs until both are ready; clears the event list.</summary>
    private SimulatedAdNetwork StartLoaded(bool finishesOnItsOwn = true)
    {
        var network = Start(Sure, finishesOnItsOwn);
        network.LoadInterstitial(Inter);
        network.LoadRewarded(Reward);
        // Asserted here so that a failed load shows up as a broken setup and not as a puzzling
        // display failure later.
        Assert.True(_host.RunUntil(() => network.IsInterstitialReady(Inter) && network.IsRewardedReady(Reward), 100));
        _events.Clear();
        return network;
    }

    /// <summary>Runs frames of 1/50 s until the real time has passed.</summary>
    private void RunSeconds(float seconds) => _host.RunFrames((int)MathF.Round(seconds * 50f));

    [Fact]
    public void Initialisation_reports_the_consent_rule_and_never_logs_the_key()
    {
        var network = Start(Sure with { ConsentDialog = ConsentDialogState.Applies });
        network.LoadRewarded(Reward);
        RunSeconds(1f);

        Assert.Equal(new[] { "Initialized Applies", "RewardedLoaded reward-unit" }, _events);
        Assert.DoesNotContain(_log.Messages, m => m.Contains("SECRET", StringComparison.Ordinal));
        Assert.DoesNotContain("SECRET", network.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_load_before_initialisation_fails_and_a_second_load_while_loading_is_ignored()
    {
        // Installed by hand, because Start would initialise the network before the early load
        // could be tried.
        var network = SimulatedAdNetwork.Install(_world, Sure, finishesOnItsOwn: true);
        int failures = 0, loads = 0;
        // The right code adds 1 and any other adds 100, so a total of 1 means exactly one failure
        // with the expected code.
        network.InterstitialLoadFailed += (_, code) => failures += code == AdErrorCodes.NotInitialized ? 1 : 100;
        network.InterstitialLoaded += _ => loads++;
        network.LoadInterstitial(Inter);
        _host.RunFrame();
        network.Initialize();
        _host.RunUntil(() => network.IsInitialized, 100);

        network.LoadInterstitial(Inter);
        network.LoadInterstitial(Inter);
        // 24 frames are 0.48 s, just short of the 0.5 s load; two more make 0.52 s. The second
        // call must neither restart the wait nor add a second loaded event.
        _host.RunFrames(24);
        Assert.False(network.IsInterstitialReady(Inter));
        _host.RunFrames(2);

        Assert.Equal(1, failures);
        Assert.Equal(1, loads);
        Assert.True(network.IsInterstitialReady(Inter));
    }

    /// <summary>
    /// Rates of 0 and 1 make each outcome certain. The second row keeps the full fill rate, so its
    /// error can come only from the failure rate.
    /// </summary>
    public static TheoryData<SimulatedAdSettings, string> Failures => new()
    {
        { Sure with { FillRate = 0f }, $"RewardedLoadFailed {Reward} {AdErrorCodes.NoFill}" },
        { Sure with { LoadFailureRate = 1f }, $"RewardedLoadFailed {Reward} {AdErrorCodes.NetworkError}" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Load_failures_follow_the_rates(SimulatedAdSettings settings, string expected)
    {
        var network = Start(settings);
        _events.Clear();
        network.LoadRewarded(Reward);
        RunSeconds(1f);
        Assert.Equal(new[] { expected }, _events);
        Assert.False(network.IsRewardedReady(Reward));
    }

    [Fact]
    public void The_fill_rate_is_a_share_of_loads()
    {
        var network = Start(Sure with { FillRate = 0.3f });
        int filled = 0, empty = 0;
        network.RewardedLoaded += _ => filled++;
        network.RewardedLoadFailed += (_, _) => empty++;
        for (int i = 0; i < 400; i++)
        {
            // Each load needs its own unit name, since a repeated load of a unit that is still
            // loading is ignored and would leave the total below 400.
            network.LoadRewarded("unit" + i);
        }
        RunSeconds(1f);
        Assert.Equal(400, filled + empty);
        // At a rate of 0.3, 400 loads fill about 120 times with a standard deviation near 9, so
        // these limits leave over four deviations on each side.
        Assert.InRange(filled, 80, 160);
    }

    [Fact]
    public void Shows_without_an_ad_or_over_another_ad_or_that_fail_report_display_failures()
    {
        var network = StartLoaded(finishesOnItsOwn: false);
        // The three shows run within one frame and differ by state: the first unit was never
        // loaded, the second opens, and the third is loaded but finds the interstitial open.
        network.ShowRewarded("other-unit");
        network.ShowInterstitial(Inter);
        network.ShowRewarded(Reward);
        _host.RunFrame();
        Assert.Equal(new[]
        {
            $"RewardedDisplayFailed other-unit {AdErrorCodes.AdNotReady}",
            $"InterstitialDisplayed {Inter}",
            $"RewardedDisplayFailed {Reward} {AdErrorCodes.AlreadyShowing}",
        }, _events);
    }

    [Fact]
    public void A_show_that_fails_takes_the_ad_and_opens_nothing()
    {
        var network = Start(Sure with { DisplayFailureRate = 1f });
        network.LoadRewarded(Reward);
        _host.RunUntil(() => network.IsRewardedReady(Reward), 100);
        _events.Clear();

        network.ShowRewarded(Reward);
        _host.RunFrame();

        Assert.Equal(new[] { $"RewardedDisplayFailed {Reward} {AdErrorCodes.DisplayFailed}" }, _events);
        Assert.False(network.IsOpen);
        // A failed show still uses up the ad, so a new load is needed before another try.
        Assert.False(network.IsRewardedReady(Reward));
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_rewards_then_hides_counting_real_time_while_the_game_is_frozen()
    {
        var network = StartLoaded();
        // Stops game time, so the ad can finish only if it counts real time.
        _world.Time.TimeScale = 0f;
        network.ShowRewarded(Reward);
        Assert.True(network.IsOpen);
        Assert.False(network.IsRewardedReady(Reward));

        // 9.9 s is 495 of the ad's 500 frames, so no reward is due yet. The 0.1 s left reads as 1
        // because the countdown rounds up. Ten more frames pass the end, where the reward must
        // come before the hiding.
        RunSeconds(9.9f);
        Assert.Equal(new[] { "RewardedDisplayed reward-unit" }, _events);
        Assert.Equal(1, network.Showing?.SecondsLeft);
        RunSeconds(0.2f);

        Assert.Equal(new[] { "RewardedDisplayed reward-unit", "RewardReceived reward-unit coins 2", "RewardedHidden reward-unit" }, _events);
        Assert.False(network.IsOpen);
    }

    [Fact]
    public void A_rewarded_ad_skipped_before_its_end_is_dismissed_without_a_reward()
    {
        var network = StartLoaded(finishesOnItsOwn: false);
        network.ShowRewarded(Reward);
        RunSeconds(1f);
        Assert.Equal((true, false), (network.Showing?.CanSkip, network.Showing?.CanClose));

        // Five pixels in from the corner lands inside the skip area. PressAt runs no frame for the
        // release, so one follows here.
        PressAt(OverlayLayout.Ad(_world.Input.ScreenWidth, _world.Input.ScreenHeight).Skip.Location + new System.Drawing.SizeF(5, 5));
        _host.RunFrame();
        // Runs well past the ad's 10 s to show that a skipped ad pays no late reward.
        RunSeconds(15f);

        Assert.Equal(new[] { "RewardedDisplayed reward-unit", "RewardedHidden reward-unit" }, _events);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_length_and_a_press_on_the_ad_is_a_click()
    {
        var network = StartLoaded(finishesOnItsOwn: false);
        network.ShowInterstitial(Inter);
        RunSeconds(2f);
        // Two of eight seconds have passed, so CloseAd and Escape are both refused. The extra
        // frame makes it 2.02 s, and the 5.98 s left reads as 6.
        Assert.False(network.CloseAd());
        _world.Input.TapKey(Key.Escape);
        _host.RunFrame();
        Assert.True(network.IsOpen);
        Assert.Equal(6, network.Showing?.SecondsLeft);

        PressAt(new System.Drawing.PointF(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));
        // With the frames before it this makes about 8.14 s, past the 8 s length. The ten seconds
        // after that show that the ad waits for input when it does not finish on its own.
        RunSeconds(6.1f);
        Assert.True(network.Showing?.CanClose);
        RunSeconds(10f);
        Assert.True(network.IsOpen);
        _world.Input.TapKey(Key.Escape);
        _host.RunFrames(2);

        Assert.Equal(new[] { "InterstitialDisplayed inter-unit", "InterstitialClicked inter-unit", "InterstitialHidden inter-unit" }, _events);
    }

    [Fact]
    public void Escape_skips_a_rewarded_ad_before_its_end_and_closes_it_after_the_reward()
    {
        var network = StartLoaded(finishesOnItsOwn: false);
        network.ShowRewarded(Reward);
        RunSeconds(10.1f);
        Assert.True(network.Showing?.CanClose);
        _world.Input.TapKey(Key.Escape);
        _host.RunFrames(2);

        network.LoadRewarded(Reward);
        Assert.True(_host.RunUntil(() => network.IsRewardedReady(Reward), 100));
        network.ShowRewarded(Reward);
        // Only three of ten seconds have passed, so Escape skips the ad and the second round has
        // no reward line.
        RunSeconds(3f);
        _world.Input.TapKey(Key.Escape);
        _host.RunFrames(2);

        Assert.Equal(new[]
        {
            "RewardedDisplayed reward-unit", "RewardReceived reward-unit coins 2", "RewardedHidden reward-unit",
            "RewardedLoaded reward-unit", "RewardedDisplayed reward-unit", "RewardedHidden reward-unit",
        }, _events);
    }

    [Fact]
    public void Each_ad_asks_the_house_ad_source_for_its_look_and_lets_it_go_when_it_closes()
    {
        var source = new RecordingHouseAds();
        _world.Services.Set<IHouseAdSource>(source);
        var network = StartLoaded();
        network.ShowRewarded(Reward);
        _host.RunFrame();
        Assert.Same(source.Ad, network.Showing?.Creative);
        RunSeconds(11f);
        network.ShowInterstitial(Inter);
        RunSeconds(9f);

        // Both loads came before the first show, yet no Begin stands ahead of the first pair, so
        // the source is asked when an ad is shown and not when it is loaded.
        Assert.Equal(["Begin Rewarded", "End", "Begin Interstitial", "End"], source.Calls);
    }

    [Theory]
    [InlineData(0f, "RewardReceived reward-unit coins 2")]
    [InlineData(1f, "RewardedHidden reward-unit")]
    public void Unattended_a_share_of_rewarded_ads_is_skipped_part_way(float earlyCloseRate, string second)
    {
        var network = Start(Sure with { EarlyCloseRate = earlyCloseRate });
        network.LoadRewarded(Reward);
        _host.RunUntil(() => network.IsRewardedReady(Reward), 100);
        _events.Clear();

        network.ShowRewarded(Reward);
        RunSeconds(10.2f);

        // The second event tells the cases apart: at rate 0 the reward comes first and the hiding
        // follows as a third event, while at rate 1 the ad hides without a reward.
        Assert.Equal(["RewardedDisplayed reward-unit", second], _events.Take(2));
    }

    [Fact]
    public void A_fixed_seed_gives_the_same_outcomes_whatever_the_game_seed()
    {
        static List<string> Outcomes(int worldSeed)
        {
            using var world = new GameWorld(new WorldOptions { Seed = worldSeed });
            var host = new HeadlessHost(world);
            // Half the loads fill and each takes from 0.1 to 2 s, so both outcome and timing
            // depend on the seed.
            var network = SimulatedAdNetwork.Install(world, Sure with { Seed = 77, FillRate = 0.5f, MinLoadSeconds = 0.1f, MaxLoadSeconds = 2f }, true);
            var outcomes = new List<string>();
            // The frame number is part of the line, so a load that ends at another time breaks the
            // match as well.
            network.RewardedLoaded += u => outcomes.Add($"{world.Time.FrameCount} loaded {u}");
            network.RewardedLoadFailed += (u, _) => outcomes.Add($"{world.Time.FrameCount} failed {u}");
            network.Initialize();
            host.RunUntil(() => network.IsInitialized, 100);
            for (int i = 0; i < 20; i++)
                network.LoadRewarded("unit" + i);
            // 150 frames are 3 s, longer than the longest load of 2 s.
            host.RunFrames(150);
            return outcomes;
        }

        var first = Outcomes(1);
        // Checked first, because two empty lists would also be equal.
        Assert.Equal(20, first.Count);
        Assert.Equal(first, Outcomes(2));
    }

    [Fact]
    public void Headless_an_interstitial_closes_by_itself_at_its_end()
    {
        var network = StartLoaded();
        network.ShowInterstitial(Inter);
        RunSeconds(7.9f);
        Assert.True(network.IsOpen);
        RunSeconds(0.2f);
        Assert.Equal(new[] { "InterstitialDisplayed inter-unit", "InterstitialHidden inter-unit" }, _events);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_next_events_still_come()
    {
        var network = StartLoaded();
        // Added after the recording handler from Start, so the displayed line is written before
        // this one throws. The exception must not keep the later events from coming.
        network.RewardedDisplayed += _ => throw new InvalidOperationException("handler broke");
        network.ShowRewarded(Reward);
        RunSeconds(11f);
        Assert.Contains("RewardedHidden reward-unit", _events);
        Assert.Contains(_log.MessagesAt(LogLevel.Error), m => m.Contains("handler broke", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pairs a settings text with the member the error must name. When the limits are in the wrong
    /// order, as with a minimum of 3 and a maximum of 1, the maximum is blamed.
    /// </summary>
    public static TheoryData<string, string> BadSettings => new()
    {
        { """{ "FillRate": 1.5 }""", "FillRate" },
        { """{ "LoadFailureRate": -0.1 }""", "LoadFailureRate" },
        { """{ "MinLoadSeconds": 3, "MaxLoadSeconds": 1 }""", "MaxLoadSeconds" },
        { """{ "RewardedSeconds": 0 }""", "RewardedSeconds" },
        { """{ "InterstitialSeconds": -4 }""", "InterstitialSeconds" },
        { """{ "ConsentDialog": "Maybe" }""", "ConsentDialog" },
        { """{ "FillRate": "high" }""", "FillRate" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Bad_ad_settings_stop_the_load_naming_the_member(string json, string member)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("ads.json"), json);
        var e = Assert.Throws<SettingsAssetException>(() =>
            SettingsAssetCatalog.Load(folder.Path, new SettingsManifest().Add<SimulatedAdSettings>("ads.json")));
        Assert.Equal(member, e.Member);
        // The constructor checks too, so settings built in code are refused without passing
        // through the catalog.
        Assert.Throws<ArgumentException>(() => new SimulatedAdNetwork(new SimulatedAdSettings { FillRate = 2f }, 1, true));
    }

    private sealed class RecordingHouseAds : IHouseAdSource
    {
        /// <summary>
        /// Created once and separate from HouseAd.Plain, so Assert.Same can prove that the network
        /// shows this very object.
        /// </summary>
        public HouseAd Ad { get; } = HouseAd.Plain with { Title = "TEST" };

        public List<string> Calls { get; } = new();

        public HouseAd Begin(AdFormat format)
        {
            Calls.Add("Begin " + format);
            return Ad;
        }

        public void End() => Calls.Add("End");
    }

    /// <summary>
    /// Turns a point measured from the top of the screen into input coordinates measured from the
    /// bottom: at a height of 1920, y 100 becomes 1820. The press gets a frame of its own so that
    /// it is seen before the release, and the caller has to run the next frame.
    /// </summary>
    private void PressAt(System.Drawing.PointF screenPoint)
    {
        var point = new Vector2(screenPoint.X, _world.Input.ScreenHeight - screenPoint.Y);
        _world.Input.PointerDown(point);
        _host.RunFrame();
        _world.Input.PointerUp(point);
    }
}
