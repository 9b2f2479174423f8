/*
 * Link checks the template lists of the game settings first and the levels second, because a level
 * stores indices into those lists. The first fault throws, so one run names one problem. The
 * catalogue is assigned to the settings only after the last check, so a failed run leaves the
 * previous value in place. The checks ask a template's blueprint while the template is unbuilt,
 * and look at the template's own components otherwise.
 */
using BossToss.Engine.Services;
using BossToss.Game.Bosses;
using BossToss.Game.Content;
using BossToss.Game.Content.Templates;

namespace BossToss.Game.Level.Catalogue;

/// <summary>
/// The checks that span two settings assets: the catalogue's indices and stops against the
/// templates that the game settings list, and the kind of each template. Run once at load, after
/// both assets have been read and checked on their own; on success the catalogue becomes
/// <see cref="LevelSettings.Current"/>.
/// </summary>
public static class LevelCatalogueCheck
{
    /// <exception cref="SettingsAssetException">Naming the file and member at fault.</exception>
    public static void Link(GameSettings game, string gameFile, LevelsSettings levels, string levelsFile, TemplateLibrary templates)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(templates);
        var settings = game.LevelSettings;
        const string owner = nameof(GameSettings.LevelSettings);
        // A null player template is passed over here; a template that is set must carry the
        // component.
        if (settings.PlayerTemplate is { } player)
            Require<ILevelPlayer>(player, templates, gameFile, $"{owner}.{nameof(LevelSettings.PlayerTemplate)}", "player component");
        for (int i = 0; i < settings.Bosses.Count; i++)
            Require<Boss>(settings.Bosses[i], templates, gameFile, $"{owner}.{nameof(LevelSettings.Bosses)}[{i}]", "boss component");
        for (int i = 0; i < settings.InteractableObjectTemplates.Count; i++)
            Require<ILevelInteractable>(settings.InteractableObjectTemplates[i], templates, gameFile, $"{owner}.{nameof(LevelSettings.InteractableObjectTemplates)}[{i}]", "interactable component");

        for (int i = 0; i < levels.Levels.Count; i++)
            CheckLevel(levels.Levels[i], $"{nameof(LevelsSettings.Levels)}[{i}]", settings, templates, levelsFile);
        settings.Current = levels;
    }

    private static void CheckLevel(LevelData level, string path, LevelSettings settings, TemplateLibrary templates, string file)
    {
        string platform = $"{path}.{nameof(LevelData.PlatformData)}.{nameof(PlatformData.Template)}";
        // This has to come before the count of boss points, which reads the arena component
        // without testing it for null.
        Require<Arena>(level.PlatformData.Template, templates, file, platform, "arena");
        int points = BossPoints(level.PlatformData.Template.Name, templates);
        // Tested on its own because a level with an empty stop list never enters the loop below,
        // and so would pass with an arena that has no points.
        if (points == 0)
            throw new SettingsAssetException(file, platform, $"the arena '{level.PlatformData.Template}' has no boss points.");

        string boss = $"{path}.{nameof(LevelData.BossSettings)}";
        CheckIndex(level.BossSettings.TemplateId, settings.Bosses.Count, nameof(LevelSettings.Bosses), $"{boss}.{nameof(BossSettings.TemplateId)}", file);
        for (int j = 0; j < level.BossSettings.StopsId.Count; j++)
        {
            // Stops count from zero: with 4 boss points, 0 to 3 pass and 4 throws.
            int stop = level.BossSettings.StopsId[j];
            if (stop < 0 || stop >= points)
                throw new SettingsAssetException(file, $"{boss}.{nameof(BossSettings.StopsId)}[{j}]",
                    $"stop {stop} is out of range: the arena '{level.PlatformData.Template}' has {points} boss points.");
        }
        for (int j = 0; j < level.InteractableObjects.Count; j++)
        {
            CheckIndex(level.InteractableObjects[j].Id, settings.InteractableObjectTemplates.Count, nameof(LevelSettings.InteractableObjectTemplates),
                $"{path}.{nameof(LevelData.InteractableObjects)}[{j}].{nameof(InteractableObjectSpawnData.Id)}", file);
        }
        for (int j = 0; j < level.PickableObjects.Count; j++)
        {
            CheckIndex(level.PickableObjects[j].Id, settings.PickableTemplates.Count, nameof(LevelSettings.PickableTemplates),
                $"{path}.{nameof(LevelData.PickableObjects)}[{j}].{nameof(PickableObjectSpawnData.Id)}", file);
        }
    }

    private static void CheckIndex(int index, int count, string list, string member, string file)
    {
        // An empty list refuses even index 0, which is also what a record holds when its Id is not
        // set. With 3 entries, 2 is the last index accepted.
        if (index < 0 || index >= count)
            throw new SettingsAssetException(file, member, $"index {index} is out of range: 'LevelSettings.{list}' has {count} entries.");
    }

    /// <summary>
    /// A template not built yet answers from its blueprint, so that the check does not build
    /// every template of every level at start-up.
    /// </summary>
    private static void Require<T>(TemplateReference reference, TemplateLibrary templates, string file, string member, string what) where T : class
    {
        // The name is looked up before anything else, so that a misspelt one is reported with its
        // file and member.
        string name = reference.Name;
        if (!templates.Contains(name))
            throw new SettingsAssetException(file, member, $"unknown template '{name}'.");
        // The blueprint answers only if it declares a root type; that type may be T itself, a
        // subclass or an implementer of it. A template already built, or whose blueprint names no
        // root, is fetched and its root searched for the component.
        bool carries = !templates.IsBuilt(name) && templates.BlueprintOf(name) is ITemplateBlueprint { Root: { } root }
            ? typeof(T).IsAssignableFrom(root)
            : templates.Get(name).GetComponent<T>() is not null;
        if (!carries)
            throw new SettingsAssetException(file, member, $"the template '{name}' has no {what} on its root.");
    }

    /// <summary>
    /// Relies on the arena check made just before it in CheckLevel. Only an ArenaBlueprint knows
    /// its number of points unbuilt; with another kind of blueprint the template is fetched and the
    /// points of its arena are counted.
    /// </summary>
    private static int BossPoints(string arena, TemplateLibrary templates) =>
        !templates.IsBuilt(arena) && templates.BlueprintOf(arena) is ArenaBlueprint blueprint
            ? blueprint.Points
            : templates.Get(arena).GetComponent<Arena>()!.Points.Count;
}
