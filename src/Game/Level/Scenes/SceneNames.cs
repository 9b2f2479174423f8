/*
 * Keys under which GameScenes registers its scene layouts and which LoadScene callers pass.
 */
namespace BossToss.Game.Level.Scenes;

/// <summary>The game's scenes by name.</summary>
public static class SceneNames
{
    public const string Startup = "Startup";
    public const string Menu = "Menu";
    public const string Main = "Main";
    public const string PowerMeter = "PowerMeter";
}
