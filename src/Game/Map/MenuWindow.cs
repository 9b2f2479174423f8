using BossToss.Game.Progress;
using BossToss.Game.Skins;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.Map;

/// <summary>
/// The map's menu: the play button, shown once the character has finished its run (never on a
/// power-meter point, which opens by itself), and the button that opens the skins window.
/// </summary>
public sealed class MenuWindow : Popup
{
    /// <summary>Designer-set: the skins window; closing it shows this window again. Without it (or a way to build it) the skins button is hidden.</summary>
    public Popup? skinsPopup;

    /// <summary>Set by the layout: builds the skins window the first time it is opened (most visits only press play).</summary>
    public Func<Popup>? BuildSkinsPopup;

    /// <summary>Designer-set: the skins button's new-item badge.</summary>
    public SkinWindowButton? skinsBadge;

    public SceneObject? PlayButton;

    /// <summary>Designer-set: the skins button's holder.</summary>
    public SceneObject? SkinsButton;

    [NotCopied] private Routine waitForPlayerMoving;

    protected override void ShowBefore()
    {
        PlayButton?.SetActive(false);
        SkinsButton?.SetActive(skinsPopup is not null || BuildSkinsPopup is not null);
        // Back from the skins window the coins may buy less, or more.
        if (skinsBadge.IsAlive() && skinsBadge.IsActiveAndEnabled)
            skinsBadge.Refresh();
    }

    protected override void ShowAfter()
    {
        var root = ZaborRoot.Instance;
        if (!root.GetCurrentLevelData(PlayerData.Instance.CurrentLevel).IsPowerMeter)
            waitForPlayerMoving = this.StartRoutine(DoShowPlayWhenStill(root));
    }

    protected override bool CloseBefore()
    {
        if (waitForPlayerMoving.IsRunning)
            waitForPlayerMoving.Stop();
        return true;
    }

    /// <summary>The skins button's action: this window gives way to the skins window.</summary>
    public void SkinsClick()
    {
        if (!skinsPopup.IsAlive())
            skinsPopup = BuildSkinsPopup?.Invoke();
        if (skinsPopup is null)
            return;
        Close();
        skinsPopup.Show(null);
    }

    private IEnumerator<RoutineWait> DoShowPlayWhenStill(ZaborRoot root)
    {
        while (root.IsAlive() && root.IsPlayerMoving)
            yield return RoutineWait.NextFrame;
        PlayButton?.SetActive(true);
    }
}
