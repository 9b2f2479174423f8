using BossToss.Engine.Motion;
using BossToss.Game.Advertising;
using BossToss.Game.Foundation;

namespace BossToss.Game.UI.Windows;

/// <summary>
/// The advertisements the windows reach: a world service when one is set (tests script one),
/// else the ad manager of the game; without either, no ad is ever ready.
/// </summary>
public static class WindowAds
{
    public static IWindowAds Current
    {
        get
        {
            var world = RunningWorld.Current;
            if (world.Services.TryGet<IWindowAds>() is { } scripted)
                return scripted;
            return Ads.Exists ? Manager.Instance : None.Instance;
        }
    }

    /// <summary>The game's ad manager, found again in whichever scene holds it.</summary>
    private sealed class Manager : IWindowAds
    {
        public static readonly Manager Instance = new();

        public bool IsRewardReady() => Ads.Instance.IsRewardReady();

        public bool ShowRewardAd(Action onSuccess, Action onDismiss, string placement, Action? onError) =>
            Ads.Instance.ShowRewardAd(onSuccess, onDismiss, placement, onError);

        public MotionTask ShowInterstitial(string placement) => Ads.Instance.ShowInterstitial(placement);
    }

    /// <summary>No ad is ever ready; interstitials are over at once.</summary>
    private sealed class None : IWindowAds
    {
        public static readonly None Instance = new();

        public bool IsRewardReady() => false;

        public bool ShowRewardAd(Action onSuccess, Action onDismiss, string placement, Action? onError) => false;

        public MotionTask ShowInterstitial(string placement) => MotionTask.CompletedTask;
    }
}
