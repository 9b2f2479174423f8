/*
 * Checks that loading a level builds its templates before the scene starts. The test puts level 0
 * in the scene record, then starts a load that it does not let activate. The template store is
 * then asked by name which templates are built.
 */
using BossToss.Game.Content;

namespace BossToss.Game.Tests.Level;

public sealed class LevelTemplateWarmerTests
{
    [Fact]
    public void The_templates_of_the_level_being_loaded_are_built_while_it_loads_and_no_others()
    {
        using var t = new TestWorld();
        GameSetup.Install(t.World);
        GameContent.LoadSettings(t.World);
        var settings = GameSettings.Instance!.LevelSettings;
        var level = LevelBuilder.GetLevelData(0);
        var templates = t.World.Templates;
        var otherArenas = settings.Current!.Levels.Select(l => l.PlatformData.Template.Name).Where(n => n != level.PlatformData.Template.Name).Distinct().ToList();
        // Without another arena in the catalogue, the negative check at the end would pass on an
        // empty list.
        Assert.NotEmpty(otherArenas);

        CrossScene.Instance.CurrentData = new MainSceneData { CurrentLevel = 0 };
        var load = t.World.Scenes.LoadAsync(SceneNames.Main);
        // With activation held back the scene cannot start and build its objects itself, so what
        // is built must come from the loading phase.
        load.AllowActivation = false;
        t.Host.RunFrames(20);

        Assert.Equal(0, t.World.GetSystem<LevelTemplateWarmer>().PendingCount);
        string[] needed =
        [
            level.PlatformData.Template.Name,
            settings.PlayerTemplate!.Name,
            settings.Bosses[level.BossSettings.TemplateId].Name,
            .. level.InteractableObjects.Select(o => settings.InteractableObjectTemplates[o.Id].Name),
            .. level.BossSettings.BulletTypes.Select(b => b.Name),
        ];
        Assert.All(needed, name => Assert.True(templates.IsBuilt(name), $"'{name}' was not built while the level loaded"));
        Assert.All(otherArenas, name => Assert.False(templates.IsBuilt(name), $"'{name}' was built for a level that is not loading"));
    }
}
