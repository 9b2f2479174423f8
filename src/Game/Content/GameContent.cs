using BossToss.Engine.Services;
using BossToss.Game.Advertising;
using BossToss.Game.Content.Players;
using BossToss.Game.Level;
using BossToss.Game.Skins;
using BossToss.Game.UI;
using BossToss.Game.UI.Popups;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Content;

/// <summary>The designers' content: the templates built in code and the settings assets under assets/.</summary>
public static class GameContent
{
    public const string GameSettingsFile = "settings/game.json";
    public const string UISettingsFile = "settings/ui.json";
    public const string LevelsFile = "levels/levels.json";
    public const string SkinsFile = "settings/skins.json";
    public const string MenuFile = "settings/menu.json";
    public const string ButtonCurvesFile = "settings/buttons.json";
    public const string AdsFile = "settings/ads.json";
    public const string AutoplayFile = "settings/autoplay.json";

    /// <summary>The settings assets the game ships, in load order.</summary>
    public static SettingsManifest CreateManifest() => new SettingsManifest(Level.Settings.GameSettingsJson.Default)
        .Add<GameSettings>(GameSettingsFile)
        .Add<UISettings>(UISettingsFile)
        .Add<LevelsSettings>(LevelsFile)
        .Add<SkinsData>(SkinsFile)
        .Add<AdsSettings>(AdsFile)
        .Add<MenuSettings>(MenuFile)
        .Add<ButtonCurves>(ButtonCurvesFile)
        .Add<TextTable>(GameTexts.File)
        .Add<Autoplay.AutoplaySettings>(AutoplayFile);

    /// <summary>Layers and templates (declared, built on first use); the settings name the templates, so these come first.</summary>
    public static void InstallTemplates(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameTemplates.Register(world);
        InstallTemplateSupport(world);
    }

    /// <summary>
    /// Starts the content's load beside the rest of the set-up: the templates are declared at once
    /// and the settings assets are read and checked on a worker thread, which touches nothing of
    /// the world but its declared templates (build none until the load is finished). Hand the
    /// result to <see cref="GameSetup.Install(GameWorld, GameContentLoad?)"/>.
    /// </summary>
    public static GameContentLoad BeginLoad(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameTemplates.Register(world);
        Audio.GameAudio.BeginMakingClips();
        var assets = world.Paths.AssetsDirectory;
        var templates = world.Templates;
        var sprites = world.Services.TryGet<ISpriteNames>();
        var settings = Task.Factory.StartNew(() => ReadSettings(assets, templates, sprites),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return new GameContentLoad(world, settings);
    }

    /// <summary>What the declared templates need of the world: layers, physics, the hat catalogue.</summary>
    internal static void InstallTemplateSupport(GameWorld world)
    {
        GameLayers.Define(world.Layers);
        // Level objects carry bodies and colliders, which need the physics system in the world.
        if (world.TryGetSystem<Engine.Physics.PhysicsSystem>() is null)
            world.AddSystem(new Engine.Physics.PhysicsSystem());
        // Level hat pickups ask the item catalogue for their hats.
        SkinsHatCatalog.Install(world);
    }

    /// <summary>
    /// Loads and checks the settings assets from the world's assets folder, links the level
    /// catalogue into the game settings and registers the catalog as the world's settings.
    /// </summary>
    /// <exception cref="SettingsAssetException">A file or member is missing or wrong; the message names both.</exception>
    public static SettingsAssetCatalog LoadSettings(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var catalog = ReadSettings(world.Paths.AssetsDirectory, world.Templates, world.Services.TryGet<ISpriteNames>());
        world.Services.Set<ISettingsCatalog>(catalog);
        return catalog;
    }

    /// <summary>The settings assets, checked and linked; reads the template library and nothing else of a world.</summary>
    private static SettingsAssetCatalog ReadSettings(string assetsDirectory, TemplateLibrary templates, ISpriteNames? sprites)
    {
        var catalog = SettingsAssetCatalog.Load(assetsDirectory, CreateManifest(), templates, sprites);
        LevelCatalogueCheck.Link(catalog.All<GameSettings>()[0], GameSettingsFile, catalog.All<LevelsSettings>()[0], LevelsFile, templates);
        PowerMeter.PowerMeterCheck.Run(catalog.All<LevelsSettings>()[0], LevelsFile, catalog.All<MenuSettings>()[0], MenuFile, catalog.All<SkinsData>()[0]);
        return catalog;
    }
}
