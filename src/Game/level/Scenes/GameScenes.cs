/*
 * Registers one builder per scene name with the scene loader; each builder fills the world it is
 * handed. The startup and main layouts are assembled here, while the menu and power meter layouts
 * come from StandInScreens. In the main scene, GameRoot holds references to the controllers placed
 * beneath it.
 */
namespace BossToss.Game.Level;

/// <summary>The layouts of the game's scenes.</summary>
public static class GameScenes
{
    public static void Register(SceneLoader scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // The builders ignore their second argument, so a layout depends on the world alone.
        scenes.Register(SceneNames.Startup, static (w, _) => BuildStartup(w));
        scenes.Register(SceneNames.Menu, static (w, _) => StandInScreens.BuildMenu(w));
        scenes.Register(SceneNames.Main, static (w, _) => BuildMain(w));
        scenes.Register(SceneNames.PowerMeter, static (w, _) => StandInScreens.BuildPowerMeter(w));
    }

    private static void BuildStartup(GameWorld world)
    {
        // First, so that it is the loading screen of every later scene.
        LoadingScreenLayout.Build(world);
        world.CreateObject("Loading").AddComponent<Loading>();
    }

    private static void BuildMain(GameWorld world)
    {
        // The label the level builder writes the level's name into.
        MainSceneHud.Build(world);
        var root = world.CreateObject("GameRoot");
        var states = world.CreateObject("States", root.Transform).Transform;
        var builder = world.CreateObject("LevelBuilder", states).AddComponent<LevelBuilder>();
        var start = world.CreateObject("LevelStart", states).AddComponent<LevelStart>();
        var game = world.CreateObject("Game", states).AddComponent<GameState>();
        var tutorial = world.CreateObject("Tutorial", states).AddComponent<Tutorial>();
        var end = world.CreateObject("EndGame", states).AddComponent<EndGame>();
        // Added after the five controllers because the callback assigns them to its fields; a
        // further state needs both an object under States and an assignment here.
        root.AddComponent<GameRoot>(r =>
        {
            r.levelBuilder = builder;
            r.levelStart = start;
            r.gameState = game;
            r.tutorial = tutorial;
            r.endGameState = end;
        });
    }
}
