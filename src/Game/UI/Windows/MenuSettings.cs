using BossToss.Engine.Services;
using BossToss.Game.Foundation;
using BossToss.Game.UI.Buttons;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.UI.Windows;

/// <summary>Designer settings of the map scene and the bonus level's screens.</summary>
public sealed class MenuSettings : SettingsSingleton<MenuSettings>, ICheckedSettings
{
    /// <summary>The bonus level's timings and reward choice.</summary>
    public PowerMeter.PowerMeterSettings PowerMeterSettings { get; init; } = new();

    public RateUsSettings RateUsSettings { get; init; } = new();

    /// <summary>The coin counter's flights in the bonus level.</summary>
    public ScoreUISettings PowerMeterScoreCounterSettings { get; init; } = new();

    public IEnumerable<SettingsProblem> FindProblems()
    {
        var rate = RateUsSettings;
        if (rate.MinLevel < 0)
            yield return new SettingsProblem($"{nameof(RateUsSettings)}.{nameof(rate.MinLevel)}", $"level {rate.MinLevel} is below 0");
        if (rate.ApproveStars < 1)
            yield return new SettingsProblem($"{nameof(RateUsSettings)}.{nameof(rate.ApproveStars)}", $"{rate.ApproveStars} stars can never be given");
        foreach (var (name, link) in new[] { (nameof(rate.AndroidStoreLink), rate.AndroidStoreLink), (nameof(rate.IosStoreLink), rate.IosStoreLink) })
        {
            if (link.Length > 0 && !LinkPolicy.TryAccept(link, out _, out string reason))
                yield return new SettingsProblem($"{nameof(RateUsSettings)}.{name}", reason);
        }
        foreach (var problem in ScoreUISettingsCheck.FindProblems(PowerMeterScoreCounterSettings, nameof(PowerMeterScoreCounterSettings)))
            yield return problem;
    }
}
