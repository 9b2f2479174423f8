using BossToss.Engine.Physics;
using BossToss.Engine.Services;
using BossToss.Game.Content;
using BossToss.Game.Level;

namespace BossToss.Game;

/// <summary>Installs the game into a world: its layers, templates, settings and scenes.</summary>
public static class GameSetup
{
    /// <summary>The scene the executable opens first.</summary>
    public const string StartupScene = SceneNames.Startup;

    /// <summary>
    /// A world that already has a settings catalog (a test's) keeps it; otherwise the shipped
    /// settings are loaded and checked, or taken from <paramref name="started"/>, a load begun
    /// with <see cref="GameContent.BeginLoad"/> for this world (its templates are declared then).
    /// </summary>
    /// <exception cref="SettingsAssetException">The shipped settings are missing or wrong.</exception>
    public static void Install(GameWorld world, GameContentLoad? started = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (started is not null && started.World != world)
            throw new ArgumentException("The content load was begun for another world.", nameof(started));
        if (world.Services.TryGet<IPreferenceStore>() is null)
        {
            world.Log.Warning("No preference store is registered: progress lives in memory and is lost at exit.");
            world.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        }
        if (world.TryGetSystem<PhysicsSystem>() is null)
            world.AddSystem(new PhysicsSystem());
        if (started is null)
            GameContent.InstallTemplates(world);
        else
            GameContent.InstallTemplateSupport(world);
        if (world.Services.TryGet<ISettingsCatalog>() is null)
        {
            if (started is null)
                GameContent.LoadSettings(world);
            else
                started.Finish();
        }
        GameScenes.Register(world.Scenes);
        if (world.TryGetSystem<LevelPreparer>() is null)
            world.AddSystem(new LevelPreparer());
        GameAudio.Install(world);
        UI.Pause.GamePause.Install(world);
    }
}
