using BossToss.Game.Progress;
using BossToss.Game.UI;
using BossToss.Game.UI.Windows;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.Skins;

/// <summary>
/// Offers to keep the hat picked up in the level, turning on a stand, for a rewarded ad. The
/// next level offers the next hat of the pickup list whether this one is kept or not.
/// </summary>
public sealed class HatKeepWindow : Popup
{
    public const string Placement = Advertising.AdPlacements.HatKeep;

    /// <summary>Designer-set.</summary>
    public ItemRenderer? renderer;

    protected override void ShowBefore()
    {
        var content = GetContent<HatKeepWindowContent>();
        if (content is not null && renderer.IsAlive())
            renderer.Show(content.Skin.Template.Resolve(World.Templates), content.Skin.CenterOffset, 1f);
        PlayerData.Instance.CurrentPickableHat++;
    }

    protected override bool CloseBefore()
    {
        if (renderer.IsAlive())
            renderer.Hide();
        return true;
    }

    /// <summary>Both buttons stay usable meanwhile; with no ad ready nothing happens and the window stays.</summary>
    public void OnKeepClick() =>
        WindowAds.Current.ShowRewardAd(() =>
        {
            GetContent<HatKeepWindowContent>()?.KeepCallback?.Invoke();
            Close();
        }, Close, Placement, null);

    public void OnSkipClick() => Close();
}
