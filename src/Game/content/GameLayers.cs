/*
 * Pairs the ground and boss layer names with fixed indices and enters both pairs in a layer table.
 */
namespace BossToss.Game.Content;

/// <summary>The game's physics layers, beyond the engine's "Default".</summary>
public static class GameLayers
{
    public const string Ground = "Ground";
    public const string Boss = "Boss";

    public const int GroundLayer = 8;
    public const int BossLayer = 9;

    /// <summary>
    /// Needed before ArenaTemplate looks up the Ground layer by name.
    /// </summary>
    public static void Define(LayerTable layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        layers.Define(GroundLayer, Ground);
        layers.Define(BossLayer, Boss);
    }
}
