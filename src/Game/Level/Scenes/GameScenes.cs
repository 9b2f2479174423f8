using BossToss.Engine.UI;
using BossToss.Game.Advertising;
using BossToss.Game.Bosses;
using BossToss.Game.Content;
using BossToss.Game.Content.Templates;
using BossToss.Game.UI;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Level.Scenes;

/// <summary>The layouts of the game's scenes.</summary>
public static class GameScenes
{
    public static void Register(SceneLoader scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneNames.Startup, static (w, _) => BuildStartup(w));
        scenes.Register(SceneNames.Menu, static (w, _) => Content.Map.MapScene.Build(w));
        scenes.Register(SceneNames.Main, static (w, _) => BuildMain(w));
        scenes.Register(SceneNames.PowerMeter, static (w, _) => Content.StrengthTester.PowerMeterScene.Build(w));
    }

    private static void BuildStartup(GameWorld world)
    {
        // First, so that it is the loading screen of every later scene.
        LoadingScreenLayout.Build(world);
        // Before the loading component, which may start the next load while it is created.
        AdsModule.Build(world);
        // Development builds only; it watches the ad network from the start.
        Debugging.CheatMenuLayout.Install(world);
        world.CreateObject("Loading").AddComponent<Loading>();
    }

    /// <summary>The "Main" scene's layout: the level flow with its state controllers and the level's UI objects.</summary>
    public static GameRoot BuildMain(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject("GameRoot");
        root.AddComponent<DebrisKeeper>();
        root.AddComponent<ProjectilePool>();
        root.AddComponent<EffectWarmUp>();
        root.AddComponent<LvlEvents>();
        var states = world.CreateObject("States", root.Transform).Transform;
        var builder = world.CreateObject("LevelBuilder", states).AddComponent<LevelBuilder>();
        var start = world.CreateObject("LevelStart", states).AddComponent<LevelStart>();
        var game = world.CreateObject("Game", states).AddComponent<GameState>();
        var tutorial = world.CreateObject("Tutorial", states).AddComponent<Tutorial>();
        var end = world.CreateObject("EndGame", states).AddComponent<EndGame>();

        var ui = world.CreateObject("UI");
        var hpBar = world.CreateObject("BossHpBar", ui.Transform).AddComponent<HpBar>(bar =>
            bar.delTemplate = world.Templates.TryGet(HpBarDividerTemplate.Name, out var divider) ? divider : null);
        // The cameras, then the HUD canvas over them (its pinned parts follow the camera's move).
        var hud = MainSceneHud.Install(world, start.RunGame, hpBar);
        start.HpBar = hud.PlayerHpBar!.SceneObject;
        start.tapToStartWindow = hud.TapToStart!.SceneObject;
        start.tapToStartWindow.AddComponent<TapToStart>(t => t.levelStart = start);
        start.tapToStartWindow.SetActive(false);
        builder.levelLabelView = hud.LevelLabel;
        hud.SwipeHint!.SceneObject.SetActive(false);
        tutorial.swipeTutorial = hud.SwipeHint.SceneObject;

        // The airstrike rides its jets with this camera; it takes over the view while active.
        var jetCamera = world.CreateObject("Jet Camera").AddComponent<Engine.CameraRig.VirtualCamera>(v =>
        {
            v.Priority = 30;
            v.PositionDamping = 0.08f;
            v.RotationDamping = 0.1f;
        });
        jetCamera.SceneObject.SetActive(false);

        // The windows and the coin counter, over the HUD; the result window hides the HUD.
        var windows = Content.Windows.WindowsCanvas.BuildLevel(world, hud.SceneObject);
        end.resultWindow = windows.Result;
        end.hatKeepWindow = windows.HatKeep;

        return root.AddComponent<GameRoot>(r =>
        {
            r.RevivePopup = windows.Revive;
            r.window = windows.HatKeep;
            r.PlayerHpBar = hud.PlayerHpBar;
            r.Hud = hud;
            r.PickupTutorial = hud.PickupHints!.Transform;
            r.PickupTutorialTemplate = hud.PickupHintTemplate;
            r.UIContainer = hud.WeaponMarkers!.Transform;
            r.AimTemplate = hud.AimTemplate;
            r.JetCamera = jetCamera;
            r.RocketScreen = windows.Rocket;
            r.UI = hud.SceneObject;
            r.RocketRenderer = windows.Rocket.renderer?.SceneObject;
            r.levelBuilder = builder;
            r.levelStart = start;
            r.gameState = game;
            r.tutorial = tutorial;
            r.endGameState = end;
        });
    }
}
