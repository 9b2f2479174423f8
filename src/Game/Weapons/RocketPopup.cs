using BossToss.Engine.UI;
using BossToss.Game.Players;
using BossToss.Game.UI.Popups;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Weapons;

/// <summary>
/// The rocket offer, opened by a weapon stand with the level frozen: the weapon turning in its
/// preview, a take button for a rewarded advertisement and, a moment later, a decline. A
/// rewarded ad destroys the stand and hands the character the weapon; a decline or a dismissed
/// ad only closes. Every way out restores the time scale and the level's controls. With no ad
/// ready the take button does nothing and the window stays open; the decline is the way out.
/// </summary>
public sealed class RocketPopup : Popup
{
    public const string Placement = Advertising.AdPlacements.Rocket;

    /// <summary>Designer-set: the weapon preview, and the title naming the weapon (its layered labels).</summary>
    public RwKillerRenderer? renderer;

    public UiLabel[] title = [];

    /// <summary>The title for each weapon.</summary>
    public static TextKey TitleOf(RwKillerType type) => type switch
    {
        RwKillerType.MiniGun => TextKeys.Minigun,
        RwKillerType.Airstrike => TextKeys.Airstrike,
        _ => TextKeys.RocketGun,
    };

    protected override void ShowBefore()
    {
        if (GameRoot.Exists && GameRoot.Instance.UI.IsAlive())
            GameRoot.Instance.UI.SetActive(false);
        if (GetContent<RocketPopupContent>() is not { } content)
            return;
        foreach (var label in title)
        {
            if (label.IsAlive())
                TableText.Show(label, TitleOf(content.Type));
        }
        renderer?.Show(content.Type);
    }

    /// <summary>The take button's handler.</summary>
    public void TakeItem() => WindowAds.Current.ShowRewardAd(OnGetRewardVideo, OnFailRewardVideo, Placement, null);

    /// <summary>The decline button's handler.</summary>
    public void Cancel() => Close();

    private void OnGetRewardVideo()
    {
        if (!IsShown || GetContent<RocketPopupContent>() is not { } content)
            return;
        if (GameRoot.Exists)
        {
            var root = GameRoot.Instance;
            root.WasRocketActivate = true;
            if (content.Object.IsAlive())
                content.Object.DestroyObject();
            if (root.Player is Player player)
                player.ActivateRwKiller(content.Type);
        }
        Close();
    }

    private void OnFailRewardVideo() => Close();

    protected override bool CloseBefore()
    {
        Time.TimeScale = 1f;
        if (GameRoot.Exists)
        {
            var root = GameRoot.Instance;
            if (root.UI.IsAlive())
                root.UI.SetActive(true);
            if (root.RocketRenderer.IsAlive())
                root.RocketRenderer.SetActive(false);
        }
        return true;
    }
}
