using BossToss.Engine;

namespace BossToss.Game;

/// <summary>Installs the game into a world: its layers, systems and scenes.</summary>
public static class GameSetup
{
    /// <summary>The scene the executable opens first.</summary>
    public const string StartupScene = "Startup";

    public static void Install(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(StartupScene, static (_, _) => { });
    }
}
