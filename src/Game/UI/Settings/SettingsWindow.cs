/*
 * Shows the stored options and lets each button change one of them. A click runs Change, which
 * sets a GameOptions property; that stores the value and applies it, and Refresh then rewrites the
 * value labels from the store. The window keeps no copy of the settings, so there is nothing to
 * save or undo on closing. Buttons and labels are optional: a missing one is skipped.
 */
using System.Globalization;
using BossToss.Engine.UI;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.UI.Settings;

/// <summary>The settings: each control changes a <see cref="GameOptions"/> value, which applies at once; the data folder is shown for the curious.</summary>
public sealed class SettingsWindow : Popup
{
    /// <summary>Presses of a volume button from silence to full.</summary>
    public const int VolumeSteps = 10;

    /// <summary>Designer-set.</summary>
    public UiButton? MusicDown, MusicUp, EffectsDown, EffectsUp, Mute, FullScreen, CameraShake, Language, CloseButton;

    public UiLabel? MusicValue, EffectsValue, MuteValue, FullScreenValue, CameraShakeValue, LanguageValue, DataFolder;

    private GameOptions Options => GameOptions.Of(World);

    protected override void OnCreate()
    {
        base.OnCreate();
        // The lambda reads the volume at click time, so repeated presses build on the stored
        // value.
        MusicDown?.Click.Add(() => Change(o => o.MusicVolume = Step(o.MusicVolume, -1)));
        MusicUp?.Click.Add(() => Change(o => o.MusicVolume = Step(o.MusicVolume, 1)));
        EffectsDown?.Click.Add(() => Change(o => o.EffectsVolume = Step(o.EffectsVolume, -1)));
        EffectsUp?.Click.Add(() => Change(o => o.EffectsVolume = Step(o.EffectsVolume, 1)));
        // Muting leaves both stored volumes alone, so unmuting brings them back.
        Mute?.Click.Add(() => Change(o => o.Muted = !o.Muted));
        FullScreen?.Click.Add(() => Change(o => o.FullScreen = !o.FullScreen));
        CameraShake?.Click.Add(() => Change(o => o.CameraShake = !o.CameraShake));
        Language?.Click.Add(() => Change(o => o.Language = NextLanguage(o.Language)));
        CloseButton?.Click.Add(Close);
    }

    /// <summary>
    /// The window is built once and reused, so its labels may be out of date when it is shown
    /// again.
    /// </summary>
    protected override void ShowBefore() => Refresh();

    protected override bool CloseBefore() => true;

    /// <summary>Shows the stored values.</summary>
    public void Refresh()
    {
        var o = Options;
        SetPlain(MusicValue, Percent(o.MusicVolume));
        SetPlain(EffectsValue, Percent(o.EffectsVolume));
        Set(MuteValue, o.Muted ? TextKeys.Muted : TextKeys.On);
        // Without a window service the stored flag has no effect, so the label says so instead of
        // On or Off.
        bool hasWindow = World.Services.TryGet<IWindowMode>() is not null;
        Set(FullScreenValue, !hasWindow ? TextKeys.NoWindow : o.FullScreen ? TextKeys.On : TextKeys.Off);
        Set(CameraShakeValue, o.CameraShake ? TextKeys.On : TextKeys.Off);
        // Any language but English reads as the original; a third one would need its own case
        // here.
        Set(LanguageValue, o.Language == TextLanguage.English ? TextKeys.EnglishTexts : TextKeys.OriginalTexts);
        SetPlain(DataFolder, World.Paths.DataDirectory);
    }

    /// <summary>The language after <paramref name="language"/>, round to the first.</summary>
    public static TextLanguage NextLanguage(TextLanguage language)
    {
        // With two languages, English is at index 1, and (1 + 1) % 2 gives 0, the original. An
        // undefined value has index -1 and so gives the first.
        var all = Enum.GetValues<TextLanguage>();
        return all[(Array.IndexOf(all, language) + 1) % all.Length];
    }

    private void Change(Action<GameOptions> change)
    {
        change(Options);
        Refresh();
    }

    /// <summary>
    /// Rounding first puts an odd stored value on the grid: 0.64 becomes 6, one up is 7, giving
    /// 0.7. The clamp holds the ends at 0 and 1.
    /// </summary>
    private static float Step(float value, int direction) =>
        Math.Clamp(MathF.Round(value * VolumeSteps) + direction, 0f, VolumeSteps) / VolumeSteps;

    /// <summary>
    /// Rounds before the cast, which would otherwise cut a value just under a whole percent down by
    /// one.
    /// </summary>
    private static string Percent(float value) => ((int)MathF.Round(value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private static void Set(UiLabel? label, TextKey text)
    {
        if (label.IsAlive())
            TableText.Show(label, text);
    }

    /// <summary>
    /// ShowPlain also clears the label's table key, so a later language change cannot overwrite the
    /// number or path.
    /// </summary>
    private static void SetPlain(UiLabel? label, string text)
    {
        if (label.IsAlive())
            TableText.ShowPlain(label, text);
    }
}
