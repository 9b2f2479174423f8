using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.Level;
using BossToss.Game.UI;

namespace BossToss.Game.Autoplay;

/// <summary>The buttons the bot presses, found on screen as a person sees them.</summary>
internal static class AutoplayScreens
{
    /// <summary>The button that moves the game on now: the bonus level's blow or continue, the level's start screen, else the map's play button (or, now and then, its skins button); null when there is none.</summary>
    public static UiButton? FindButtonToPress(GameWorld world, AutoplayPowerMeter powerMeter, AutoplayWindows windows)
    {
        if (powerMeter.FindButton(world) is { } meter)
            return meter;
        if (world.FindFirst<TapToStartScreen>() is { Button: { } start } && start.IsAlive() && start.IsInteractable)
            return start;
        if (world.FindFirst<Map.MenuWindow>() is { PlayButton: { } play } menu && play.IsAlive() && play.ActiveInHierarchy
            && play.GetComponentInChildren<UiButton>() is { } button && button.IsInteractable)
        {
            // Now and then, by the seed, a look at the skins first.
            if (windows.ShouldOpenSkins(menu) && menu.SkinsButton is { ActiveInHierarchy: true } skins && skins.GetComponentInChildren<UiButton>() is { IsInteractable: true } skinsButton)
                return skinsButton;
            return button;
        }
        if (world.FindFirst<Map.MainSceneController>() is { PlayButton: { } chunkPlay } && chunkPlay.IsAlive() && chunkPlay.SceneObject.ActiveInHierarchy && chunkPlay.IsInteractable)
            return chunkPlay;
        return null;
    }

    /// <summary>
    /// The centre of the button's rectangle in screen pixels (its rectangle to canvas space, the
    /// canvas to the screen), when a press there reaches the button: false while something
    /// drawn over it (the loading screen) takes the pointer first.
    /// </summary>
    public static bool TryGetTapPoint(UiSystem ui, UiButton button, out Vector2 screenPoint)
    {
        screenPoint = default;
        var rect = button.SceneObject.GetComponent<UiRect>();
        var canvas = rect?.RootCanvas;
        if (rect is null || canvas is null)
            return false;
        screenPoint = canvas.CanvasToScreen(rect.LocalToCanvas(rect.Rect.Center));
        var hit = ui.HitTest(screenPoint);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t == button.Transform)
                return true;
        }
        return false;
    }
}
