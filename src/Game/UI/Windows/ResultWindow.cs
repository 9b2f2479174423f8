using System.Globalization;
using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.UI;
using BossToss.Game.Level;
using BossToss.Game.Progress;
using BossToss.Game.Skins;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.UI.Windows;

/// <summary>
/// The window at the end of a level. The win form counts the reward up from 0 (the coins are
/// saved at once, before any animation), then flies it into the coin counter, and slides the
/// bar toward the next skin; a full bar hands over to the skin unlock window 200 ms after the
/// count. The lose form offers next and, from the second loss in a row, a skip for an ad.
/// Leaving shows an interstitial unless a rewarded ad was taken in the level.
/// </summary>
public sealed class ResultWindow : Popup
{
    public const string AfterResultPlacement = Advertising.AdPlacements.AfterResult;
    public const string SkipPlacement = Advertising.AdPlacements.Skip;

    /// <summary>Milliseconds of game time between the end of the count and the skin unlock window.</summary>
    public const int UnlockDelayMilliseconds = 200;

    public const float ProgressDelay = 0.3f;
    public const float ProgressTime = 0.5f;

    /// <summary>Designer-set elements.</summary>
    public UiGroup? scoreGroup;

    public UiGroup? nextButtonGroup;

    /// <summary>Its designer text is the format of the number ("{0}" for the count).</summary>
    public UiLabel? scoreLabel;

    public SceneObject? win;

    public SceneObject? lose;

    public SceneObject? skipButton;

    /// <summary>The level's on-screen controls, hidden while the window is shown.</summary>
    public SceneObject? UI;

    public UiRect? skinProgress;

    public UiLabel? skinProgressLabel;

    public SkinUnlockWindow? skinUnlockWindow;

    [NotCopied] private string? scoreFormat;
    [NotCopied] private Sequence sequence;
    [NotCopied] private Action? onClickCallback;
    [NotCopied] private Action? onSkipCallback;
    [NotCopied] private int scoreCounterSiblingIndex;
    [NotCopied] private bool _leaving;

    private static WinScreenSettings settings => UISettings.Instance?.WinScreenSettings ?? DefaultSettings;

    private static readonly WinScreenSettings DefaultSettings = new();

    private static ScoreCounter? Counter => ScoreCounter.Exists ? ScoreCounter.Instance : null;

    protected override void ShowBefore()
    {
        if (UI.IsAlive())
            UI.SetActive(false);
        _leaving = false;
        var content = GetContent<ResultWindowContent>() ?? new ResultWindowContent();
        if (content.IsWin)
            Show(content.Score, content.NextCallback);
        else
            ShowLose(content.NextCallback, content.SkipCallback);
    }

    protected override bool CloseBefore()
    {
        if (Counter is { } counter)
            counter.Transform.SiblingIndex = scoreCounterSiblingIndex;
        if (UI.IsAlive())
            UI.SetActive(true);
        return true;
    }

    /// <summary>The win form.</summary>
    public void Show(int score, Action? onClick)
    {
        var counter = Counter;
        if (counter is not null)
            counter.SceneObject.SetActive(false);
        win?.SetActive(true);
        lose?.SetActive(false);
        if (scoreLabel.IsAlive())
        {
            scoreFormat ??= scoreLabel.Text;
            SceneObject.SetActive(true);
            scoreLabel.Text = Format(0);
        }
        else
        {
            SceneObject.SetActive(true);
        }

        var progress = PlayerData.Instance;
        int oldTotal = progress.Coins;
        progress.Coins = oldTotal + score;

        var s = settings;
        sequence.Kill();
        sequence = World.Tweens().CreateSequence().WithTarget(this);
        var count = World.Tweens().To(this, static w => w._counted, static (w, v) => w.ShowCount(v), score, s.ScoreCountTime);
        _counted = 0;
        sequence.Insert(s.ScoreShowDelay + s.ScoreShowTime, count.OnCompleted(() => FlyCoins(score, oldTotal)));

        var content = GetContent<ResultWindowContent>();
        if (content is not null)
            _ = ShowSkinProgress(content.CurrentProgress, content.TargetProgress, content.UnlockSkin);
        onClickCallback = onClick;
    }

    /// <summary>The lose form; no skip control without <paramref name="onSkip"/>.</summary>
    public void ShowLose(Action? onClick, Action? onSkip)
    {
        SceneObject.SetActive(true);
        win?.SetActive(false);
        lose?.SetActive(true);
        skipButton?.SetActive(onSkip is not null);
        onClickCallback = onClick;
        onSkipCallback = onSkip;
    }

    public async MotionTask ShowSkinProgress(int currentProgress, int targetProgress, SkinsData.SkinData? skin)
    {
        float end = Math.Clamp(targetProgress > 0 ? currentProgress / (float)targetProgress : 1f, 0f, 1f);
        float p = Math.Clamp(targetProgress > 0 ? (currentProgress - 1) / (float)targetProgress : 0f, 0f, 1f);
        bool unlocks = end >= 1f && skin is not null && skinUnlockWindow.IsAlive();
        if (nextButtonGroup.IsAlive())
        {
            // A full bar leads to the skin unlock window, which leads on by itself.
            nextButtonGroup.Alpha = unlocks ? 0f : 1f;
            nextButtonGroup.Interactable = !unlocks;
        }
        _progress = p;
        UpdateProgress();
        var bar = World.Tweens().To(this, static w => w._progress, static (w, v) =>
        {
            w._progress = v;
            w.UpdateProgress();
        }, end, ProgressTime).WithDelay(ProgressDelay);
        await bar;
        if (!unlocks || !this.IsAlive())
            return;
        await sequence;
        await Wait.Milliseconds(UnlockDelayMilliseconds, LifetimeToken);
        Close();
        var unlockWindow = skinUnlockWindow!;
        unlockWindow.Show(new SkinUnlockWindowContent
        {
            Skin = skin!,
            KeepCallback = () =>
            {
                // A reward that comes in after the level has gone still pays; only the level is gone.
                if (GameRoot.Exists)
                    GameRoot.Instance.WasRocketActivate = true;
                SkinsPopup.SetPurchasedSkins(skin!, UnlockType.ingame);
                PlayerData.Instance.CurrentSkin = skin!.Template.Name;
            },
        });
        await Wait.While(() => unlockWindow.IsAlive() && unlockWindow.IsShown, LifetimeToken);
        await OnClick();
    }

    /// <summary>The next control: an interstitial unless a rewarded ad was taken in the level, then on.</summary>
    public async MotionTask OnClick()
    {
        if (_leaving)
            return;
        _leaving = true;
        if (!(GameRoot.Exists && GameRoot.Instance.WasRocketActivate))
            await WindowAds.Current.ShowInterstitial(AfterResultPlacement);
        onClickCallback?.Invoke();
        Close();
    }

    /// <summary>The skip control: a rewarded ad; the reward skips the level, a dismissal hides the control.</summary>
    public void SkipClick() =>
        WindowAds.Current.ShowRewardAd(AdsEventsOnGetReward, AdsEventsOnRewardDismissed, SkipPlacement, null);

    public void AdsEventsOnGetReward()
    {
        // The level that asked may be gone by the time the ad pays.
        if (this.IsAlive())
            onSkipCallback?.Invoke();
    }

    public void AdsEventsOnRewardDismissed() => skipButton?.SetActive(false);

    [NotCopied] private int _counted;
    [NotCopied] private float _progress;

    private void ShowCount(int value)
    {
        _counted = value;
        if (scoreLabel.IsAlive())
            scoreLabel.Text = Format(value);
    }

    private string Format(int value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, scoreFormat ?? "{0}", value);
        }
        catch (FormatException)
        {
            // A label text without a usable placeholder shows the bare number.
            return value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void FlyCoins(int score, int oldTotal)
    {
        if (Counter is not { } counter)
            return;
        counter.SetScore(oldTotal);
        scoreCounterSiblingIndex = counter.Transform.SiblingIndex;
        counter.Transform.SetAsLastSibling();
        counter.SceneObject.SetActive(true);
        var from = scoreGroup.IsAlive() ? scoreGroup.GetComponent<UiRect>()!.LocalToCanvas(Vector2.Zero) : Vector2.Zero;
        counter.AddScore(score, new Vector3(from, 0f), true);
    }

    private void UpdateProgress()
    {
        if (skinProgress.IsAlive())
        {
            float w = skinProgress.Size.X;
            var local = skinProgress.Transform.LocalPosition;
            skinProgress.Transform.LocalPosition = local with { X = -(w * (1f - _progress)) };
        }
        if (skinProgressLabel.IsAlive())
            skinProgressLabel.Text = ((int)MathF.Ceiling(_progress * 100f - 0.0001f)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
