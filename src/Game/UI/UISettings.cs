using BossToss.Engine.Services;
using BossToss.Game.Foundation;
using BossToss.Game.UI.Popups;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.UI;

/// <summary>Designer settings of the game's UI.</summary>
public sealed class UISettings : SettingsSingleton<UISettings>, ICheckedSettings
{
    public WinScreenSettings WinScreenSettings { get; init; } = new();

    public Level.Scenes.SceneLoadingSettings SceneLoadingSettings { get; init; } = new();

    public PlayerHpBarSettings PlayerHpBarSettings { get; init; } = new();

    public ScoreUISettings ScoreUISettings { get; init; } = new();

    public HpBar.BossHpBar BossHpInfo { get; init; } = new();

    public PopupBgSettings PopupBgSettings { get; init; } = new();

    public ButtonAppearSettings ButtonAppearSettings { get; init; } = new();

    public HitAnnouncerSettings HitAnnouncerSettings { get; init; } = new();

    public AimAnimationSettings AimAnimationSettings { get; init; } = new();

    public IEnumerable<SettingsProblem> FindProblems()
    {
        var w = WinScreenSettings;
        foreach (var (name, value) in new[]
        {
            (nameof(w.ScoreShowDelay), w.ScoreShowDelay), (nameof(w.ScoreShowTime), w.ScoreShowTime),
            (nameof(w.ScoreCountTime), w.ScoreCountTime), (nameof(w.NextButtonDelay), w.NextButtonDelay),
            (nameof(w.NextButtonShowTime), w.NextButtonShowTime),
        })
        {
            if (SecondsProblem($"{nameof(WinScreenSettings)}.{name}", value) is { } problem)
                yield return problem;
        }
        foreach (var problem in ScoreUISettingsCheck.FindProblems(ScoreUISettings, nameof(ScoreUISettings)))
            yield return problem;
        if (SecondsProblem($"{nameof(PopupBgSettings)}.{nameof(PopupBgSettings.FadeTime)}", PopupBgSettings.FadeTime) is { } fade)
            yield return fade;
        if (SecondsProblem($"{nameof(ButtonAppearSettings)}.{nameof(ButtonAppearSettings.Time)}", ButtonAppearSettings.Time) is { } appear)
            yield return appear;
        var aim = AimAnimationSettings;
        if (SecondsProblem($"{nameof(AimAnimationSettings)}.{nameof(aim.ScaleDuration)}", aim.ScaleDuration) is { } scale)
            yield return scale;
        if (SecondsProblem($"{nameof(AimAnimationSettings)}.{nameof(aim.AppearTime)}", aim.AppearTime) is { } aimAppear)
            yield return aimAppear;
        var seen = new HashSet<int>();
        for (int i = 0; i < BossHpInfo.HpInfo.Count; i++)
        {
            var entry = BossHpInfo.HpInfo[i];
            string member = $"{nameof(BossHpInfo)}.{nameof(HpBar.BossHpBar.HpInfo)}[{i}]";
            if (!seen.Add(entry.HealthCount))
                yield return new SettingsProblem(member + ".HealthCount", $"{entry.HealthCount} hit points has two widths");
        }
    }

    /// <summary>A duration must be a finite number of seconds, 0 or more.</summary>
    internal static SettingsProblem? SecondsProblem(string member, float seconds) =>
        float.IsFinite(seconds) && seconds >= 0f ? null : new SettingsProblem(member, $"{seconds} is not a number of seconds, 0 or more");
}
