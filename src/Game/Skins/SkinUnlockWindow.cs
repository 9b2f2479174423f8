using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Game.UI;
using BossToss.Game.UI.Windows;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.Skins;

/// <summary>
/// Offers the skin the wins have unlocked: the preview character wears it and dances on a
/// turning stand. Keeping it costs a rewarded ad; the reward starts the celebration (the second
/// dance, confetti, the stand stops facing front) and 1.5 s later the item is handed over and
/// the window closes. With no ad to show, both buttons come back.
/// </summary>
public sealed class SkinUnlockWindow : Popup
{
    public const string Placement = Advertising.AdPlacements.SkinIngameUnlock;
    public const string ShowDance = "Dance1";
    public const string WinDance = "Dance2";

    /// <summary>Milliseconds of game time between the reward and the hand-over.</summary>
    public const int CelebrationMilliseconds = 1500;

    /// <summary>Designer-set: must be a <see cref="SkinRenderer"/>.</summary>
    public ItemRenderer? renderer;

    public SceneObject[] confetti = [];

    public SceneObject? buyButton;

    public SceneObject? noThanksButton;

    protected override void ShowBefore()
    {
        var content = GetContent<SkinUnlockWindowContent>();
        foreach (var effect in confetti)
            effect?.SetActive(false);
        SetButtons(true);
        if (content is null || !renderer.IsAlive())
            return;
        var template = content.Skin.Template.Resolve(World.Templates);
        renderer.Show(template, new Vector3(0f, -1f, 0f), 1f);
        (renderer as SkinRenderer)?.PlayAnimation(ShowDance);
    }

    protected override bool CloseBefore()
    {
        if (renderer.IsAlive())
            renderer.Hide();
        return true;
    }

    public void OnKeepClick()
    {
        SetButtons(false);
        bool shown = WindowAds.Current.ShowRewardAd(() => _ = OnRewarded(), Close, Placement, NoAd);
        if (!shown)
            NoAd();
    }

    public void OnSkipClick() => Close();

    /// <summary>No ad ready, or it failed to display: the player must still have both ways out.</summary>
    private void NoAd()
    {
        if (this.IsAlive() && IsShown)
            SetButtons(true);
    }

    private async MotionTask OnRewarded()
    {
        (renderer as SkinRenderer)?.PlayAnimation(WinDance);
        foreach (var effect in confetti)
            effect?.SetActive(true);
        if (renderer.IsAlive())
            renderer.StopRotator();
        await Wait.Milliseconds(CelebrationMilliseconds, LifetimeToken);
        GetContent<SkinUnlockWindowContent>()?.KeepCallback?.Invoke();
        Close();
    }

    private void SetButtons(bool shown)
    {
        // A button still waiting to appear would come back in the middle of the ad or the celebration.
        if (!shown && _animation is DefaultPopupAnimation appearing)
            appearing.CancelPendingItems();
        buyButton?.SetActive(shown);
        noThanksButton?.SetActive(shown);
    }
}
