using BossToss.Engine.UI;

namespace BossToss.Game.UI;

/// <summary>
/// Sprites of the game's own screens, painted into the world's UI atlas the first time one is
/// asked for. The kit's icons are small; shapes drawn large (an island, a halo) need a bigger
/// picture to keep a crisp edge at full resolution.
/// </summary>
public static class GameSprites
{
    /// <summary>A white disc 256 pixels across.</summary>
    public const string Disc = "boss-toss-disc";

    private const int DiscSize = 256;

    public static Sprite Get(GameWorld world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(name);
        var atlas = world.GetSystem<UiSystem>().Sprites;
        if (atlas.TryGet(name, out var sprite) && sprite is not null)
            return sprite;
        return name switch
        {
            Disc => atlas.Add(Disc, DiscSize, DiscSize, UiSprites.Shape(DiscSize, p => ShapeMath.Circle(p, 0.49f), Color.White)),
            _ => throw new KeyNotFoundException($"The game has no sprite '{name}'."),
        };
    }
}
