/*
 * Groups the settings of the level's UI under one shared instance, each group starting from its
 * own defaults. The result window and the coin counter read theirs through Instance and use
 * default settings when there is none. FindProblems runs lazily, yielding problems as the caller
 * enumerates: first the coin counter's ranges, then the boss health entries.
 */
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
        if (ScoreUISettings.RangeProblem(ScoreUISettings, nameof(ScoreUISettings)) is { } range)
            yield return range;
        var seen = new HashSet<int>();
        for (int i = 0; i < BossHpInfo.HpInfo.Count; i++)
        {
            var entry = BossHpInfo.HpInfo[i];
            string member = $"{nameof(BossHpInfo)}.{nameof(HpBar.BossHpBar.HpInfo)}[{i}]";
            // Add returns false for a count already met, so the later entry is reported: counts 3,
            // 5, 3 give one problem, at HpInfo[2].
            if (!seen.Add(entry.HealthCount))
                yield return new SettingsProblem(member + ".HealthCount", $"{entry.HealthCount} hit points has two widths");
        }
    }
}
