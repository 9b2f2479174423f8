/*
 * Groups the settings of the map, the rating window, the skins window and the bonus level under
 * one shared instance. RateUs takes its level, star and link settings from here, and ScoreCounter
 * takes its flight settings from here in the bonus level's scene; both have fallbacks when no
 * instance exists. FindProblems checks speeds, store links, roulette time and counter ranges in
 * turn, and one bad value does not stop the later checks.
 */
using BossToss.Engine.Services;
using BossToss.Game.Foundation;

namespace BossToss.Game.UI.Windows;

/// <summary>Designer settings of the map scene and the bonus level's screens.</summary>
public sealed class MenuSettings : SettingsSingleton<MenuSettings>, ICheckedSettings
{
    public Map.MenuCharacterSettings MenuCharacterSettings { get; init; } = new();

    public Map.BoatSettings BoatSettings { get; init; } = new();
    /// <summary>The bonus level's timings and reward choice.</summary>
    public PowerMeter.PowerMeterSettings PowerMeterSettings { get; init; } = new();

    public RateUsSettings RateUsSettings { get; init; } = new();

    /// <summary>The layout of the map scene.</summary>
    public Map.MapLayout MapLayout { get; init; } = Map.MapLayout.Islands;

    /// <summary>The coin counter's flights in the bonus level.</summary>
    public ScoreUISettings PowerMeterScoreCounterSettings { get; init; } = new();

    /// <summary>The skins window's roulette.</summary>
    public Skins.SkinsPopupSettings SkinsPopupSettings { get; init; } = new();

    public IEnumerable<SettingsProblem> FindProblems()
    {
        // The negated comparison also catches NaN, for which every comparison is false; a plain
        // "<= 0" would let it through. Positive infinity passes the comparison, so IsFinite
        // rejects it. The checks below follow the same pattern.
        if (!(MenuCharacterSettings.MoveSpeed > 0f) || !float.IsFinite(MenuCharacterSettings.MoveSpeed))
            yield return new SettingsProblem($"{nameof(MenuCharacterSettings)}.{nameof(Map.MenuCharacterSettings.MoveSpeed)}", $"{MenuCharacterSettings.MoveSpeed} is not a positive speed");
        if (!(BoatSettings.MoveSpeed > 0f) || !float.IsFinite(BoatSettings.MoveSpeed))
            yield return new SettingsProblem($"{nameof(BoatSettings)}.{nameof(Map.BoatSettings.MoveSpeed)}", $"{BoatSettings.MoveSpeed} is not a positive speed");
        if (!(BoatSettings.AngularSpeed > 0f) || !float.IsFinite(BoatSettings.AngularSpeed))
            yield return new SettingsProblem($"{nameof(BoatSettings)}.{nameof(Map.BoatSettings.AngularSpeed)}", $"{BoatSettings.AngularSpeed} is not a positive turn rate");
        var rate = RateUsSettings;
        // An empty link counts as not set and is accepted. Any other must pass LinkPolicy, whose
        // reason becomes the problem's text under that link's own name.
        foreach (var (name, link) in new[] { (nameof(rate.AndroidStoreLink), rate.AndroidStoreLink), (nameof(rate.IosStoreLink), rate.IosStoreLink) })
        {
            if (link.Length > 0 && !LinkPolicy.TryAccept(link, out _, out string reason))
                yield return new SettingsProblem($"{nameof(RateUsSettings)}.{name}", reason);
        }
        var skins = SkinsPopupSettings;
        if (!(skins.RandScaleTimePerElement > 0f) || !float.IsFinite(skins.RandScaleTimePerElement))
            yield return new SettingsProblem($"{nameof(SkinsPopupSettings)}.{nameof(skins.RandScaleTimePerElement)}", $"{skins.RandScaleTimePerElement} is not a positive number of seconds");
        // The same check UISettings runs on the level's counter, here under this member's name.
        if (ScoreUISettings.RangeProblem(PowerMeterScoreCounterSettings, nameof(PowerMeterScoreCounterSettings)) is { } range)
            yield return range;
    }
}
