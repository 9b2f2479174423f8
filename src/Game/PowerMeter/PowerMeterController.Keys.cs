using BossToss.Engine.Services.Overlays;
using BossToss.Engine.UI;

namespace BossToss.Game.PowerMeter;

public sealed partial class PowerMeterController
{
    /// <summary>Designer-set: the blow buttons that Space and Enter press, and the continue button that Escape presses (the one on screen).</summary>
    public UiButton?[] HitKeys = [];

    public UiButton? ContinueKey;

    protected override void OnUpdate()
    {
        var input = World.Input;
        bool hit = input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter), leave = input.GetKeyDown(Key.Escape);
        if (!hit && !leave)
            return;
        // An open window, an advertisement or the terms dialog take the keys themselves.
        if (RewardPopup.IsAlive() && RewardPopup.IsShown || ServiceOverlays.Of(World).AnyOpen)
            return;
        if (hit)
        {
            foreach (var button in HitKeys)
            {
                if (button.IsAlive() && button.SceneObject.ActiveInHierarchy)
                {
                    button.InvokeClick();
                    return;
                }
            }
        }
        else if (ContinueKey.IsAlive() && ContinueKey.SceneObject.ActiveInHierarchy)
        {
            ContinueKey.InvokeClick();
        }
    }
}
