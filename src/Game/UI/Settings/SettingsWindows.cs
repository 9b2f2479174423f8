using BossToss.Game.Content.Windows;
using BossToss.Game.UI.Pause;

namespace BossToss.Game.UI.Settings;

/// <summary>Opens the settings window from any screen: it is built once, on the canvas kept across scene loads, over the screen's own windows.</summary>
public static class SettingsWindows
{
    public static SettingsWindow Open(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var pause = GamePause.Install(world);
        var window = pause.Settings ??= SettingsLayout.Build(pause.Root());
        window.Show(null);
        return window;
    }
}
