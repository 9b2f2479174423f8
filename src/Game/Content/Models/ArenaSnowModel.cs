/*
 * Builds the snow arena under one root, with its look kept apart as data. Build places the shared
 * floor, surround and edge colliders, then three merged meshes: the ice ring, the floes with the
 * pines, and the low mounds on the floor. Sines and fixed seeds supply the irregularity, so the
 * layout is repeatable. The meshes carry no colliders; the edge boxes alone bound the floor.
 */
using System.Numerics;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Models;

/// <summary>The snowfield: a white floe ringed by ice blocks on cold water, snowy pines beyond, cold blue sky.</summary>
public static class ArenaSnowModel
{
    public static ArenaLook Look => new()
    {
        Name = "snow",
        Sky = new SkyMaterial { Name = "snow sky", Top = ModelKit.Hex("#5C8FDA"), Horizon = ModelKit.Hex("#DCEAFA"), Bottom = ModelKit.Hex("#B9CCE0") },
        FogColor = ModelKit.Hex("#DCEAFA"),
        FogStart = 20f,
        FogEnd = 65f,
        Ambient = new Color(0.40f, 0.45f, 0.58f),
        SunColor = new Color(0.95f, 0.96f, 1f),
    };

    public static SceneObject Build(GameWorld world, Transform parent)
    {
        var root = ArenaKit.Root(world, parent, "Arena Snow Model");
        var t = root.Transform;
        // Snow is bright: a faint blue keeps the white props and the pale player readable on it.
        ArenaKit.Floor(world, t, ModelKit.Hex("#D5E2EF"), ModelKit.Hex("#B4C8DD"));
        // The water lies at -0.5, lower than the default -0.35. The floes below depend on this
        // height.
        ArenaKit.Surround(world, t, ModelKit.Hex("#3F86C2"), -0.5f);
        ArenaKit.EdgeColliders(world, t);
        ArenaKit.Scenery(world, t, "Ice blocks", b =>
        {
            const int blocks = 26;
            for (int i = 0; i < blocks; i++)
            {
                // The step is about 13.8 degrees, shifted by up to 4 either way. Neighbours stay
                // at least 10 degrees apart, so blocks never swap order.
                float a = 360f / blocks * i + 4f * MathF.Sin(i);
                float h = 0.7f + 0.5f * MathF.Abs(MathF.Sin(i * 1.7f));
                var color = i % 3 == 0 ? ModelKit.Hex("#A8DAF5") : ModelKit.Hex("#C9ECFF");
                // Centring the box at h / 2 keeps its base at y = 0 for heights from 0.7 to 1.2.
                b.WithColor(color).AddBox(ArenaKit.OnCircle(a, ArenaKit.ArenaRadius + 0.6f, h / 2f), new Vector3(1.5f, h, 1.1f), Rotations.Euler(0, a + 10f * MathF.Cos(i), 0));
            }
        });
        ArenaKit.Scenery(world, t, "Floes and pines", b =>
        {
            ArenaKit.Scatter(8, 22f, 45f, 4, (p, s, a) =>
                b.WithColor(ModelKit.Hex("#EAF3FB")).AddCylinder(p + new Vector3(0, -0.3f, 0), 3.5f * s, 0.4f, 9));
            ArenaKit.Scatter(14, 28f, 55f, 9, (p, s, _) =>
                ArenaKit.Pine(b, p, s * 1.6f, ModelKit.Hex("#2F7A5A"), ModelKit.Hex("#6B4A33"), ModelKit.Hex("#F4F9FF")));
        });
        ArenaKit.Scenery(world, t, "Snowmen and drifts", b =>
        {
            // The spheres are centred on the floor, so only their upper halves show as mounds.
            ArenaKit.Scatter(10, 4f, ArenaKit.ArenaRadius - 2f, 6, (p, s, a) =>
                b.WithColor(ModelKit.Hex("#D2E2F2")).AddSphere(p, 0.5f * s, 7, 3, shading: Shading.Flat));
        });
        return root;
    }
}
