using BossToss.Engine.Rendering;
using BossToss.Game.Level;

namespace BossToss.Game.Content;

/// <summary>The part every arena template shares: the root with its <see cref="Arena"/> and generated boss points.</summary>
public static class ArenaTemplate
{
    /// <param name="ellipseX">Half-width of the ring of boss points, metres.</param>
    /// <param name="ellipseY">Half-depth of the ring of boss points, metres.</param>
    public static Arena Create(GameWorld world, string name, float ellipseX, float ellipseY, int points, Models.ArenaLook look)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Templates.Create(name);
        root.Layer = world.Layers.NameToLayer(GameLayers.Ground);
        var arena = root.AddComponent<Arena>(a =>
        {
            a.EllipseX = ellipseX;
            a.EllipseY = ellipseY;
            a.targetPointsCount = points;
            a.skybox = look.Sky;
            a.fog = look.Fog;
            a.fogColor = look.FogColor;
            a.fogStart = look.FogStart;
            a.fogEnd = look.FogEnd;
            a.ambientColor = look.Ambient;
        });
        arena.Generate();
        // The arena's sun: warm, from above and behind the camera, which looks along +Z.
        var sun = world.CreateObject("Sun", root.Transform).AddComponent<DirectionalLight>(l => l.Color = look.SunColor);
        sun.Transform.Rotation = Rotations.LookRotation(new System.Numerics.Vector3(0.35f, -0.8f, 0.45f));
        return arena;
    }
}
