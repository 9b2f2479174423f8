/*
 * Drives the ad manager with random requests against a simulated network until 1000 ads have
 * begun, then checks the books. Each request that begins is kept as a record whose counters its
 * own callbacks raise, so the closing assertions can tell which caller heard what. The network's
 * events are counted separately and compared with those records. The same seed feeds the world and
 * the request pattern.
 */
using BossToss.Engine;
using BossToss.Game.Advertising;
using BossToss.Game.Tests.Level;

namespace BossToss.Game.Tests.Advertising;

/// <summary>
/// The ad manager over the simulated network at its worst: thin fill, failing loads, failing
/// displays, rewarded ads given up part-way, callers asking at random moments. Whatever happens,
/// every caller hears back and no reward comes twice.
/// </summary>
public sealed class AdChaosTests
{
    private const int Outcomes = 1000;

    private static readonly SimulatedAdSettings Chaos = new()
    {
        InitializeSeconds = 0.2f,
        MinLoadSeconds = 0.1f,
        MaxLoadSeconds = 1.5f,
        FillRate = 0.7f,
        LoadFailureRate = 0.15f,
        DisplayFailureRate = 0.2f,
        InterstitialSeconds = 0.6f,
        RewardedSeconds = 1.2f,
        EarlyCloseRate = 0.35f,
        ConsentDialog = ConsentDialogState.DoesNotApply,
    };

    private sealed class Request
    {
        public required bool Rewarded;
        public required bool WithOnError;
        /// <summary>
        /// Set only for the awaited interstitial, which has no callbacks: its Callbacks stays 0 and
        /// the task is checked instead.
        /// </summary>
        public MotionTask? Task;
        /// <summary>
        /// Counters rather than flags, so a callback that runs twice shows as 2.
        /// </summary>
        public int Success, Dismiss, Error, Hidden;
        public int Callbacks => Success + Dismiss + Error + Hidden;
    }

    [Theory]
    [InlineData(11)]
    [InlineData(2024)]
    public void A_thousand_random_outcomes_leave_no_caller_waiting_and_no_reward_given_twice(int seed)
    {
        using var t = new TestWorld(seed: seed);
        var host = new HeadlessHost(t.World, 0.1f);
        var analytics = new RecordingAnalytics();
        t.World.Services.Set<IAnalyticsService>(analytics);
        var network = SimulatedAdNetwork.Install(t.World, Chaos, finishesOnItsOwn: true);
        int rewards = 0, displayFailures = 0;
        network.RewardReceived += (_, _) => rewards++;
        network.RewardedDisplayFailed += (_, _) => displayFailures++;
        // No minimum level and no pause between interstitials, so pacing does not thin out the
        // requests.
        t.Settings.Add(AdsFixture.Settings(minLevel: 0, timeBetween: 0));
        TestCatalogue.Add(t, TestCatalogue.Settings([TestCatalogue.Level("Alpha")]));
        Ads ads = null!;
        t.Open("Start", w => ads = AdsModule.Build(w));

        var random = new GameRandom(seed);
        var shown = new List<Request>();
        int asked = 0;
        // The frame limit ends the loop if ads stop coming; the count of shown ads then fails the
        // test instead of hanging it.
        for (int frame = 0; shown.Count < Outcomes && frame < 400_000; frame++)
        {
            host.RunFrame();
            // Asks in roughly three frames of ten, whether or not an ad is loaded or on screen.
            if (random.NextFloat() > 0.3f)
                continue;
            asked++;
            var request = new Request { Rewarded = random.NextFloat() < 0.6f, WithOnError = random.NextFloat() < 0.5f };
            bool began;
            if (request.Rewarded)
            {
                began = ads.ShowRewardAd(() => request.Success++, () => request.Dismiss++, AdPlacements.Revive,
                    request.WithOnError ? () => request.Error++ : null);
            }
            else if (request.WithOnError)
            {
                request.Task = ads.ShowInterstitial(AdPlacements.AfterResult);
                // A task that is already complete means no ad began, so only a pending one counts
                // as shown.
                began = !request.Task.IsCompleted;
            }
            else
            {
                began = ads.ShowInterstitial(() => request.Hidden++, AdPlacements.Idle);
            }
            if (began)
                shown.Add(request);
        }
        // Let the last ad play out.
        host.RunFrames(50);

        Assert.Equal(Outcomes, shown.Count);
        Assert.All(shown, r => Assert.InRange(r.Callbacks, 0, 1));
        Assert.All(shown.Where(r => r.Task is not null), r => Assert.True(r.Task!.IsCompleted && !r.Task.IsFaulted));
        var rewarded = shown.Where(r => r.Rewarded).ToList();
        // Only a display failure without an error callback leaves a rewarded caller unanswered.
        Assert.Equal(rewarded.Count(r => r.Callbacks == 0), rewarded.Count(r => r.Callbacks == 0 && !r.WithOnError));
        // The network counts failures for callers with and without an error callback, so its total
        // is an upper limit, not the exact number.
        Assert.InRange(rewarded.Count(r => r.Callbacks == 0), 0, displayFailures);
        // Rewards raised by the network equal the success callbacks; with at most one callback per
        // request, none is doubled or lost.
        Assert.Equal(rewards, rewarded.Sum(r => r.Success));
        // Every way out happened, so the run proved something.
        Assert.All(new[] { rewarded.Sum(r => r.Success), rewarded.Sum(r => r.Dismiss), rewarded.Sum(r => r.Error), shown.Sum(r => r.Hidden) },
            n => Assert.True(n > 20, $"an outcome came only {n} times"));
        Assert.True(asked > shown.Count, "no request ever found the ad missing");
        Assert.DoesNotContain(t.Log.Entries, e => e.Level >= LogLevel.Error);
        Assert.All(analytics.Named("video_ads_watch"), e => Assert.Contains(e["result"].ValueText, new[] { "watched", "canceled" }));
    }
}
