/*
 * Builds the meadow arena under one root and describes its sky, fog and ambient light as data.
 * Build lays the shared floor, surround and edge colliders first, then merges the fence, the
 * trees, and the ponds with the flowers into three meshes. Those meshes have no colliders, so the
 * player is held in by the edge boxes and not by the fence.
 */
using System.Numerics;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Models;

/// <summary>The meadow: a grass ring inside a wooden fence, round trees and a pond beyond, blue sky.</summary>
public static class ArenaMeadowModel
{
    public static ArenaLook Look => new()
    {
        Name = "meadow",
        Sky = new SkyMaterial { Name = "meadow sky", Top = ModelKit.Hex("#3C8CE6"), Horizon = ModelKit.Hex("#CFE7FF"), Bottom = ModelKit.Hex("#8CC06E") },
        FogColor = ModelKit.Hex("#CFE7FF"),
        Ambient = new Color(0.38f, 0.42f, 0.54f),
    };

    public static SceneObject Build(GameWorld world, Transform parent)
    {
        var root = ArenaKit.Root(world, parent, "Arena Meadow Model");
        var t = root.Transform;
        ArenaKit.Floor(world, t, ModelKit.Hex("#84C95C"), ModelKit.Hex("#6DB04C"));
        ArenaKit.Surround(world, t, ModelKit.Hex("#5FA646"));
        ArenaKit.EdgeColliders(world, t);
        var wood = ModelKit.Hex("#B5773F");
        var woodLight = ModelKit.Hex("#D69A5C");
        ArenaKit.Scenery(world, t, "Fence", b =>
        {
            const int posts = 36;
            float r = ArenaKit.ArenaRadius + 0.3f;
            for (int i = 0; i < posts; i++)
            {
                // Posts stand every 10 degrees. The rails below are centred 5 degrees further on,
                // midway to the next post.
                float a = 360f / posts * i;
                b.WithColor(wood).AddBox(ArenaKit.OnCircle(a, r, 0.55f), new Vector3(0.22f, 1.1f, 0.22f), Rotations.Euler(0, a, 0));
                float mid = a + 180f / posts;
                // One post's share of the circumference plus 0.05 m of overlap: at r = 14.3 about
                // 2.50 + 0.05 = 2.55 m, so the straight rails meet.
                float length = 2f * MathF.PI * r / posts + 0.05f;
                // The two yaws add up to mid + 180 degrees, which lays the box's long X axis along
                // the circle.
                b.WithColor(woodLight).AddBox(ArenaKit.OnCircle(mid, r, 0.75f), new Vector3(length, 0.12f, 0.08f), Rotations.Euler(0, mid + 90f, 0) * Rotations.Euler(0, 90, 0));
                b.WithColor(woodLight).AddBox(ArenaKit.OnCircle(mid, r, 0.4f), new Vector3(length, 0.12f, 0.08f), Rotations.Euler(0, mid + 90f, 0) * Rotations.Euler(0, 90, 0));
            }
        });
        ArenaKit.Scenery(world, t, "Trees", b =>
        {
            ArenaKit.Scatter(22, ArenaKit.ArenaRadius + 3f, 34f, 3, (p, s, _) =>
                ArenaKit.RoundTree(b, p, s * 1.3f, s > 1f ? ModelKit.Hex("#3E9E3A") : ModelKit.Hex("#58B844"), ModelKit.Hex("#7A4E2A")));
        });
        ArenaKit.Scenery(world, t, "Pond and flowers", b =>
        {
            // The ponds lie at y = -0.3, just 0.05 above the surround at -0.35; at or below that
            // height the ground would cover them.
            b.WithColor(ModelKit.Hex("#4FB3E8")).AddDisc(new Vector3(-22f, -0.3f, 12f), 7f, 20);
            b.WithColor(ModelKit.Hex("#4FB3E8")).AddDisc(new Vector3(20f, -0.3f, -16f), 5f, 16);
            ArenaKit.Scatter(40, 3f, ArenaKit.ArenaRadius - 2f, 11, (p, s, a) =>
            {
                // The angle is never negative here, so the remainder is 0, 1 or 2. The first
                // flower has a = 11 * 137.50776, about 1512.6; 1512 % 3 is 0, which picks white.
                var color = ((int)a % 3) switch { 0 => ModelKit.Hex("#FFFFFF"), 1 => ModelKit.Hex("#FFE45C"), _ => ModelKit.Hex("#FF8FB8") };
                b.WithColor(ModelKit.Hex("#6CC24A")).AddCone(p + new Vector3(0, 0.12f, 0), 0.18f * s, 0.25f, 5);
                b.WithColor(color).AddSphere(p + new Vector3(0, 0.28f, 0), 0.09f * s, 5, 3, shading: Shading.Flat);
            });
        });
        return root;
    }
}
