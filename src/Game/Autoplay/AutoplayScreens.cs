using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.Level;
using BossToss.Game.UI;

namespace BossToss.Game.Autoplay;

/// <summary>The buttons the bot presses, found on screen as a person sees them.</summary>
internal static class AutoplayScreens
{
    /// <summary>The button that moves the game on now: the level's start screen, the bonus level's blow or continue, else the menu's play button; null when there is none.</summary>
    public static UiButton? FindButtonToPress(GameWorld world, AutoplayPowerMeter powerMeter)
    {
        if (powerMeter.FindButton(world) is { } meter)
            return meter;
        if (world.FindFirst<TapToStartScreen>() is { Button: { } start } && start.IsAlive() && start.IsInteractable)
            return start;
        if (world.FindFirst<MenuStandIn>() is { PlayButton: { } play } && play.IsAlive() && play.IsInteractable)
            return play;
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
