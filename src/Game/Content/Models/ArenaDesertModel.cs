/*
 * Builds the desert arena as one object tree and keeps its light and sky apart as data. Build
 * hangs the shared floor, surround and edge colliders on a new root, then adds three merged
 * scenery meshes. Their layout comes from fixed formulas and seeds, so repeated builds give the
 * same desert. Build does not apply Look; its values reach the scene through ArenaLook.Apply.
 */
using System.Numerics;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Models;

/// <summary>The desert: a sand ring walled by red-brown boulders, cacti and dunes beyond, pale orange sky.</summary>
public static class ArenaDesertModel
{
    public static ArenaLook Look => new()
    {
        Name = "desert",
        Sky = new SkyMaterial { Name = "desert sky", Top = ModelKit.Hex("#F2A65E"), Horizon = ModelKit.Hex("#FFE6BE"), Bottom = ModelKit.Hex("#E7B56C") },
        FogColor = ModelKit.Hex("#FFE6BE"),
        Ambient = new Color(0.46f, 0.40f, 0.38f),
        SunColor = new Color(1f, 0.9f, 0.72f),
    };

    public static SceneObject Build(GameWorld world, Transform parent)
    {
        var root = ArenaKit.Root(world, parent, "Arena Desert Model");
        var t = root.Transform;
        ArenaKit.Floor(world, t, ModelKit.Hex("#E8C98A"), ModelKit.Hex("#D9AE6A"));
        ArenaKit.Surround(world, t, ModelKit.Hex("#E9BC74"));
        ArenaKit.EdgeColliders(world, t);
        ArenaKit.Scenery(world, t, "Boulders", b =>
        {
            const int rocks = 30;
            for (int i = 0; i < rocks; i++)
            {
                // Thirty rocks give 12-degree steps, about 3.1 m apart at radius 14.7. The sine
                // varies the size between 1.1 and 1.6 without a random source.
                float a = 360f / rocks * i;
                float size = 1.1f + 0.5f * MathF.Abs(MathF.Sin(i * 2.3f));
                var color = i % 2 == 0 ? ModelKit.Hex("#B8643A") : ModelKit.Hex("#9E5232");
                ArenaKit.Rock(b, ArenaKit.OnCircle(a, ArenaKit.ArenaRadius + 0.7f), size, color, a * 3f);
            }
        });
        ArenaKit.Scenery(world, t, "Cacti and dunes", b =>
        {
            ArenaKit.Scatter(16, ArenaKit.ArenaRadius + 4f, 32f, 5, (p, s, _) =>
            {
                var green = ModelKit.Hex("#4E9A43");
                b.WithColor(green).AddCapsule(p + new Vector3(0, 1.4f * s, 0), 0.35f * s, 2.8f * s, 8, 2);
                b.WithColor(green).AddCapsule(p + new Vector3(0.55f * s, 1.6f * s, 0), 0.22f * s, 1.1f * s, 6, 2);
                b.WithColor(green).AddCapsule(p + new Vector3(-0.5f * s, 1.2f * s, 0), 0.2f * s, 0.9f * s, 6, 2);
            });
            ArenaKit.Scatter(9, 26f, 60f, 2, (p, s, a) =>
            {
                // The placement stays set on the builder, so it is put back below for shapes added
                // later to the same mesh.
                var old = b.Placement;
                // The order matters: stretch, turn, then move. At s = 1 the dune gets half-axes of
                // 7.5, 1.5 and 4 m; moving first would scale its position too.
                b.Placement = Matrix4x4.CreateScale(3f * s, 0.6f * s, 1.6f * s) * Matrix4x4.CreateRotationY(a * Rotations.Deg2Rad) * Matrix4x4.CreateTranslation(p);
                b.WithColor(ModelKit.Hex("#F0C582")).AddSphere(Vector3.Zero, 2.5f, 10, 4);
                b.Placement = old;
            });
        });
        ArenaKit.Scenery(world, t, "Pebbles", b =>
            ArenaKit.Scatter(14, 4f, ArenaKit.ArenaRadius - 2f, 7, (p, s, a) => ArenaKit.Rock(b, p, 0.3f * s, ModelKit.Hex("#D9A66B"), a)));
        return root;
    }
}
