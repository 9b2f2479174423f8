using BossToss.Engine.Motion;
using BossToss.Game.Foundation;

namespace BossToss.Game.UI;

/// <summary>The advertisements the windows reach: a world service when one is set (tests script one), else no ads at all.</summary>
public static class WindowAds
{
    public static IWindowAds Current => RunningWorld.Current.Services.TryGet<IWindowAds>() ?? None.Instance;

    /// <summary>No ad is ever ready; interstitials are over at once.</summary>
    private sealed class None : IWindowAds
    {
        public static readonly None Instance = new();

        public bool IsRewardReady() => false;

        public bool ShowRewardAd(Action onSuccess, Action onDismiss, string placement, Action? onError) => false;

        public MotionTask ShowInterstitial(string placement) => MotionTask.CompletedTask;
    }
}
