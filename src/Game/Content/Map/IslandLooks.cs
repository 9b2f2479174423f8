/*
 * Holds a table of colours and builder delegates from which islands are dressed, followed by the
 * builders themselves. Static decorations append shapes to a MeshBuilder supplied by the caller,
 * at a given point, so many can share one mesh. Animated ones create scene objects under a parent,
 * with their shapes around that parent's origin, so the parent must already mark the spot. In both
 * kinds the float scales the piece and the int selects a variant, which makes the result
 * repeatable for the same arguments. Landmarks take neither and stand at fixed offsets from the
 * island's origin.
 */
using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Models;
using BossToss.Game.Map;

namespace BossToss.Game.Content.Map;

/// <summary>The eight island looks, in the order the map uses them, and the decorations they share.</summary>
public static class IslandLooks
{
    /// <summary>
    /// After the name come ground, ground edge, shore, path and boss spot; the five share one type,
    /// so a swapped pair still compiles. Flowers and SwayingTree are called here, once per row, and
    /// return a delegate holding their colours, while the other builders are passed as methods. A
    /// null in the last two places means the island has no animated piece or no landmark.
    /// </summary>
    public static readonly IReadOnlyList<IslandLook> All =
    [
        new("Meadow", C("#84C95C"), C("#6DB04C"), C("#F2D98B"), C("#E9D9A8"), C("#D96B4E"), Flowers(C("#FFFFFF"), C("#FFE066")), SwayingTree(C("#3E9E3A"), C("#7A4E2A")), Windmill),
        new("Desert", C("#E8C37A"), C("#D7A95E"), C("#F5E2A8"), C("#C98F4B"), C("#D9574E"), Cactus, null, Pyramid),
        new("Snow", C("#F4F8FF"), C("#D4E2F2"), C("#E8EEF5"), C("#A7C3DD"), C("#5B8FD6"), SnowPine, null, Igloo),
        new("Town", C("#B9BEC6"), C("#9EA4AE"), C("#E8D7B0"), C("#E6E0D2"), C("#D6584E"), House, LampPost, ClockTower),
        new("Autumn", C("#C7B25A"), C("#A89444"), C("#F0D28E"), C("#E5CFA0"), C("#8E4FD6"), Mushroom, SwayingTree(C("#E8872E"), C("#6B4428")), null),
        new("Tropical", C("#5FCB6A"), C("#45AE55"), C("#FFE9A8"), C("#F5E1B0"), C("#FF7A3D"), Hut, Palm, null),
        new("Volcano", C("#6E5B55"), C("#57463F"), C("#3F3330"), C("#A88B7A"), C("#FF8A1F"), LavaRock, null, Volcano),
        new("Blossom", C("#9EDB8A"), C("#82C56F"), C("#FFE7C2"), C("#FFD9E6"), C("#FF5FA8"), Flowers(C("#FF8FC8"), C("#FFFFFF")), SwayingTree(C("#FF9ECF"), C("#8A5A3A")), Pinwheels),
    ];

    private static Color C(string hex) => ModelKit.Hex(hex);

    /// <summary>
    /// Scatters four flowers around the point, using the variant as a phase so that neighbouring
    /// clumps differ. For k = 0, i = 0 and s = 1 the offset is (0, 0, 0.8); for k = 1 it is about
    /// (0.79, 0, -0.53). The size widens the clump only: stems and heads keep their fixed
    /// dimensions.
    /// </summary>
    private static Action<MeshBuilder, Vector3, float, int> Flowers(Color petal, Color heart) => (b, at, s, i) =>
    {
        for (int k = 0; k < 4; k++)
        {
            var p = at + new Vector3(MathF.Sin(k * 1.7f + i) * 0.8f, 0f, MathF.Cos(k * 2.3f + i) * 0.8f) * s;
            b.WithColor(C("#4E9A3A")).AddCylinder(p + new Vector3(0, 0.2f, 0), 0.04f, 0.4f, 4);
            b.WithColor(k % 2 == 0 ? petal : heart).AddSphere(p + new Vector3(0, 0.45f, 0), 0.16f, 6, 3, shading: Shading.Flat);
        }
    };

    private static void Cactus(MeshBuilder b, Vector3 at, float s, int i)
    {
        var green = C("#4E9A3A");
        // Variants 0, 3, 6 and so on become a rock, turned by 40 degrees per step (variant 3 by
        // 120), to break up the rows of cacti.
        if (i % 3 == 0)
        {
            ArenaKit.Rock(b, at, s, C("#C9935A"), i * 40f);
            return;
        }
        b.WithColor(green).AddCapsule(at + new Vector3(0, 1.3f * s, 0), 0.35f * s, 2.6f * s, 8, 2);
        b.WithColor(green).AddCapsule(at + new Vector3(0.55f * s, 1.4f * s, 0), 0.2f * s, 1.0f * s, 6, 2);
        b.WithColor(green).AddCapsule(at + new Vector3(-0.5f * s, 1.7f * s, 0), 0.2f * s, 0.9f * s, 6, 2);
    }

    private static void SnowPine(MeshBuilder b, Vector3 at, float s, int i)
    {
        // One variant in four is a snow mound: its centre lies at 0.3 s, lower than its 0.6 s
        // radius, so the base sinks into the ground.
        if (i % 4 == 0)
            b.WithColor(Color.White).AddSphere(at + new Vector3(0, 0.3f * s, 0), 0.6f * s, 8, 4, shading: Shading.Flat);
        else
            ArenaKit.Pine(b, at, s * 0.9f, C("#2F7A4A"), C("#6B4428"), Color.White);
    }

    private static void House(MeshBuilder b, Vector3 at, float s, int i)
    {
        Color[] walls = [C("#F4E1C1"), C("#F7C9A8"), C("#CFE3F7"), C("#F9F1D0")];
        Color[] roofs = [C("#D6584E"), C("#3B7BFF"), C("#8E4FD6"), C("#E8872E")];
        // Walls and roofs are both indexed by the variant modulo 4, so they come in four fixed
        // pairs: variant 5 takes entry 1 of each, peach walls under a blue roof. The variant must
        // not be negative, since the remainder would then be an invalid index.
        b.WithColor(walls[i % walls.Length]).AddBox(at + new Vector3(0, 1f * s, 0), new Vector3(2f, 2f, 2f) * s);
        // Four segments make the cone a pyramid, and the 45 degree turn squares it with the walls.
        b.WithColor(roofs[i % roofs.Length]).AddCone(at + new Vector3(0, 2.6f * s, 0), 1.7f * s, 1.3f * s, 4, ModelKit.Euler(0, 45, 0), shading: Shading.Flat);
        // The front wall lies at -1 s, half the 2 s depth. Centring the door at -1.01 s leaves its
        // face just outside the wall, so the two surfaces do not coincide.
        b.WithColor(C("#6B4A2E")).AddBox(at + new Vector3(0, 0.5f * s, -1.01f * s), new Vector3(0.5f, 1f, 0.05f) * s);
    }

    private static void Mushroom(MeshBuilder b, Vector3 at, float s, int i)
    {
        // Even variants are rocks and odd ones mushrooms, whose cap is centred just above the 0.7
        // s stem so that it covers the top.
        if (i % 2 == 0)
        {
            ArenaKit.Rock(b, at, s * 0.8f, C("#9C8A70"), i * 30f);
            return;
        }
        b.WithColor(C("#F4E9D8")).AddCylinder(at + new Vector3(0, 0.35f * s, 0), 0.18f * s, 0.7f * s, 6);
        b.WithColor(C("#E0453A")).AddSphere(at + new Vector3(0, 0.75f * s, 0), 0.5f * s, 8, 4, shading: Shading.Flat);
    }

    private static void Hut(MeshBuilder b, Vector3 at, float s, int i)
    {
        if (i % 2 == 0)
        {
            // Even variants lay a flat patch instead of a hut, raised by an unscaled 0.02 to keep
            // it off the ground's own surface.
            b.WithColor(C("#FFE9A8")).AddDisc(at + new Vector3(0, 0.02f, 0), 1.2f * s, 10);
            return;
        }
        b.WithColor(C("#C98A4B")).AddCylinder(at + new Vector3(0, 0.8f * s, 0), 1.0f * s, 1.6f * s, 8);
        b.WithColor(C("#E8C37A")).AddCone(at + new Vector3(0, 2.2f * s, 0), 1.5f * s, 1.3f * s, 8, shading: Shading.Flat);
    }

    private static void LavaRock(MeshBuilder b, Vector3 at, float s, int i)
    {
        ArenaKit.Rock(b, at, s * 1.1f, C("#3B302C"), i * 50f);
        // The rock is there for both parities; even variants add an orange pool beside it.
        if (i % 2 == 0)
            b.WithColor(C("#FF7A1F")).AddDisc(at + new Vector3(1.2f * s, 0.03f, 0.4f * s), 0.7f * s, 10);
    }

    private static Action<GameWorld, Transform, float, int> SwayingTree(Color crown, Color trunk) => (world, parent, s, i) =>
    {
        var tree = world.CreateObject("Tree", parent);
        tree.AddComponent<Sway>(w => w.Angles = new Vector3(2f, 0f, 4f));
        // The mesh is built around the origin of the swaying object, so the tree moves about its
        // foot. Odd variants darken the crown to 85 percent, and alpha is put back to 1 so that
        // the scaling cannot leave it translucent.
        ArenaKit.Scenery(world, tree.Transform, "Tree Mesh", b => ArenaKit.RoundTree(b, Vector3.Zero, s, i % 2 == 0 ? crown : (crown * 0.85f) with { A = 1f }, trunk));
    };

    private static void Palm(GameWorld world, Transform parent, float s, int i)
    {
        var palm = world.CreateObject("Palm", parent);
        palm.AddComponent<Sway>(w => w.Angles = new Vector3(3f, 0f, 6f));
        ArenaKit.Scenery(world, palm.Transform, "Palm Mesh", b =>
        {
            // Five tapering segments lean along x. Their centres are 0.75 s apart but they are 0.8
            // s long, so they overlap and leave no gaps. The last is centred at (0.32 s, 3.4 s)
            // and ends at 3.8 s, just under the crown at (0.4 s, 3.9 s); change these together.
            for (int k = 0; k < 5; k++)
                b.WithColor(C("#9A6A3A")).AddCylinder(new Vector3(k * 0.08f * s, (0.4f + k * 0.75f) * s, 0), (0.22f - k * 0.02f) * s, 0.8f * s, 6);
            var top = new Vector3(0.4f * s, 3.9f * s, 0);
            for (int k = 0; k < 6; k++)
                b.WithColor(k % 2 == 0 ? C("#2F9E44") : C("#47B85A")).AddBox(top, new Vector3(0.5f, 0.08f, 2.2f) * s, ModelKit.Euler(20, k * 60f, 0) * Quaternion.Identity);
            b.WithColor(C("#7A4E2A")).AddSphere(top + new Vector3(0, -0.2f, 0), 0.2f * s, 6, 3);
        });
    }

    private static void LampPost(GameWorld world, Transform parent, float s, int i)
    {
        // Nothing here moves, so the mesh hangs directly from the parent without an object of its
        // own.
        ArenaKit.Scenery(world, parent, "Lamp", b =>
        {
            b.WithColor(C("#3A3F4B")).AddCylinder(new Vector3(0, 1.3f * s, 0), 0.08f * s, 2.6f * s, 6);
            b.WithColor(C("#FFE8A0")).AddSphere(new Vector3(0, 2.7f * s, 0), 0.25f * s, 8, 4);
        });
    }

    private static void Windmill(GameWorld world, Transform island)
    {
        var mill = world.CreateObject("Windmill", island);
        mill.Transform.LocalPosition = new Vector3(-9f, 0f, 6f);
        ArenaKit.Scenery(world, mill.Transform, "Windmill Tower", b =>
        {
            b.WithColor(C("#F4E9D8")).AddCylinder(new Vector3(0, 2.5f, 0), 1.3f, 5f, 10);
            b.WithColor(C("#D6584E")).AddCone(new Vector3(0, 5.7f, 0), 1.6f, 1.6f, 10, shading: Shading.Flat);
            b.WithColor(C("#6B4A2E")).AddBox(new Vector3(0, 0.7f, -1.25f), new Vector3(0.8f, 1.4f, 0.1f));
        });
        // The blades are a separate object because the rotator turns the whole object it sits on.
        // The pivot at z = -1.5 is in front of the tower's 1.3 radius, and at height 4.6 the
        // blades, reaching 3 from the hub, stay 1.6 above the ground.
        var blades = world.CreateObject("Blades", mill.Transform);
        blades.Transform.LocalPosition = new Vector3(0f, 4.6f, -1.5f);
        ArenaKit.Scenery(world, blades.Transform, "Blades Mesh", b =>
        {
            for (int k = 0; k < 4; k++)
                b.WithColor(k % 2 == 0 ? Color.White : C("#E9D9A8")).AddBox(Vector3.Zero, new Vector3(0.5f, 6f, 0.06f), ModelKit.Euler(0, 0, k * 45f * 2f));
            b.WithColor(C("#6B4A2E")).AddSphere(Vector3.Zero, 0.3f, 8, 4);
        });
        blades.AddComponent<ObjectRotator>(r => r.Speed = new Vector3(0f, 0f, 60f));
    }

    private static void Pinwheels(GameWorld world, Transform island)
    {
        foreach (var at in new[] { new Vector3(-8f, 0f, -4f), new Vector3(8.5f, 0f, 1f), new Vector3(-7f, 0f, 12f) })
        {
            var pole = world.CreateObject("Pinwheel", island);
            pole.Transform.LocalPosition = at;
            ArenaKit.Scenery(world, pole.Transform, "Pinwheel Pole", b => b.WithColor(Color.White).AddCylinder(new Vector3(0, 1.2f, 0), 0.07f, 2.4f, 6));
            var wheel = world.CreateObject("Wheel", pole.Transform);
            wheel.Transform.LocalPosition = new Vector3(0f, 2.4f, -0.1f);
            ArenaKit.Scenery(world, wheel.Transform, "Wheel Mesh", b =>
            {
                Color[] colours = [C("#FF5FA8"), C("#FFC83D"), C("#3B7BFF"), C("#4CD964")];
                // Both turns are about z, so they add up to k * 90 - 90: -90, 0, 90 and 180
                // degrees. The loop count must match the number of colours.
                for (int k = 0; k < 4; k++)
                    b.WithColor(colours[k]).AddCone(Vector3.Zero, 0.35f, 0.9f, 3, ModelKit.Euler(0, 0, k * 90f) * ModelKit.Euler(0, 0, -90f), shading: Shading.Flat);
            });
            wheel.AddComponent<ObjectRotator>(r => r.Speed = new Vector3(0f, 0f, 140f));
        }
    }

    private static void Pyramid(GameWorld world, Transform island) =>
        ArenaKit.Scenery(world, island, "Pyramid", b =>
        {
            b.WithColor(C("#E2B36A")).AddCone(new Vector3(-8.5f, 2.6f, 7f), 4.2f, 5.2f, 4, ModelKit.Euler(0, 45, 0), shading: Shading.Flat);
            // The pale cap shares the big cone's tip at 5.2. At the cap's foot, height 4, the big
            // cone is about 0.97 in radius, so the cap's 1.2 keeps it visible outside.
            b.WithColor(C("#F5D58E")).AddCone(new Vector3(-8.5f, 4.6f, 7f), 1.2f, 1.2f, 4, ModelKit.Euler(0, 45, 0), shading: Shading.Flat);
        });

    private static void Igloo(GameWorld world, Transform island) =>
        ArenaKit.Scenery(world, island, "Igloo", b =>
        {
            // Centred at ground height, the sphere shows only its upper half as a dome. The
            // entrance is centred about 2.2 from the middle, inside the 2.6 radius, and its 1.4
            // length carries it out through the shell.
            b.WithColor(C("#FFFFFF")).AddSphere(new Vector3(-8.5f, 0f, 6f), 2.6f, 12, 6, shading: Shading.Flat);
            b.WithColor(C("#A7C3DD")).AddCylinder(new Vector3(-7.2f, 0.7f, 4.2f), 0.9f, 1.4f, 8, ModelKit.Euler(90, -30, 0));
        });

    private static void ClockTower(GameWorld world, Transform island)
    {
        var tower = world.CreateObject("Clock Tower", island);
        tower.Transform.LocalPosition = new Vector3(-9f, 0f, 5f);
        ArenaKit.Scenery(world, tower.Transform, "Tower", b =>
        {
            b.WithColor(C("#E8D7B0")).AddBox(new Vector3(0, 3.5f, 0), new Vector3(2.4f, 7f, 2.4f));
            b.WithColor(C("#3B7BFF")).AddCone(new Vector3(0, 8f, 0), 2f, 2f, 4, ModelKit.Euler(0, 45, 0), shading: Shading.Flat);
            b.WithColor(Color.White).AddCylinder(new Vector3(0, 5.6f, -1.22f), 0.8f, 0.05f, 14, ModelKit.Euler(90, 0, 0));
        });
        var hand = world.CreateObject("Clock Hand", tower.Transform);
        // Depths are layered toward -z: wall at -1.2, clock face at -1.22, hand at -1.3, so each
        // shows in front of the last.
        hand.Transform.LocalPosition = new Vector3(0f, 5.6f, -1.3f);
        // The box is shifted up by 0.3, almost half its 0.65 length, so the hand turns about its
        // lower end rather than its middle.
        ArenaKit.Scenery(world, hand.Transform, "Hand", b => b.WithColor(C("#2A2F3A")).AddBox(new Vector3(0, 0.3f, 0), new Vector3(0.1f, 0.65f, 0.04f)));
        hand.AddComponent<ObjectRotator>(r => r.Speed = new Vector3(0f, 0f, -30f));
    }

    private static void Volcano(GameWorld world, Transform island)
    {
        ArenaKit.Scenery(world, island, "Volcano", b =>
        {
            b.WithColor(C("#4A3B36")).AddCone(new Vector3(-8.5f, 3f, 7f), 5f, 6f, 10, shading: Shading.Flat);
            // At height 5.2 the cone has narrowed to about 0.67, so the 1.1 disc shows around it
            // as a lava rim.
            b.WithColor(C("#FF7A1F")).AddDisc(new Vector3(-8.5f, 5.2f, 7f), 1.1f, 10);
        });
        var smoke = world.CreateObject("Smoke", island);
        smoke.Transform.LocalPosition = new Vector3(-8.5f, 5.6f, 7f);
        // Turning by 90 degrees about x brings the object's z axis to the vertical, so the
        // emitter's cone no longer lies along the ground.
        smoke.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        smoke.AddComponent<ParticleEmitter>(e =>
        {
            // Four puffs a second living at most 3.5 s keep about 14 alive. They grow while fading
            // to zero alpha, so none vanishes abruptly.
            e.RateOverTime = 4f;
            e.ConeAngle = 15f;
            e.StartLifetime = new FloatRange(2.5f, 3.5f);
            e.StartSpeed = new FloatRange(1f, 1.8f);
            e.StartSize = new FloatRange(1f, 1.6f);
            e.StartColor = C("#8F8A88").WithAlpha(0.6f);
            e.EndColor = C("#CFCAC8").WithAlpha(0f);
            e.SizeOverLife = new FloatRange(0.8f, 2.2f);
            e.Material = new Material(Color.White, BlendMode.Transparent) { Name = "volcano smoke" };
        });
    }
}
