using BossToss.Game.Progress;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.Map;

/// <summary>
/// The map's menu: the play button, shown once the character has finished its run (never on a
/// power-meter point, which opens by itself), and the button that opens the skins window.
/// </summary>
public sealed class MenuWindow : Popup
{
    /// <summary>Designer-set: the skins window; closing it shows this window again. Without one the skins button is hidden.</summary>
    public Popup? skinsPopup;

    public SceneObject? PlayButton;

    /// <summary>Designer-set: the skins button's holder.</summary>
    public SceneObject? SkinsButton;

    [NotCopied] private Routine waitForPlayerMoving;

    protected override void ShowBefore()
    {
        PlayButton?.SetActive(false);
        SkinsButton?.SetActive(skinsPopup is not null);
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
