/*
 * Tests when interstitials may show, what they report, how each ending reaches the caller and how
 * failed loads are retried. The network is scripted: a test raises loaded, displayed, hidden or
 * failed itself, in the order the case needs. Starting with ads loaded clears the event record, so
 * later counts cover only the show under test.
 */
using BossToss.Engine.Motion;
using BossToss.Engine.Services;
using BossToss.Game.Advertising;

namespace BossToss.Game.Tests.Advertising;

public sealed class InterstitialAdTests
{
    [Theory]
    // saved level, seconds since the last show (null: none this run) → shown, events
    [InlineData(2, null, false, 0)]
    [InlineData(3, null, true, 1)]
    [InlineData(3, 10f, false, 0)]
    [InlineData(3, 29.5f, false, 0)]
    [InlineData(3, 30.1f, true, 1)]
    public void Pacing_allows_an_interstitial_from_the_minimum_level_and_after_the_time_between(int level, float? sinceLast, bool shown, int events)
    {
        using var f = new AdsFixture(minLevel: 3, timeBetween: 30);
        f.StartWithAdsLoaded();
        f.SavedLevel = level;
        if (sinceLast is { } seconds)
        {
            // The earlier show needs a level that passes the minimum; the level under test is put
            // back before the second attempt.
            f.SavedLevel = 3;
            Assert.True(f.Manager.ShowInterstitial(null, AdPlacements.Idle));
            // Closed at once: the pause counts from the show, not from the close.
            f.Network.RaiseHidden(AdFormat.Interstitial, AdsFixture.InterstitialUnit);
            // Another ad is made ready, so that only level and time decide the second attempt.
            f.Network.RaiseLoaded(AdFormat.Interstitial, AdsFixture.InterstitialUnit);
            f.RunSeconds(seconds);
            f.SavedLevel = level;
            f.Analytics.Clear();
        }

        Assert.Equal(shown, f.Manager.ShowInterstitial(null, AdPlacements.CloseSkins));
        // One event at most, since no display is raised and the started event comes only with it.
        // A request that pacing refuses reports nothing.
        Assert.Equal(events, f.Analytics.Events.Count);
    }

    [Fact]
    public void Rewarded_ads_do_not_move_the_interstitial_pacing()
    {
        using var f = new AdsFixture(timeBetween: 30);
        f.StartWithAdsLoaded();
        f.Manager.ShowRewardAd(null, null, AdPlacements.Skip);
        f.Network.RaiseHidden(AdFormat.Rewarded, AdsFixture.RewardUnit);

        // Negative infinity stands for no show yet, so the pause counts as over.
        Assert.Equal(double.NegativeInfinity, f.Manager.LastInterstitialTime);
        Assert.True(f.Manager.CanShow);
    }

    [Fact]
    public void A_shown_interstitial_reports_its_steps_and_runs_its_callback_on_every_close()
    {
        using var f = new AdsFixture();
        f.StartWithAdsLoaded();
        int hidden = 0, dismissed = 0;
        Ads.InterstialDismissed += () => dismissed++;

        Assert.True(f.Manager.ShowInterstitial(() => hidden++, AdPlacements.Idle));
        f.Network.RaiseDisplayed(AdFormat.Interstitial, AdsFixture.InterstitialUnit);
        f.Network.RaiseHidden(AdFormat.Interstitial, AdsFixture.InterstitialUnit);
        // The callback is kept: a late second close runs it again.
        f.Network.RaiseHidden(AdFormat.Interstitial, AdsFixture.InterstitialUnit);

        Assert.Equal((2, 2), (hidden, dismissed));
        // No watch event here: the callback form leaves it out, while the awaited form below
        // reports it.
        Assert.Equal(["video_ads_available success", "video_ads_started start"], f.EventSummary());
        Assert.All(f.Analytics.Events, e => Assert.Equal(("interstitial", "idle"), (e["ad_type"].ValueText, e["placement"].ValueText)));
        // One load at start-up and one after each of the two closes.
        Assert.Equal(1 + 2, f.Calls("LoadInterstitial " + AdsFixture.InterstitialUnit));
    }

    /// <summary>
    /// The first two endings need an event from the network; the last two complete without one.
    /// </summary>
    public enum Ending
    {
        Closed,
        DisplayFailed,
        NotShown,
        AdsOff,
    }

    [Theory]
    [InlineData(Ending.Closed, new[] { "video_ads_available success", "video_ads_started start", "video_ads_watch watched" })]
    [InlineData(Ending.DisplayFailed, new[] { "video_ads_available success", "video_ads_started cancel" })]
    [InlineData(Ending.NotShown, new[] { "video_ads_available not_available" })]
    [InlineData(Ending.AdsOff, new[] { "video_ads_watch watched" })]
    public void The_awaited_show_completes_however_the_ad_ends(Ending ending, string[] events)
    {
        using var f = new AdsFixture();
        f.StartWithAdsLoaded();
        if (ending == Ending.NotShown)
            f.Network.SetReady(AdFormat.Interstitial, AdsFixture.InterstitialUnit, ready: false);
        // Set in every case, so the other three endings run with ads on. With ads off the show
        // still reports watched, though no ad is offered or started.
        Game.Debugging.CheatMenu.IsAdsOff = ending == Ending.AdsOff;

        var task = f.Manager.ShowInterstitial(AdPlacements.AfterResult);
        f.RunSeconds(1f);
        if (ending == Ending.Closed)
        {
            // A second has passed and no close was raised, so the caller must still be waiting.
            Assert.False(task.IsCompleted);
            f.Network.RaiseDisplayed(AdFormat.Interstitial, AdsFixture.InterstitialUnit);
            f.Network.RaiseHidden(AdFormat.Interstitial, AdsFixture.InterstitialUnit);
        }
        else if (ending == Ending.DisplayFailed)
        {
            f.Network.RaiseDisplayFailed(AdFormat.Interstitial, AdsFixture.InterstitialUnit);
        }
        f.T.Host.RunFrame();

        Assert.True(task.IsCompleted);
        Assert.False(task.IsFaulted);
        Assert.Equal(events, f.EventSummary());
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void Failed_loads_retry_after_2_4_8_16_32_then_64_game_seconds(AdFormat format)
    {
        using var f = new AdsFixture();
        f.InitializeSdk();
        string unit = format == AdFormat.Interstitial ? AdsFixture.InterstitialUnit : AdsFixture.RewardUnit;
        string load = (format == AdFormat.Interstitial ? "LoadInterstitial " : "LoadRewarded ") + unit;
        // The retries alone: the keep-loaded routine (every 10 s) would blur the rewarded series.
        f.T.World.FindFirst<Ads>()!.StopAllRoutines();
        var delays = new List<int>();
        for (int failure = 0; failure < 8; failure++)
        {
            f.Network.RaiseLoadFailed(format, unit);
            // Counted after the failure is raised, so only a later load ends the wait.
            int before = f.Calls(load);
            int frames = 0;
            // The limit is 5000 frames, or 100 s, above the longest delay of 64 s, so a missing
            // retry fails the comparison rather than hanging the test.
            while (f.Calls(load) == before && frames < 100 * 50)
            {
                f.T.Host.RunFrame();
                frames++;
            }
            // Rounding hides the odd frame: 101 frames are 2.02 s and count as 2.
            delays.Add((int)Math.Round(frames * Engine.Hosting.HeadlessHost.DefaultFrameSeconds));
        }
        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 64], delays);

        f.Network.RaiseLoaded(format, unit);
        // Each format keeps its own count, and a loaded ad puts it back to 0.
        Assert.Equal(0, format == AdFormat.Interstitial ? f.Manager.retryAttempt : f.Manager.retryAttemptR);
    }
}
