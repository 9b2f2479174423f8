/*
 * Builds the town square: shared ground and edge colliders, two merged decoration meshes, and
 * twelve separate houses. Build computes each house's place, yaw and height from its index, and
 * House turns these into a three-part mesh, an opaque and a see-through material set, a collider
 * and a TransparentBuilding. The houses are not merged like other scenery, because each needs its
 * own renderer to fade alone. The mesh parts and both material arrays share one order: wall, roof,
 * trim.
 */
using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Models;

/// <summary>
/// The town square: paving with a mosaic, bollards and planters at the edge, and a ring of
/// houses around it. Each house is its own object with a collider and a
/// <see cref="Cameras.TransparentBuilding"/>, so the ones between the camera and the player can fade.
/// </summary>
public static class ArenaTownModel
{
    /// <summary>
    /// Opacity of a faded house, from 0 to 1; it goes into the see-through materials when a house
    /// is built, so later fading does not read it.
    /// </summary>
    public const float TransparentAlpha = 0.28f;

    /// <summary>The tag of the houses' objects.</summary>
    public const string HouseTag = "Building";

    public static ArenaLook Look => new()
    {
        Name = "town",
        Sky = new SkyMaterial { Name = "town sky", Top = ModelKit.Hex("#4E98E0"), Horizon = ModelKit.Hex("#E2EEF8"), Bottom = ModelKit.Hex("#B8B0A2") },
        FogColor = ModelKit.Hex("#E2EEF8"),
        FogStart = 28f,
        FogEnd = 85f,
    };

    /// <summary>
    /// Both lists are indexed modulo their length. As 6 is a multiple of 3, the wall and roof
    /// pairing repeats every six houses: house 7 looks like house 1, apart from its height.
    /// </summary>
    private static readonly string[] WallColors = ["#F6D06B", "#F29E7A", "#9FD3E8", "#F3EBDD", "#B9E29A", "#E8A9C9"];
    private static readonly string[] RoofColors = ["#C84B3A", "#5A6E8C", "#D9793A"];

    public static SceneObject Build(GameWorld world, Transform parent)
    {
        var root = ArenaKit.Root(world, parent, "Arena Town Model");
        var t = root.Transform;
        ArenaKit.Floor(world, t, ModelKit.Hex("#C9BCA2"), ModelKit.Hex("#A39478"));
        // Only 0.02 below the floor, so the paving seems to run on, while the gap keeps the two
        // surfaces from flickering.
        ArenaKit.Surround(world, t, ModelKit.Hex("#A9A196"), -0.02f);
        ArenaKit.EdgeColliders(world, t, height: 1.2f);
        ArenaKit.Scenery(world, t, "Mosaic", b =>
        {
            // Flattening also scales positions: the torus centre at 0.2 ends up at 0.01. The
            // placement must be reset before the disc, or that would be squashed as well.
            b.Placement = Matrix4x4.CreateScale(1f, 0.05f, 1f);
            b.WithColor(ModelKit.Hex("#B09C7A")).AddTorus(new Vector3(0, 0.2f, 0), 6f, 0.35f, 32, 3);
            b.Placement = Matrix4x4.Identity;
            b.WithColor(ModelKit.Hex("#BFA985")).AddDisc(new Vector3(0, 0.015f, 0), 2.2f, 20);
            for (int i = 0; i < 8; i++)
                b.WithColor(ModelKit.Hex("#B5A07E")).AddBox(ArenaKit.OnCircle(45f * i, 9.5f, 0.01f), new Vector3(2.2f, 0.03f, 0.5f), Rotations.Euler(0, 45f * i + 90f, 0));
        });
        ArenaKit.Scenery(world, t, "Bollards and planters", b =>
        {
            const int count = 24;
            for (int i = 0; i < count; i++)
            {
                float a = 360f / count * i;
                var p = ArenaKit.OnCircle(a, ArenaKit.ArenaRadius + 0.2f);
                // With 15-degree steps, every third place is a planter: eight planters at
                // multiples of 45 degrees and sixteen bollards between them.
                if (i % 3 == 0)
                {
                    b.WithColor(ModelKit.Hex("#8A6A4A")).AddBox(p + new Vector3(0, 0.3f, 0), new Vector3(1.2f, 0.6f, 0.8f), Rotations.Euler(0, a, 0));
                    b.WithColor(ModelKit.Hex("#5DB84A")).AddSphere(p + new Vector3(0, 0.75f, 0), 0.55f, 7, 4, shading: Shading.Flat);
                }
                else
                {
                    b.WithColor(ModelKit.Hex("#4A4F5A")).AddCylinder(p + new Vector3(0, 0.45f, 0), 0.14f, 0.9f, 6);
                    // The band is 0.01 wider in radius than the post, so it shows around it.
                    b.WithColor(ModelKit.Hex("#F2C14E")).AddCylinder(p + new Vector3(0, 0.75f, 0), 0.15f, 0.12f, 6);
                }
            }
        });
        const int houses = 12;
        for (int i = 0; i < houses; i++)
        {
            // Houses stand at 15, 45, 75 degrees and so on, leaving gaps on the main axes. Adding
            // 180 to the yaw below turns each front inward.
            float a = 360f / houses * i + 15f;
            float height = 5f + 2.5f * MathF.Abs(MathF.Sin(i * 1.9f));
            House(world, t, i, ArenaKit.OnCircle(a, ArenaKit.ArenaRadius + 5.5f), a + 180f, height);
        }
        return root;
    }

    /// <summary>A house facing the square (its front toward +Z locally), walls, roof, windows and a door.</summary>
    private static void House(GameWorld world, Transform parent, int index, Vector3 position, float yaw, float height)
    {
        var house = world.CreateObject("House " + index, parent);
        house.Tag = HouseTag;
        house.Transform.LocalPosition = position;
        house.Transform.LocalRotation = Rotations.Euler(0, yaw, 0);
        const float width = 6.2f, depth = 6f;
        // Heights run from 5 to 7.5. House 0 is 5 m tall and gets two floors; house 1 is about 7.4
        // m and gets three.
        int floors = height > 6.5f ? 3 : 2;
        var mesh = ModelKit.Mesh("house", b =>
        {
            b.AddBox(new Vector3(0, height / 2f, 0), new Vector3(width, height, depth));
            // Starts the roof part, and the later call starts the trim. Each part takes the
            // material at its own index, so reordering them means reordering both arrays below.
            b.BeginSubMesh();
            var roofTurn = ModelKit.Euler(0, 45, 0);
            var old = b.Placement;
            // Scaling comes before the move, so the wall height is not shrunk. The cone spans 0 to
            // 3.2, becomes 1.76 tall and sits exactly on the walls.
            b.Placement = Matrix4x4.CreateScale(1f, 0.55f, 1f) * Matrix4x4.CreateTranslation(0, height, 0);
            b.AddCone(new Vector3(0, 1.6f, 0), width * 0.78f, 3.2f, 4, roofTurn, Shading.Flat);
            b.Placement = old;
            b.BeginSubMesh();
            for (int f = 0; f < floors; f++)
            {
                // Upper floors share out the height and get 0.4 extra to clear the door. For
                // height 5 with two floors, y is 1.3 and then 1.3 + 1.7 + 0.4 = 3.4.
                float y = 1.3f + f * (height - 1.6f) / floors + (f == 0 ? 0f : 0.4f);
                for (int w = -1; w <= 1; w++)
                {
                    if (f == 0 && w == 0)
                        b.AddBox(new Vector3(0, 1.1f, depth / 2f), new Vector3(1.2f, 2.2f, 0.1f));
                    else
                        b.AddBox(new Vector3(w * 1.9f, y + 0.3f, depth / 2f), new Vector3(1f, 1.2f, 0.1f));
                }
            }
        });
        var wall = ModelKit.Hex(WallColors[index % WallColors.Length]);
        var roof = ModelKit.Hex(RoofColors[index % RoofColors.Length]);
        var trim = ModelKit.Hex("#4A5A78");
        Material[] normal = [ModelKit.Lit(wall, "house wall"), ModelKit.Lit(roof, "house roof"), ModelKit.Lit(trim, "house window")];
        Material[] clear =
        [
            new(wall.WithAlpha(TransparentAlpha), BlendMode.Transparent) { Name = "house wall see-through" },
            new(roof.WithAlpha(TransparentAlpha), BlendMode.Transparent) { Name = "house roof see-through" },
            new(trim.WithAlpha(TransparentAlpha), BlendMode.Transparent) { Name = "house window see-through" },
        ];
        var renderer = house.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = normal;
        house.AddComponent<BoxCollider>(c =>
        {
            // The box covers the walls and most of the roof; half its height as centre puts its
            // bottom at the house's origin.
            c.Size = new Vector3(width, height + 1.5f, depth);
            c.Center = new Vector3(0, (height + 1.5f) / 2f, 0);
        });
        house.AddComponent<Cameras.TransparentBuilding>(s =>
        {
            s.Renderer = renderer;
            s.NormalMats = normal;
            s.TransparentMats = clear;
        });
    }
}
