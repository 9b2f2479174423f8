using BossToss.Engine.UI;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.Tests.Windows;

/// <summary>Presses a window's button once the window is up and the button has appeared, as a player would.</summary>
public static class WindowDriver
{
    /// <summary>Runs frames until <paramref name="window"/>'s first usable Enter (or Escape) button can be pressed, then presses it.</summary>
    public static void Press(HeadlessHost host, Popup window, bool cancel = false, int maxFrames = 600)
    {
        UiButton? Usable() => (cancel ? window.CancelButtons : window.SubmitButtons)
            .FirstOrDefault(b => b.IsAlive() && b.IsInteractable && b.Transform.Parent!.LocalScale.X > 0.99f);
        Assert.True(host.RunUntil(() => window.IsShown && Usable() is not null, maxFrames), $"{window.Name} never offered its button");
        Usable()!.InvokeClick();
    }
}
