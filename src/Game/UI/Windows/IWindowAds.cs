using BossToss.Engine.Motion;

namespace BossToss.Game.UI.Windows;

/// <summary>
/// The advertisement calls the windows make, with the ad manager's contract: a rewarded request
/// returns false when no ad is ready (and then nothing is ever called back); otherwise at most
/// one of its callbacks follows. An interstitial's task completes when it has closed, or at once
/// when none was shown.
/// </summary>
public interface IWindowAds
{
    bool IsRewardReady();

    bool ShowRewardAd(Action onSuccess, Action onDismiss, string placement, Action? onError);

    MotionTask ShowInterstitial(string placement);
}
