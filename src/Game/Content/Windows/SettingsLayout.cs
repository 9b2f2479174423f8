/*
 * Builds the settings window from top to bottom and returns its `SettingsWindow` component.
 * `Stepper` and `Switch` make one row each, both using `RowName` for the left side, and return the
 * controls that `Build` passes to the component. Value labels start empty and no click handler is
 * added here: the component is given the buttons and labels to work with.
 */
using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.UI.Settings;

namespace BossToss.Game.Content.Windows;

/// <summary>The settings window: a row per setting (its name on the left, its control on the right), the data folder, and the close.</summary>
internal static class SettingsLayout
{
    /// <summary>
    /// The distance between row centres, larger than the 100-high controls, so neighbouring rows
    /// stand 30 apart.
    /// </summary>
    private const float RowHeight = 130f;
    private static readonly Vector2 PanelSize = new(920f, 1340f);

    public static SettingsWindow Build(UiRect parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var frame = WindowKit.BuildFrame(parent, "Settings", PanelSize, TextKeys.Settings, WindowKit.RibbonBlue);
        var panel = frame.Panel;
        // Centre of the first row, measured up from the panel's middle. The six setting rows land
        // at 430, 300, 170, 40, -90 and -220, and the data folder title at -350.
        float y = 430f;
        var (musicDown, musicValue, musicUp) = Stepper(panel, "Music", TextKeys.Music, y);
        // `y -= RowHeight` moves down a row and passes the new value in one go, so the order of
        // these calls is the order on screen.
        var (effectsDown, effectsValue, effectsUp) = Stepper(panel, "Effects", TextKeys.Effects, y -= RowHeight);
        var (mute, muteValue) = Switch(panel, "Sound", TextKeys.Sound, y -= RowHeight);
        var (fullScreen, fullScreenValue) = Switch(panel, "Fullscreen", TextKeys.Fullscreen, y -= RowHeight);
        var (shake, shakeValue) = Switch(panel, "Camera shake", TextKeys.CameraShake, y -= RowHeight);
        var (language, languageValue) = Switch(panel, "Language", TextKeys.Language, y -= RowHeight);
        WindowKit.AddPanelText(panel, "Data Folder Title", TextKeys.DataFolder, 36f, new Vector2(0f, y -= RowHeight), new Vector2(800f, 50f));
        // Uses the current `y` without changing it, placing the path at -410, close under its
        // title.
        var folder = WindowKit.AddPanelText(panel, "Data Folder", default, 30f, new Vector2(0f, y - 60f), new Vector2(820f, 80f));
        // Measured from the panel's bottom edge: -670 + 130 = -540, so its top is at -465. The
        // folder text ends at -450, which leaves 15 free; one more row needs a taller panel or a
        // smaller `RowHeight`.
        var close = WindowKit.AddPrimaryButton(frame, panel, "Close Button", TextKeys.Done, new Vector2(0f, -PanelSize.Y / 2f + 130f), new Vector2(460f, 150f));
        var window = frame.Root.SceneObject.AddComponent<SettingsWindow>(w =>
        {
            w.MusicDown = musicDown;
            w.MusicUp = musicUp;
            w.MusicValue = musicValue;
            w.EffectsDown = effectsDown;
            w.EffectsUp = effectsUp;
            w.EffectsValue = effectsValue;
            w.Mute = mute;
            w.MuteValue = muteValue;
            w.FullScreen = fullScreen;
            w.FullScreenValue = fullScreenValue;
            w.CameraShake = shake;
            w.CameraShakeValue = shakeValue;
            w.Language = language;
            w.LanguageValue = languageValue;
            w.DataFolder = folder;
            w.CloseButton = close;
            // The same button answers both submit and cancel, so either input leads to closing.
            w.SubmitButtons = [close];
            w.CancelButtons = [close];
        });
        return frame.Finish(window);
    }

    /// <summary>
    /// The name covers x from -410 to 10 and the controls begin at 60. Shrinking the text keeps a
    /// long translation from running into them.
    /// </summary>
    private static UiLabel RowName(UiRect panel, string name, TextKey text, float y)
    {
        var label = panel.AddLabel(name + " Name", "", 56f, UiBuild.InkDark, WindowKit.Centre, new Vector2(-200f, y), new Vector2(420f, 100f));
        label.ShrinkToFit = true;
        TableText.Show(label, text);
        return label;
    }

    /// <summary>
    /// Down, value and up sit side by side from x = 60 to 420, the same span as the button in
    /// `Switch`, so the right column lines up.
    /// </summary>
    private static (UiButton Down, UiLabel Value, UiButton Up) Stepper(UiRect panel, string name, TextKey text, float y)
    {
        RowName(panel, name, text, y);
        var down = panel.AddButton(name + " Down", "-", UiBuild.DeclineGrey, WindowKit.Centre, new Vector2(110f, y), new Vector2(100f, 100f), 64f);
        var value = panel.AddLabel(name + " Value", "", 52f, UiBuild.InkDark, WindowKit.Centre, new Vector2(240f, y), new Vector2(150f, 100f));
        var up = panel.AddButton(name + " Up", "+", UiBuild.PrimaryGreen, WindowKit.Centre, new Vector2(370f, y), new Vector2(100f, 100f), 64f);
        return (down, value, up);
    }

    /// <summary>
    /// The button is made without a caption and the value label is laid over its face, so the state
    /// is written on the button itself.
    /// </summary>
    private static (UiButton Button, UiLabel Value) Switch(UiRect panel, string name, TextKey text, float y)
    {
        RowName(panel, name, text, y);
        var button = panel.AddButton(name + " Switch", "", UiBuild.PrimaryGreen, WindowKit.Centre, new Vector2(240f, y), new Vector2(360f, 100f));
        var value = button.SceneObject.GetComponent<UiRect>()!.AddFillLabel("Caption", "", 52f, Color.White, 12f);
        value.OutlineWidth = 3f;
        return (button, value);
    }
}
