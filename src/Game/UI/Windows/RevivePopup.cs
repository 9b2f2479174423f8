using System.Globalization;
using BossToss.Engine.Motion;
using BossToss.Engine.UI;
using BossToss.Game.Level;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.UI.Windows;

/// <summary>
/// Offered when the character dies: a 5-second countdown on real time (the number 5 down to 1
/// and a ring filling up) during which a rewarded ad revives the character. When the time is
/// up the button goes, and half a second later the window answers "no revival". The window
/// always answers once: an ad that cannot be shown counts as a refusal too.
/// </summary>
public sealed class RevivePopup : Popup
{
    public const string Placement = Advertising.AdPlacements.Revive;
    public const float CountdownSeconds = 5f;
    public const float CancelDelaySeconds = 0.5f;

    /// <summary>Designer-set elements.</summary>
    public UiLabel? secondsCounter;

    public UiImage? progress;

    public SceneObject? Button;

    [NotCopied] private Routine countRoutine;
    [NotCopied] private bool _answered;

    protected override void ShowBefore() => _answered = false;

    protected override void ShowAfter()
    {
        countRoutine.Stop();
        countRoutine = this.StartRoutine(DoCount());
        Button?.SetActive(true);
    }

    protected override bool CloseBefore()
    {
        countRoutine.Stop();
        return true;
    }

    public void OnSkipClick()
    {
        if (_answered || !this.IsAlive())
            return;
        _answered = true;
        countRoutine.Stop();
        GetContent<RevivePopupContent>()?.CanceledCallback?.Invoke();
        Close();
    }

    public void OnReviveClick()
    {
        if (_answered)
            return;
        countRoutine.Stop();
        Button?.SetActive(false);
        bool shown = WindowAds.Current.ShowRewardAd(OnRewarded, OnSkipClick, Placement, OnSkipClick);
        if (!shown)
        {
            Log.Info("Revive: no rewarded ad to show; the revival is declined.");
            OnSkipClick();
            return;
        }
        if (GameRoot.Exists)
            GameRoot.Instance.WasRocketActivate = true;
    }

    private void OnRewarded()
    {
        if (_answered || !this.IsAlive())
            return;
        _answered = true;
        GetContent<RevivePopupContent>()?.ReviveCallback?.Invoke();
        Close();
    }

    /// <summary>The last frame's step may carry t past 5: the text never reads 0.</summary>
    private IEnumerator<RoutineWait> DoCount()
    {
        float t = 0f;
        int lastTick = -1;
        while (t < CountdownSeconds)
        {
            t += Time.UnscaledDeltaTime;
            int tick = (int)t;
            if (tick != lastTick && t < CountdownSeconds)
            {
                lastTick = tick;
                GameAudio.Play(World, SoundCue.ReviveTick);
            }
            if (progress.IsAlive())
                progress.FillAmount = t / CountdownSeconds;
            if (secondsCounter.IsAlive())
                secondsCounter.Text = Math.Max(1, (int)MathF.Ceiling(CountdownSeconds - t)).ToString(CultureInfo.InvariantCulture);
            yield return RoutineWait.NextFrame;
        }
        Button?.SetActive(false);
        yield return RoutineWait.Seconds(CancelDelaySeconds);
        OnSkipClick();
    }
}
