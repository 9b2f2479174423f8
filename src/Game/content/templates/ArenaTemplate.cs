using BossToss.Engine.Rendering;
using BossToss.Game.Level;

namespace BossToss.Game.Content;

/// <summary>The part every arena template shares: the root with its <see cref="Arena"/> and generated boss points.</summary>
public static class ArenaTemplate
{
    /// <param name="ellipseX">Half-width of the ring of boss points, metres.</param>
    /// <param name="ellipseY">Half-depth of the ring of boss points, metres.</param>
    public static Arena Create(GameWorld world, string name, float ellipseX, float ellipseY, int points, SkyMaterial sky, Color fogColor)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Templates.Create(name);
        root.Layer = world.Layers.NameToLayer(GameLayers.Ground);
        var arena = root.AddComponent<Arena>(a =>
        {
            a.EllipseX = ellipseX;
            a.EllipseY = ellipseY;
            a.targetPointsCount = points;
            a.skybox = sky;
            a.fog = true;
            a.fogColor = fogColor;
        });
        arena.Generate();
        return arena;
    }
}
