using System.Numerics;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Models;

/// <summary>
/// The stand of a hat pickup: a gold ring on the ground and a soft column of light, with an empty
/// child "Container" 1 m up where the offered hat's model is put.
/// </summary>
public static class HatPickupModel
{
    public const string ContainerName = "Container";

    public static SceneObject Build(GameWorld world, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parent);
        var root = world.CreateObject("HatPickup Model", parent);
        var ring = ModelKit.Mesh("hat ring", b => b.WithColor(ModelKit.Hex("#FFC83D")).AddTorus(new Vector3(0, 0.06f, 0), 0.55f, 0.06f, 16, 4));
        ModelKit.Part(world, root.Transform, "Ring", ring, ModelKit.Lit(Color.White, "hat ring"));
        var beam = ModelKit.Mesh("hat beam", b => b.WithColor(Color.White).AddCylinder(new Vector3(0, 0.8f, 0), 0.5f, 1.6f, 14));
        var light = new Material(ModelKit.Hex("#FFF1A8").WithAlpha(0.28f), BlendMode.Additive) { Name = "hat beam", Unlit = true };
        ModelKit.Part(world, root.Transform, "Beam", beam, light);
        ModelKit.Anchor(world, root.Transform, ContainerName, new Vector3(0, 1f, 0));
        return root;
    }
}
