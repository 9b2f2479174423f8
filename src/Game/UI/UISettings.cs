using BossToss.Engine.Services;
using BossToss.Game.Foundation;

namespace BossToss.Game.UI;

/// <summary>Designer settings of the game's UI.</summary>
public sealed class UISettings : SettingsSingleton<UISettings>, ICheckedSettings
{
    public Level.Scenes.SceneLoadingSettings SceneLoadingSettings { get; init; } = new();

    public PlayerHpBarSettings PlayerHpBarSettings { get; init; } = new();

    public HpBar.BossHpBar BossHpInfo { get; init; } = new();

    public HitAnnouncerSettings HitAnnouncerSettings { get; init; } = new();

    public IEnumerable<SettingsProblem> FindProblems()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < BossHpInfo.HpInfo.Count; i++)
        {
            var entry = BossHpInfo.HpInfo[i];
            string member = $"{nameof(BossHpInfo)}.{nameof(HpBar.BossHpBar.HpInfo)}[{i}]";
            if (!seen.Add(entry.HealthCount))
                yield return new SettingsProblem(member + ".HealthCount", $"{entry.HealthCount} hit points has two widths");
        }
    }
}
