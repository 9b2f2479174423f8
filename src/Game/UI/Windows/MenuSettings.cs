using BossToss.Engine.Services;
using BossToss.Game.Foundation;

namespace BossToss.Game.UI.Windows;

/// <summary>Designer settings of the map scene and the bonus level's screens.</summary>
public sealed class MenuSettings : SettingsSingleton<MenuSettings>, ICheckedSettings
{
    /// <summary>The bonus level's timings and reward choice.</summary>
    public PowerMeter.PowerMeterSettings PowerMeterSettings { get; init; } = new();

    public RateUsSettings RateUsSettings { get; init; } = new();

    /// <summary>The coin counter's flights in the bonus level.</summary>
    public ScoreUISettings PowerMeterScoreCounterSettings { get; init; } = new();

    /// <summary>The skins window's roulette.</summary>
    public Skins.SkinsPopupSettings SkinsPopupSettings { get; init; } = new();

    public IEnumerable<SettingsProblem> FindProblems()
    {
        var rate = RateUsSettings;
        foreach (var (name, link) in new[] { (nameof(rate.AndroidStoreLink), rate.AndroidStoreLink), (nameof(rate.IosStoreLink), rate.IosStoreLink) })
        {
            if (link.Length > 0 && !LinkPolicy.TryAccept(link, out _, out string reason))
                yield return new SettingsProblem($"{nameof(RateUsSettings)}.{name}", reason);
        }
        var skins = SkinsPopupSettings;
        if (!(skins.RandScaleTimePerElement > 0f) || !float.IsFinite(skins.RandScaleTimePerElement))
            yield return new SettingsProblem($"{nameof(SkinsPopupSettings)}.{nameof(skins.RandScaleTimePerElement)}", $"{skins.RandScaleTimePerElement} is not a positive number of seconds");
        if (ScoreUISettings.RangeProblem(PowerMeterScoreCounterSettings, nameof(PowerMeterScoreCounterSettings)) is { } range)
            yield return range;
    }
}
