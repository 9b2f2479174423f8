/*
 * Measures the frame loop's allocations once a simulated network has both ads loaded. Full fill
 * and no load failures let the ads arrive, and none is asked to show, so only the idle work is
 * counted.
 */
using BossToss.Engine;
using BossToss.Game.Advertising;

namespace BossToss.Game.Tests.Advertising;

public sealed class AdsIdleAllocationTests
{
    [Fact]
    public void With_both_ads_loaded_and_none_on_screen_the_frame_loop_allocates_nothing()
    {
        using var t = new TestWorld();
        var network = SimulatedAdNetwork.Install(t.World, new SimulatedAdSettings
        {
            InitializeSeconds = 0f,
            FillRate = 1f,
            LoadFailureRate = 0f,
            ConsentDialog = ConsentDialogState.DoesNotApply,
        }, finishesOnItsOwn: true);
        t.Settings.Add(AdsFixture.Settings());
        t.Open("Start", w => AdsModule.Build(w));
        Assert.True(t.Host.RunUntil(() => network.IsInterstitialReady(AdsFixture.InterstitialUnit) && network.IsRewardedReady(AdsFixture.RewardUnit), 1000));
        // Two more seconds let start-up work settle before the measuring begins.
        t.Host.RunFrames(100);

        // Ten seconds a run: each holds one check of the keep-loaded routine.
        Assert.Equal(0, SteadyAllocation.Bytes(() => t.Host.RunFrames(500)));
    }
}
