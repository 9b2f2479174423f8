using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.StrengthTester;

/// <summary>
/// The fairground strength tester, built in code: a striped plinth with the strike pad in front,
/// a tall board between two posts with the fill column that rises to each stage, three round
/// reward holders beside it, two rows of lamps, a gold bell on top and the red arrow under it.
/// The origin is on the ground under the board; the front faces −Z (the camera).
/// </summary>
public static class StrengthTesterModel
{
    /// <summary>The fill's top, above the origin, at stages 1, 2, 3; the lamps light to the same heights.</summary>
    public static readonly float[] StageHeights = [1.8f, 3.2f, 4.6f];

    /// <summary>Height of the fill column's foot, above the origin.</summary>
    public const float FillFoot = 0.5f;

    public const float BoardTop = 5.4f;

    public const float HolderRadius = 0.4f;

    /// <summary>Where the reward holders hang (centre of the plaque face).</summary>
    public static Vector3 HolderCentre(int stage) => new(1.02f, StageHeights[stage] - 0.1f, -0.16f);

    public static readonly Vector3 PadCentre = new(0f, 0.42f, -0.78f);

    public static readonly Vector3 ArrowPivot = new(0f, 4.95f, -0.2f);

    public static readonly Color Red = ModelKit.Hex("#E8383D");
    public static readonly Color Cream = ModelKit.Hex("#FFF3D6");
    public static readonly Color Gold = ModelKit.Hex("#FFC83D");
    public static readonly Color Wood = ModelKit.Hex("#B5602E");
    public static readonly Color Blue = ModelKit.Hex("#3B7BFF");
    public static readonly Color LampOff = ModelKit.Hex("#8C7A52");
    public static readonly Color LampOn = ModelKit.Hex("#FFF27A");

    public sealed record Parts(MeshRenderer Board, MeshRenderer Pad, Transform Arrow, Transform Lamps, List<SceneObject> LitLamps, Transform[] Holders, Transform[] ArrowLights);

    public static Parts Build(GameWorld world, Transform root)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(root);
        var lit = ModelKit.Lit(Color.White, "strength tester");
        ModelKit.Part(world, root, "Frame", Frame(), lit);
        var board = ModelKit.Part(world, root, "Board", Board(), lit);
        var pad = ModelKit.Part(world, root, "Strike Pad", Pad(), lit);

        var holders = new Transform[3];
        for (int i = 0; i < holders.Length; i++)
            holders[i] = ModelKit.Anchor(world, root, "Reward Holder " + (i + 1), HolderCentre(i) + new Vector3(0f, 0f, -0.08f));

        var lamps = world.CreateObject("Lamps", root).Transform;
        var litLamps = new List<SceneObject>();
        var lampMesh = ModelKit.Mesh("lamp on", b => b.WithColor(LampOn).AddSphere(Vector3.Zero, 0.075f, 10, 6));
        var lampMaterial = new Material(Color.White) { Name = "lamp on", Unlit = true };
        foreach (float x in new[] { -0.62f, 0.62f })
        {
            for (float y = 0.7f; y <= BoardTop - 0.2f; y += 0.2f)
            {
                var lamp = ModelKit.Part(world, lamps, "Lamp", lampMesh, lampMaterial).SceneObject;
                lamp.Transform.LocalPosition = new Vector3(x, y, -0.2f);
                lamp.SetActive(false);
                litLamps.Add(lamp);
            }
        }

        var arrow = world.CreateObject("Arrow", root).Transform;
        arrow.LocalPosition = ArrowPivot;
        ModelKit.Part(world, arrow, "Arrow Body", ArrowMesh(), lit);
        var arrowLights = new Transform[6];
        for (int i = 0; i < arrowLights.Length; i++)
        {
            float t = i / (float)(arrowLights.Length - 1);
            arrowLights[i] = ModelKit.Anchor(world, arrow, "Arrow Light " + (i + 1), new Vector3(i % 2 == 0 ? -0.2f : 0.2f, 0.05f + t * 0.55f, -0.12f));
        }
        return new Parts(board, pad, arrow, lamps, litLamps, holders, arrowLights);
    }

    /// <summary>The parts that never move: plinth, posts, bell, the unlit lamps and the holders' brackets.</summary>
    private static Mesh Frame() => ModelKit.Mesh("strength tester frame", b =>
    {
        // A plinth striped red and cream, a step to the pad.
        for (int i = 0; i < 6; i++)
            b.WithColor(i % 2 == 0 ? Red : Cream).AddBox(new Vector3(-0.75f + 0.25f * i + 0.125f, 0.2f, 0f), new Vector3(0.25f, 0.4f, 1.1f));
        b.WithColor(Wood).AddBox(new Vector3(0f, 0.15f, -0.78f), new Vector3(1.0f, 0.3f, 0.9f));
        // Posts, a crown board and the bell.
        b.WithColor(Red).AddRoundedBox(new Vector3(-0.5f, 2.9f, 0f), new Vector3(0.16f, 5.0f, 0.3f), 0.05f)
            .AddRoundedBox(new Vector3(0.5f, 2.9f, 0f), new Vector3(0.16f, 5.0f, 0.3f), 0.05f)
            .AddRoundedBox(new Vector3(0f, BoardTop + 0.05f, 0f), new Vector3(1.3f, 0.22f, 0.36f), 0.06f);
        b.WithColor(Gold).AddCylinder(new Vector3(0f, BoardTop + 0.24f, 0f), 0.06f, 0.18f, 8)
            .AddSphere(new Vector3(0f, BoardTop + 0.55f, 0f), 0.3f, 16, 10)
            .AddCone(new Vector3(0f, BoardTop + 0.28f, 0f), 0.42f, 0.36f, 16)
            .AddSphere(new Vector3(0f, BoardTop + 0.9f, 0f), 0.08f, 8, 6);
        // The lamps' sockets, dark until lit.
        b.WithColor(LampOff);
        foreach (float x in new[] { -0.62f, 0.62f })
        {
            for (float y = 0.7f; y <= BoardTop - 0.2f; y += 0.2f)
                b.AddSphere(new Vector3(x, y, -0.16f), 0.06f, 8, 5);
        }
        // The holders' brackets, from the right post.
        b.WithColor(Wood);
        for (int i = 0; i < 3; i++)
        {
            var c = HolderCentre(i);
            b.AddBox(new Vector3(0.78f, c.Y, 0f), new Vector3(0.5f, 0.08f, 0.08f));
        }
    });

    /// <summary>
    /// The face, the fill column and the holders. Blend shapes: 0, 2, 4 raise the fill's top from
    /// the foot to stage 1, from there to stage 2, and on to stage 3 (they add up); 1, 3, 5 pop the
    /// holder of stage 1, 2, 3 toward the camera.
    /// </summary>
    private static Mesh Board()
    {
        var b = new MeshBuilder();
        b.WithColor(Cream).AddBox(new Vector3(0f, 2.9f, 0.04f), new Vector3(0.86f, 5.0f, 0.1f));
        // Bands of the scale behind the fill, one colour per stage.
        var bands = new[] { Blue, ModelKit.Hex("#3DBE4B"), Gold };
        float from = FillFoot;
        for (int i = 0; i < 3; i++)
        {
            b.WithColor(Color.Lerp(bands[i], Cream, 0.55f)).AddBox(new Vector3(0f, (from + StageHeights[i]) / 2f, -0.015f), new Vector3(0.5f, StageHeights[i] - from, 0.02f));
            b.WithColor(bands[i]).AddBox(new Vector3(0f, StageHeights[i], -0.03f), new Vector3(0.6f, 0.06f, 0.03f));
            from = StageHeights[i];
        }
        int fillStart = b.VertexCount;
        b.WithColor(ModelKit.Hex("#FF5A2E")).AddBox(new Vector3(0f, FillFoot + 0.01f, -0.06f), new Vector3(0.32f, 0.02f, 0.05f));
        int fillEnd = b.VertexCount;
        var holderRanges = new (int Start, int End)[3];
        for (int i = 0; i < 3; i++)
        {
            int start = b.VertexCount;
            var c = HolderCentre(i);
            b.WithColor(Gold).AddCylinder(c + new Vector3(0f, 0f, 0.04f), HolderRadius, 0.08f, 24, Rotations.Euler(90f, 0f, 0f));
            b.WithColor(Cream).AddCylinder(c, HolderRadius * 0.82f, 0.04f, 24, Rotations.Euler(90f, 0f, 0f));
            holderRanges[i] = (start, b.VertexCount);
        }
        var mesh = b.Build("strength tester board");

        float previous = FillFoot + 0.02f;
        for (int i = 0; i < 3; i++)
        {
            var fill = new Vector3[mesh.VertexCount];
            float rise = StageHeights[i] - previous;
            for (int v = fillStart; v < fillEnd; v++)
            {
                if (mesh.Positions[v].Y > FillFoot + 0.01f)
                    fill[v] = new Vector3(0f, rise, 0f);
            }
            previous = StageHeights[i];
            mesh.AddBlendShape("Fill " + (i + 1), fill);

            var pop = new Vector3[mesh.VertexCount];
            var centre = HolderCentre(i);
            for (int v = holderRanges[i].Start; v < holderRanges[i].End; v++)
            {
                var p = mesh.Positions[v];
                pop[v] = (p - centre) * new Vector3(0.35f, 0.35f, 0f) + new Vector3(0f, 0f, -0.18f);
            }
            mesh.AddBlendShape("Holder " + (i + 1), pop);
        }
        return mesh;
    }

    /// <summary>The strike pad; blend shape 0 presses its top down.</summary>
    private static Mesh Pad()
    {
        var mesh = ModelKit.Mesh("strike pad", b => b
            .WithColor(Red).AddCylinder(PadCentre + new Vector3(0f, -0.06f, 0f), 0.4f, 0.12f, 20)
            .WithColor(Gold).AddCylinder(PadCentre + new Vector3(0f, 0.04f, 0f), 0.34f, 0.1f, 20));
        var press = new Vector3[mesh.VertexCount];
        for (int v = 0; v < press.Length; v++)
        {
            if (mesh.Positions[v].Y > PadCentre.Y)
                press[v] = new Vector3(0f, -0.1f, 0f);
        }
        mesh.AddBlendShape("Pressed", press);
        return mesh;
    }

    /// <summary>A chunky red arrow pointing up from its pivot, with a gold rim.</summary>
    private static Mesh ArrowMesh() => ModelKit.Mesh("arrow", b => b
        .WithColor(Red).AddBox(new Vector3(0f, 0.22f, 0f), new Vector3(0.2f, 0.44f, 0.1f))
        .AddCone(new Vector3(0f, 0.44f, 0f), 0.3f, 0.36f, 4, Rotations.Euler(0f, 45f, 0f))
        .WithColor(Gold).AddSphere(Vector3.Zero, 0.1f, 10, 6));
}
