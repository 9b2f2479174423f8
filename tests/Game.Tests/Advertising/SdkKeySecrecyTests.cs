/*
 * Runs the game's real ad start-up with a simulated network and checks that the SDK key gets to
 * the network but not into the analytics file, the log or any printed object. The log sink,
 * preferences, analytics and network are installed first, then the game's setup, and only then is
 * the ad scene loaded. One rewarded ad and one interstitial are shown so that the events of both
 * kinds pass through the outputs being searched.
 */
using BossToss.Engine;
using BossToss.Engine.Services;
using BossToss.Game.Advertising;
using BossToss.Game.Content;

namespace BossToss.Game.Tests.Advertising;

public sealed class SdkKeySecrecyTests
{
    [Fact]
    public void The_shipped_key_reaches_the_ad_network_and_nothing_else_through_start_up_and_shows()
    {
        using var folder = new TempFolder();
        using var world = new GameWorld(new WorldOptions { Seed = 3, Paths = folder.EnginePaths(Path.Combine(AppContext.BaseDirectory, "assets")) });
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        var preferences = new MemoryPreferenceStore();
        // Far enough into the game for interstitials.
        preferences.SetInt("CurrentLevel", 5);
        world.Services.Set<IPreferenceStore>(preferences);
        var analytics = AnalyticsFile.Install(world);
        var network = SimulatedAdNetwork.Install(world, new SimulatedAdSettings
        {
            InitializeSeconds = 0f,
            FillRate = 1f,
            LoadFailureRate = 0f,
            DisplayFailureRate = 0f,
            InterstitialSeconds = 0.5f,
            RewardedSeconds = 0.5f,
            EarlyCloseRate = 0f,
            ConsentDialog = ConsentDialogState.DoesNotApply,
        }, finishesOnItsOwn: true);
        GameSetup.Install(world);
        var key = AdsSettings.Instance!.SdkKey.Reveal();
        var host = new HeadlessHost(world);
        world.Scenes.Register("Start", (w, _) => AdsModule.Build(w));
        world.Scenes.LoadNow("Start");
        Assert.True(host.RunUntil(() => Ads.Instance.IsRewardReady() && Ads.Instance.IsInterstitialReady(), 500));

        Assert.True(Ads.Instance.ShowRewardAd(null, null, AdPlacements.Revive));
        // The simulated ad lasts 0.5 s and ends on its own; these frames let it finish before the
        // interstitial is requested, as a request during a show is refused.
        host.RunFrames(50);
        Assert.True(Ads.Instance.ShowInterstitial(null, AdPlacements.Idle));
        host.RunFrames(50);
        // Events are buffered, so they must be sent before the file is read.
        analytics.SendBuffered();

        // These three checks keep the searches below from passing on nothing: the network got a
        // key, the key has its full length, and the file holds ad events.
        Assert.True(network.HasSdkKey);
        Assert.Equal(AdsSettings.SdkKeyLength, key.Length);
        Assert.Contains("video_ads_watch", File.ReadAllText(analytics.FilePath), StringComparison.Ordinal);
        Assert.DoesNotContain(key, File.ReadAllText(analytics.FilePath), StringComparison.Ordinal);
        Assert.DoesNotContain(log.Messages, m => m.Contains(key, StringComparison.Ordinal));
        // Interpolation calls ToString on the network, the settings and the key holder, so this
        // covers what each would print into a message.
        Assert.DoesNotContain(key, $"{network} {AdsSettings.Instance} {AdsSettings.Instance.SdkKey}", StringComparison.Ordinal);
    }
}
