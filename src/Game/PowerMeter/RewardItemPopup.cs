using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.Skins;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.PowerMeter;

/// <summary>
/// The window of a won hat or skin: the item turns on its stand until the close button.
/// <see cref="IsShow"/> holds from the window's preparation to its closing; the payout waits on it.
/// </summary>
public sealed class RewardItemPopup : Popup
{
    /// <summary>Seconds of the buttons panel's fade back in.</summary>
    public const float ButtonsFadeTime = 0.3f;

    /// <summary>Designer-set: the turntables of a skin (worn by a preview character) and of a hat.</summary>
    public ItemRenderer? skinRenderer;

    public ItemRenderer? hatRenderer;

    /// <summary>Designer-set, optional: the pictures of the two turntables (the one in use is shown) and a line naming the kind of item won.</summary>
    public SceneObject? hatView;

    public SceneObject? skinView;

    public UiLabel? Title;

    /// <summary>Designer-set: where the skin turntable's character stands (its stand's height).</summary>
    public Vector3 skinOffset;

    public bool IsShow;

    protected override void ShowBefore()
    {
        IsShow = true;
        var content = GetContent<RewardItemContent>();
        if (Title.IsAlive() && content is not null)
            TableText.Show(Title, content.Type == PowerMeterRewardItem.RewardType.Hat ? TextKeys.NewHatReward : TextKeys.NewSkinReward);
        var entry = content?.SkinData;
        if (hatView.IsAlive())
            hatView.SetActive(entry?.Slot == SkinsData.SkinSlot.Head);
        if (skinView.IsAlive())
            skinView.SetActive(entry?.Slot == SkinsData.SkinSlot.Set);
        if (entry is null)
            return;
        if (!World.Templates.TryGet(entry.Template.Name, out var template))
        {
            Log.Warning($"The reward window has no template '{entry.Template.Name}' to show.");
            return;
        }
        switch (entry.Slot)
        {
            case SkinsData.SkinSlot.Set:
                if (skinRenderer.IsAlive())
                    skinRenderer.Show(template, skinOffset, 1f);
                break;
            case SkinsData.SkinSlot.Head:
                if (hatRenderer.IsAlive())
                    hatRenderer.Show(template, entry.CenterOffset, 1f);
                break;
        }
    }

    protected override bool CloseBefore()
    {
        if (hatRenderer.IsAlive())
            hatRenderer.Hide();
        if (skinRenderer.IsAlive())
            skinRenderer.Hide();
        if (World.FindFirst<PowerMeterController>() is { ButtonsGroup: { } group } && group.IsAlive())
            group.TweenAlpha(1f, ButtonsFadeTime).WithClock(TweenClock.Unscaled);
        IsShow = false;
        return true;
    }

    /// <summary>The close button's action.</summary>
    public void Cancel() => Close();
}
