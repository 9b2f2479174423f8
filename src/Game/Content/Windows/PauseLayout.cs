/*
 * Lays out the pause window with three stacked buttons, of which only resume has the primary
 * style. Build passes the buttons to PauseWindow as fields and adds no click handlers itself, then
 * returns the window through frame.Finish.
 */
using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.UI.Pause;

namespace BossToss.Game.Content.Windows;

/// <summary>The pause: resume (the main button), settings and back to the map.</summary>
internal static class PauseLayout
{
    public static PauseWindow Build(UiRect parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var frame = WindowKit.BuildFrame(parent, "Pause", new Vector2(820f, 900f), TextKeys.Paused, WindowKit.RibbonBlue);
        var panel = frame.Panel;
        var resume = WindowKit.AddPrimaryButton(frame, panel, "Resume Button", TextKeys.Resume, new Vector2(0f, 140f));
        var settings = WindowKit.AddDeclineButton(frame, panel, "Settings Button", TextKeys.Settings, new Vector2(0f, -90f));
        var map = WindowKit.AddDeclineButton(frame, panel, "Map Button", TextKeys.ToTheMap, new Vector2(0f, -260f));
        var window = frame.Root.SceneObject.AddComponent<PauseWindow>(w =>
        {
            w.ResumeButton = resume;
            w.SettingsButton = settings;
            w.MapButton = map;
            // Submit and cancel both lead to resume, so backing out of the pause continues the
            // game rather than leaving for the map.
            w.SubmitButtons = [resume];
            w.CancelButtons = [resume];
        });
        return frame.Finish(window);
    }
}
