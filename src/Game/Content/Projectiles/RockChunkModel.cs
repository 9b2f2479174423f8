using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Projectiles;

/// <summary>
/// A chunk of rock, about 0.8 m across, of the boss's boulder: a lumpy body (main colour), a few
/// bright mineral flecks (accent) and dark cracks. Origin at the centre of its sphere collider.
/// </summary>
public static class RockChunkModel
{
    public const float Radius = 0.42f;

    public static PropPalette Palette() => new("rock chunk", ModelKit.Hex("#E0733A"), ModelKit.Hex("#FFD23F"), ModelKit.Hex("#4A2A1E"));

    public static SceneObject Build(GameWorld world, Transform parent, PropPalette palette)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(palette);
        return ModelKit.Part(world, parent, "Rock Chunk Model", Mesh(), palette.Active).SceneObject;
    }

    private static Mesh Mesh()
    {
        var b = new MeshBuilder();
        b.Placement = Matrix4x4.CreateScale(1f, 0.85f, 0.95f);
        b.AddSphere(Vector3.Zero, Radius, 7, 5, shading: Shading.Flat);
        b.AddSphere(new Vector3(0.18f, 0.12f, -0.1f), Radius * 0.6f, 6, 4, shading: Shading.Flat);
        b.Placement = Matrix4x4.Identity;
        b.BeginSubMesh();
        b.AddSphere(new Vector3(-0.2f, 0.22f, 0.25f), 0.07f, 5, 3, shading: Shading.Flat);
        b.AddSphere(new Vector3(0.28f, -0.05f, 0.26f), 0.06f, 5, 3, shading: Shading.Flat);
        b.AddSphere(new Vector3(0.05f, 0.3f, -0.28f), 0.06f, 5, 3, shading: Shading.Flat);
        b.BeginSubMesh();
        b.AddBox(new Vector3(0f, 0.05f, Radius * 0.9f), new Vector3(0.32f, 0.04f, 0.05f), ModelKit.Euler(0, 0, 30));
        b.AddBox(new Vector3(-Radius * 0.88f, -0.05f, 0f), new Vector3(0.05f, 0.04f, 0.3f), ModelKit.Euler(25, 0, 0));
        return b.Build("rock chunk");
    }
}
