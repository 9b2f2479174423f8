/*
 * Walks the rewards in the settings assets and throws on the first one that the item catalogue
 * cannot back, so one run reports one fault. Run goes through the steps of every level, then the
 * two reserve lists, then the two template lists, building for each entry the member path that the
 * exception carries. Steps name their item by index and go to CheckStep; templates name it by name
 * and go to CheckTemplates. Both apply the same rule: a hat is worn in the Head slot, a skin in
 * any other. Nothing is kept or changed.
 */
using BossToss.Engine.Services;
using BossToss.Game.Skins;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.PowerMeter;

/// <summary>
/// The checks of the bonus level's rewards that span settings assets: a hat or skin step of a
/// level or of a reserve list names an entry of the item catalogue worn in the matching slot,
/// and the draw's templates are catalogue items of the right kind. Run once at load.
/// </summary>
public static class PowerMeterCheck
{
    /// <exception cref="SettingsAssetException">Naming the file and member at fault.</exception>
    public static void Run(LevelsSettings levels, string levelsFile, MenuSettings menu, string menuFile, SkinsData skins)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(skins);
        for (int i = 0; i < levels.Levels.Count; i++)
        {
            var steps = levels.Levels[i].PowerMeterData.Steps;
            for (int j = 0; j < steps.Count; j++)
                CheckStep(steps[j], skins, levelsFile, $"{nameof(LevelsSettings.Levels)}[{i}].{nameof(LevelData.PowerMeterData)}.{nameof(PowerMeterLevelData.Steps)}[{j}]");
        }
        var settings = menu.PowerMeterSettings;
        string owner = nameof(MenuSettings.PowerMeterSettings);
        for (int j = 0; j < settings.TopSlot.Count; j++)
            CheckStep(settings.TopSlot[j], skins, menuFile, $"{owner}.{nameof(PowerMeterSettings.TopSlot)}[{j}]");
        for (int j = 0; j < settings.MiddleSlot.Count; j++)
            CheckStep(settings.MiddleSlot[j], skins, menuFile, $"{owner}.{nameof(PowerMeterSettings.MiddleSlot)}[{j}]");
        CheckTemplates(settings.HatsTemplates, hats: true, skins, menuFile, $"{owner}.{nameof(PowerMeterSettings.HatsTemplates)}");
        CheckTemplates(settings.SkinsTemplates, hats: false, skins, menuFile, $"{owner}.{nameof(PowerMeterSettings.SkinsTemplates)}");
    }

    /// <summary>
    /// Coin and heart steps pass unchecked, because their Value is no catalogue index: a coin step
    /// holds an amount there, which the range test would wrongly reject.
    /// </summary>
    private static void CheckStep(PowerMeterStepData step, SkinsData skins, string file, string member)
    {
        if (step.Type is not (PowerMeterRewardItem.RewardType.Hat or PowerMeterRewardItem.RewardType.Skin))
            return;
        string at = $"{member}.{nameof(PowerMeterStepData.Value)}";
        // Valid indexes run from 0 to Count − 1, so with 12 entries a value of 12 throws. This
        // must come before the lookup below, which would otherwise fail without naming the file
        // and member.
        if (step.Value < 0 || step.Value >= skins.Skins.Count)
            throw new SettingsAssetException(file, at, $"index {step.Value} is out of range: the item catalogue has {skins.Skins.Count} entries.");
        var entry = skins.Skins[step.Value];
        bool head = entry.Slot == SkinsData.SkinSlot.Head;
        // Both sides must agree: a Hat step on a Head entry gives true and true and passes, a Skin
        // step on a Head entry gives true and false and throws.
        if (head != (step.Type == PowerMeterRewardItem.RewardType.Hat))
            throw new SettingsAssetException(file, at, $"a {step.Type} step names entry {step.Value} ('{entry.Template.Name}'), which is worn in the {entry.Slot} slot.");
    }

    private static void CheckTemplates(List<TemplateReference> templates, bool hats, SkinsData skins, string file, string member)
    {
        for (int j = 0; j < templates.Count; j++)
        {
            // The controller's draw picks by the same name, and pays coins instead of the item
            // when the catalogue lacks it.
            var entry = skins.Find(templates[j].Name);
            if (entry is null)
                throw new SettingsAssetException(file, $"{member}[{j}]", $"'{templates[j].Name}' is not in the item catalogue.");
            if ((entry.Slot == SkinsData.SkinSlot.Head) != hats)
                throw new SettingsAssetException(file, $"{member}[{j}]", $"'{templates[j].Name}' is worn in the {entry.Slot} slot.");
        }
    }
}
