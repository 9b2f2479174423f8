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
    /// settings are loaded and checked.
    /// </summary>
    /// <exception cref="SettingsAssetException">The shipped settings are missing or wrong.</exception>
    public static void Install(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<IPreferenceStore>() is null)
        {
            world.Log.Warning("No preference store is registered: progress lives in memory and is lost at exit.");
            world.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        }
        if (world.TryGetSystem<PhysicsSystem>() is null)
            world.AddSystem(new PhysicsSystem());
        GameContent.InstallTemplates(world);
        if (world.Services.TryGet<ISettingsCatalog>() is null)
            GameContent.LoadSettings(world);
        GameScenes.Register(world.Scenes);
        if (world.TryGetSystem<LevelTemplateWarmer>() is null)
            world.AddSystem(new LevelTemplateWarmer());
        GameAudio.Install(world);
        UI.Pause.GamePause.Install(world);
    }
}
