/*
 * Drives rewarded ads through the ads manager against a fake network whose SDK events the test
 * raises by hand. A show request takes success, dismiss and error callbacks, and the tests check
 * which of them runs, which analytics events are reported and whether the network was asked to
 * show anything. AdsFixture supplies the manager, the network and the recorded events; Raise turns
 * a Step into the matching network event. Ads must be loaded in the fixture before a show can be
 * accepted.
 */
using BossToss.Engine.Services;
using BossToss.Game.Advertising;

namespace BossToss.Game.Tests.Advertising;

public sealed class RewardedAdTests
{
    public enum Step
    {
        Displayed,
        Reward,
        Hidden,
        DisplayFailed,
    }

    /// <summary>
    /// The first event that settles the show picks the callback. In the third row the reward comes
    /// after the ad was hidden: dismiss has already run, so success does not, though "watched" is
    /// still reported. In the last row a hide after a failed display adds a "canceled" event but no
    /// second callback. An empty callback name means that none is expected.
    /// </summary>
    public static TheoryData<Step[], bool, string, string[]> Sequences => new()
    {
        // SDK events after the show, onError given → the one callback, the events after "video_ads_available success"
        { [Step.Displayed, Step.Reward, Step.Hidden], true, "success", ["video_ads_started start", "video_ads_watch watched"] },
        { [Step.Displayed, Step.Hidden], true, "dismiss", ["video_ads_started start", "video_ads_watch canceled"] },
        { [Step.Displayed, Step.Hidden, Step.Reward], true, "dismiss", ["video_ads_started start", "video_ads_watch canceled", "video_ads_watch watched"] },
        { [Step.DisplayFailed], true, "error", ["video_ads_started cancel"] },
        { [Step.DisplayFailed], false, "", ["video_ads_started cancel"] },
        { [Step.DisplayFailed, Step.Hidden], true, "error", ["video_ads_started cancel", "video_ads_watch canceled"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_rewarded_show_calls_at_most_one_callback_and_reports_each_step(Step[] steps, bool withOnError, string callback, string[] events)
    {
        using var f = new AdsFixture();
        f.StartWithAdsLoaded();
        var called = new List<string>();

        // The error callback is optional; with null, a failed display is still reported but
        // nothing is called.
        bool shown = f.Manager.ShowRewardAd(() => called.Add("success"), () => called.Add("dismiss"), AdPlacements.Revive,
            withOnError ? () => called.Add("error") : null);
        foreach (var step in steps)
            Raise(f, step);

        // The return value only says that the request was accepted: it is true even in the rows
        // where the display then fails.
        Assert.True(shown);
        Assert.Equal(callback.Length == 0 ? [] : [callback], called);
        Assert.Equal(["video_ads_available success", .. events], f.EventSummary());
        // Every event of the show, late ones included, must carry the placement given in the
        // request.
        Assert.All(f.Analytics.Events, e => Assert.Equal(("rewarded", "revive", "true"), (e["ad_type"].ValueText, e["placement"].ValueText, e["connection"].ValueText)));
    }

    [Fact]
    public void With_no_ad_ready_the_request_reports_not_available_and_never_calls_back()
    {
        using var f = new AdsFixture();
        f.InitializeSdk();
        // The SDK is initialized but no ad was loaded; being offline also turns the connection
        // parameter to "false".
        f.Reachability.IsReachable = false;
        var called = new List<string>();

        Assert.False(f.Manager.ShowRewardAd(() => called.Add("success"), () => called.Add("dismiss"), AdPlacements.Rocket, () => called.Add("error")));
        // Late SDK events must find no callback left over from the refused request.
        Raise(f, Step.Reward);
        Raise(f, Step.Hidden);
        Raise(f, Step.DisplayFailed);

        Assert.Empty(called);
        var available = Assert.Single(f.Analytics.Named("video_ads_available"));
        Assert.Equal(["ad_type", "placement", "result", "connection"], available.ParameterNames);
        Assert.Equal(["rewarded", "rocket", "not_available", "false"], available.Parameters.Select(p => p.ValueText));
        Assert.DoesNotContain(f.Network.Calls, c => c.StartsWith("ShowRewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void A_request_while_an_ad_is_showing_is_refused_and_the_first_caller_keeps_its_callbacks()
    {
        using var f = new AdsFixture();
        f.StartWithAdsLoaded();
        var called = new List<string>();
        Assert.True(f.Manager.ShowRewardAd(() => called.Add("first"), null, AdPlacements.Revive));
        // A fresh ad loaded while the first is on screen (the keep-loaded routine does that).
        f.Network.RaiseLoaded(AdFormat.Rewarded, AdsFixture.RewardUnit);

        // With a second ad already loaded, a refusal here can only come from the ad still on
        // screen, not from a lack of ads. The same holds back an interstitial.
        Assert.False(f.Manager.ShowRewardAd(() => called.Add("second"), null, AdPlacements.Skip));
        Assert.False(f.Manager.ShowInterstitial(() => called.Add("interstitial"), AdPlacements.Idle));
        Raise(f, Step.Reward);
        Raise(f, Step.Hidden);

        Assert.Equal(["first"], called);
        // Once the first ad is hidden, the ad loaded meanwhile can be shown, so the refusals left
        // nothing blocked.
        Assert.True(f.Manager.ShowRewardAd(() => called.Add("third"), null, AdPlacements.Skip));
    }

    [Fact]
    public void With_ads_off_a_ready_ad_grants_the_reward_at_once_without_showing()
    {
        using var f = new AdsFixture();
        f.StartWithAdsLoaded();
        // Switched on after loading, since the reward is granted for an ad that is ready.
        Game.Debugging.CheatMenu.IsAdsOff = true;
        int rewards = 0;

        Assert.True(f.Manager.ShowRewardAd(() => rewards++, null, AdPlacements.HatKeep));

        Assert.Equal(1, rewards);
        // No "video_ads_started" event appears, because nothing was displayed, but the reward
        // still counts as watched.
        Assert.Equal(["video_ads_available success", "video_ads_watch watched"], f.EventSummary());
        Assert.DoesNotContain(f.Network.Calls, c => c.StartsWith("ShowRewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_next_ad_still_loads()
    {
        using var f = new AdsFixture();
        f.StartWithAdsLoaded();
        // Start-up has already made load calls, so the test compares against this count and
        // expects exactly one more.
        int loads = f.Calls("LoadRewarded " + AdsFixture.RewardUnit);
        f.Manager.ShowRewardAd(null, () => throw new InvalidOperationException("window gone"), AdPlacements.Revive);

        // Hiding without a reward runs the dismiss callback, which throws. The exception must not
        // escape into the network's event or stop the reload that follows the hide.
        Raise(f, Step.Hidden);

        Assert.Contains(f.T.Log.MessagesAt(Engine.Diagnostics.LogLevel.Error), m => m.Contains("window gone", StringComparison.Ordinal));
        Assert.Equal(loads + 1, f.Calls("LoadRewarded " + AdsFixture.RewardUnit));
    }

    /// <summary>
    /// Raises the event on the rewarded unit whatever the state of the show, which lets tests send
    /// events late, twice or with no ad showing.
    /// </summary>
    private static void Raise(AdsFixture f, Step step)
    {
        const string unit = AdsFixture.RewardUnit;
        switch (step)
        {
            case Step.Displayed:
                f.Network.RaiseDisplayed(AdFormat.Rewarded, unit);
                break;
            case Step.Reward:
                f.Network.RaiseRewardReceived(unit, new AdReward("coins", 1));
                break;
            case Step.Hidden:
                f.Network.RaiseHidden(AdFormat.Rewarded, unit);
                break;
            case Step.DisplayFailed:
                f.Network.RaiseDisplayFailed(AdFormat.Rewarded, unit);
                break;
        }
    }
}
