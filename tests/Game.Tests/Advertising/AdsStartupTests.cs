/*
 * Follows the ad manager from scene start to shutdown: SDK key, initialisation, the consent
 * dialog, first loads, and what becomes of duplicates. Each test builds an AdsFixture, which has
 * already started the manager and run one frame, then raises the network's events by hand or runs
 * time forward. Settings that must hold before the manager starts go in through beforeStart.
 */
using BossToss.Engine;
using BossToss.Engine.Services;
using BossToss.Game.Advertising;

namespace BossToss.Game.Tests.Advertising;

public sealed class AdsStartupTests
{
    private const string LoadInterstitial = "LoadInterstitial " + AdsFixture.InterstitialUnit;
    private const string LoadRewarded = "LoadRewarded " + AdsFixture.RewardUnit;

    [Fact]
    public void The_SDK_gets_its_key_then_starts_and_ads_load_five_real_seconds_after_it_reports()
    {
        using var f = new AdsFixture();
        Assert.Equal(["SetSdkKey", "Initialize"], f.Network.Calls);
        Assert.Equal(new string('k', AdsSettings.SdkKeyLength), f.Network.SdkKey);

        // With game time stopped, loads after the wait prove that it runs on real time.
        f.T.World.Time.TimeScale = 0f;
        f.Network.RaiseInitialized(ConsentDialogState.DoesNotApply);
        f.RunSeconds(4.9f);
        // Still just the key and the start, 0.1 s before the wait is over.
        Assert.Equal(2, f.Network.Calls.Count);
        f.RunSeconds(0.2f);
        // The rewarded keep-loaded routine checks at once too.
        Assert.Equal(["SetSdkKey", "Initialize", LoadInterstitial, LoadRewarded, LoadRewarded], f.Network.Calls);
    }

    [Fact]
    public void The_keep_loaded_routine_asks_for_a_rewarded_ad_every_ten_game_seconds_while_none_is_ready()
    {
        using var f = new AdsFixture();
        f.InitializeSdk();
        Assert.Equal(2, f.Calls(LoadRewarded)); // the first load, and the routine's first check at once
        // Start-up ran 5.1 s, with the first check at about 5 s; ten more seconds reach the second
        // check, near 15 s, and stop short of the third.
        f.RunSeconds(10f);
        Assert.Equal(3, f.Calls(LoadRewarded));

        f.Network.RaiseLoaded(AdFormat.Rewarded, AdsFixture.RewardUnit);
        // Long enough for two checks, and both find the ad ready.
        f.RunSeconds(20f);
        Assert.Equal(3, f.Calls(LoadRewarded));
    }

    [Theory]
    // consent dialog, "accepted" before → dialog requests
    [InlineData(ConsentDialogState.Applies, 0, 1)]
    [InlineData(ConsentDialogState.Unknown, 0, 1)]
    [InlineData(ConsentDialogState.Applies, 1, 0)]
    [InlineData(ConsentDialogState.DoesNotApply, 0, 0)]
    [InlineData(ConsentDialogState.DoesNotApply, 1, 0)]
    public void The_terms_dialog_shows_only_when_consent_applies_and_was_never_given(ConsentDialogState state, int accepted, int requests)
    {
        using var f = new AdsFixture(beforeStart: t => t.Preferences.SetInt(Ads._accepted, accepted));
        f.Network.RaiseInitialized(state);
        // The second report checks that the dialog is not asked for twice.
        f.Network.RaiseInitialized(state);

        Assert.Equal(requests, f.Consent.Requests.Count);
        // Analytics may leave the machine only when nothing is left to ask.
        Assert.Equal(requests == 0 ? true : null, f.Analytics.HasUserConsent);
        if (requests > 0)
            Assert.Equal((AdsFixture.PrivacyLink, AdsFixture.PrivacyLink), f.Consent.Requests[0]);
    }

    [Fact]
    public void Accepting_the_terms_stores_the_acceptance_and_tells_the_SDK()
    {
        using var f = new AdsFixture();
        f.Network.RaiseInitialized(ConsentDialogState.Applies);
        // The key is spelled out here, so renaming the stored key, which would lose acceptances
        // already saved, fails the test.
        Assert.Equal(0, f.T.Preferences.GetInt("accepted"));

        Assert.True(f.Consent.Accept());

        Assert.Equal(1, f.T.Preferences.GetInt("accepted"));
        Assert.Equal((true, true), (f.Network.HasUserConsent, f.Analytics.HasUserConsent));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, null)]
    public void Quitting_without_accepting_tells_the_SDK_there_is_no_consent(int accepted, bool? told)
    {
        using var f = new AdsFixture(beforeStart: t => t.Preferences.SetInt("accepted", accepted));
        f.T.World.Shutdown();
        // A null means that after an earlier acceptance the SDK is told nothing at shutdown.
        Assert.Equal(told, f.Network.HasUserConsent);
    }

    [Fact]
    public void A_second_manager_loses_its_component_and_the_first_survives_scene_loads()
    {
        using var f = new AdsFixture();
        var first = f.Manager;
        // Tries two ways to get a second manager: a full build, then a bare component on another
        // object.
        f.T.Open("Other", w => AdsModule.Build(w));
        f.T.Open("Third", w => w.CreateObject("Stray").AddComponent<Ads>());
        f.T.Host.RunFrame();

        Assert.Same(first, Ads.Instance);
        Assert.True(first.IsAlive());
        Assert.Single(f.T.World.FindAll<Ads>());
        Assert.Single(f.T.World.FindAll<SDKObject>());
    }

    [Fact]
    public void A_duplicate_SDK_object_takes_its_whole_scene_object_with_it()
    {
        using var f = new AdsFixture();
        SceneObject? duplicate = null;
        f.T.Open("Other", w =>
        {
            duplicate = w.CreateObject("Second SDK");
            duplicate.AddComponent<SDKInit>();
            duplicate.AddComponent<SDKObject>();
        });
        f.T.Host.RunFrame();

        Assert.False(duplicate.IsAlive());
        Assert.True(SDKObject.Instance.IsAlive());
    }

    [Fact]
    public void The_stopwatch_keeps_whole_game_seconds_modulo_sixty()
    {
        using var f = new AdsFixture();
        f.Manager.StartTimerRoutine();
        f.RunSeconds(62.5f);
        f.Manager.EndTimer();
        // 62 whole seconds modulo 60 leave 2; the extra half second keeps frame rounding away from
        // the boundary.
        Assert.Equal(2, Ads.time);

        f.Manager.StartTimerRoutine();
        f.RunSeconds(3.5f);
        // Starting again without stopping resets the count: 1.5 s later it reads 1, not the 5 that
        // 3.5 + 1.5 would give.
        f.Manager.StartTimerRoutine();
        f.RunSeconds(1.5f);
        f.Manager.EndTimer();
        Assert.Equal(1, Ads.time);
    }
}
