using BossToss.Engine.Rendering;
using BossToss.Game.Level;

namespace BossToss.Game.Content.Templates;

/// <summary>
/// An arena template: the root with its <see cref="Arena"/>, a ring of generated boss points, the
/// arena's sun and its model.
/// </summary>
/// <param name="EllipseX">Half-width of the ring of boss points, metres.</param>
/// <param name="EllipseY">Half-depth of the ring of boss points, metres.</param>
/// <param name="Points">How many boss points the ring holds.</param>
public sealed record ArenaBlueprint(
    string Name,
    float EllipseX,
    float EllipseY,
    int Points,
    Func<Models.ArenaLook> Look,
    Func<GameWorld, Transform, SceneObject> Model) : ITemplateBlueprint
{
    public Type Root => typeof(Arena);

    Type? ITemplateBlueprint.Root => Root;

    public SceneObject Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var look = Look();
        var root = world.Templates.Create(Name);
        root.Layer = world.Layers.NameToLayer(GameLayers.Ground);
        var arena = root.AddComponent<Arena>(a =>
        {
            a.EllipseX = EllipseX;
            a.EllipseY = EllipseY;
            a.targetPointsCount = Points;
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
        return Models.ModelMount.Under(root, Model);
    }
}
