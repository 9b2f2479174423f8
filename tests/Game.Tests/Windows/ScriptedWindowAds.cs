using BossToss.Game.UI.Windows;

namespace BossToss.Game.Tests.Windows;

/// <summary>
/// The windows' advertisements, scripted: a rewarded request succeeds while <see cref="RewardReady"/>
/// and then waits for the test to <see cref="Reward"/>, <see cref="Dismiss"/> or <see cref="Fail"/>;
/// an interstitial is shown while <see cref="InterstitialReady"/> and waits for <see cref="CloseInterstitial"/>.
/// </summary>
public sealed class ScriptedWindowAds : IWindowAds
{
    private (Action Success, Action Dismiss, Action? Error)? _pending;
    private MotionTaskSource? _interstitial;

    public bool RewardReady { get; set; } = true;

    public bool InterstitialReady { get; set; }

    /// <summary>Every request in order: "reward PLACEMENT", "interstitial PLACEMENT".</summary>
    public List<string> Requests { get; } = new();

    public bool IsPending => _pending is not null;

    public bool IsInterstitialOpen => _interstitial is not null;

    public static ScriptedWindowAds Install(GameWorld world)
    {
        var ads = new ScriptedWindowAds();
        world.Services.Set<IWindowAds>(ads);
        return ads;
    }

    public bool IsRewardReady() => RewardReady;

    public bool ShowRewardAd(Action onSuccess, Action onDismiss, string placement, Action? onError)
    {
        Requests.Add("reward " + placement);
        if (!RewardReady)
            return false;
        _pending = (onSuccess, onDismiss, onError);
        return true;
    }

    public MotionTask ShowInterstitial(string placement)
    {
        Requests.Add("interstitial " + placement);
        if (!InterstitialReady)
            return MotionTask.CompletedTask;
        _interstitial = new MotionTaskSource();
        return _interstitial.Task;
    }

    public void Reward() => Take().Success();

    public void Dismiss() => Take().Dismiss();

    /// <summary>The ad failed to display: its error callback, when it was given one.</summary>
    public void Fail() => Take().Error?.Invoke();

    public void CloseInterstitial()
    {
        var source = _interstitial ?? throw new InvalidOperationException("No interstitial is open.");
        _interstitial = null;
        source.TrySetResult();
    }

    private (Action Success, Action Dismiss, Action? Error) Take()
    {
        var pending = _pending ?? throw new InvalidOperationException("No rewarded ad is showing.");
        _pending = null;
        return pending;
    }
}
