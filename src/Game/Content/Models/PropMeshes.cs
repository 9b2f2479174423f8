/*
 * Builds each prop from primitives around the origin with a fresh MeshBuilder, so the methods
 * share no state and every call makes a new mesh. No colours are set here: a shape's look depends
 * on which sub-mesh it lands in. Each method therefore calls BeginSubMesh exactly twice, and
 * dropping or reordering a call would shift shapes to another material slot. Trim is made slightly
 * larger than the surface it covers, so that it stands out instead of coinciding with it.
 */
using System.Numerics;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Models;

/// <summary>
/// The meshes of the grabbable props, origin at the centre of the object's collider. Three
/// sub-meshes each: main, accent, dark details (see <see cref="PropPalette"/>). 50–300 triangles.
/// </summary>
public static class PropMeshes
{
    public const float CrateSize = 0.9f;

    public static Mesh Crate()
    {
        const float s = CrateSize, h = s / 2f, beam = 0.11f;
        var b = new MeshBuilder();
        // The inner cube is 0.84 wide, which leaves its faces 0.03 behind the outer faces of the
        // frame.
        b.AddBox(Vector3.Zero, new Vector3(s - 0.06f));
        b.BeginSubMesh();
        // The frame: a beam along every edge.
        foreach (float u in new[] { -1f, 1f })
        {
            foreach (float v in new[] { -1f, 1f })
            {
                // Four sign pairs times three axes give the twelve edges. Centres are pulled in by
                // half a beam, to 0.45 - 0.055 = 0.395, so that the outer faces end exactly at
                // 0.45.
                b.AddBox(new Vector3(0, u * (h - beam / 2), v * (h - beam / 2)), new Vector3(s, beam, beam));
                b.AddBox(new Vector3(u * (h - beam / 2), 0, v * (h - beam / 2)), new Vector3(beam, s, beam));
                b.AddBox(new Vector3(u * (h - beam / 2), v * (h - beam / 2), 0), new Vector3(beam, beam, s));
            }
        }
        b.BeginSubMesh();
        // A diagonal brace on each side.
        var diagonal = new Vector3(s * 1.2f, beam * 0.8f, 0.03f);
        // At 45 degrees the 1.08 long brace reaches about 0.41 from the centre each way, inside
        // the face's 0.45. Opposite faces take opposite rolls; top and bottom get no brace.
        b.AddBox(new Vector3(0, 0, -h), diagonal, ModelKit.Euler(0, 0, 45));
        b.AddBox(new Vector3(0, 0, h), diagonal, ModelKit.Euler(0, 0, -45));
        // The yaw of 90 degrees turns the brace's thin axis from Z to X, to lie flat on the side
        // faces.
        b.AddBox(new Vector3(-h, 0, 0), diagonal, ModelKit.Euler(0, 90, 45));
        b.AddBox(new Vector3(h, 0, 0), diagonal, ModelKit.Euler(0, 90, -45));
        return b.Build("crate");
    }

    public const float BarrelRadius = 0.38f;
    public const float BarrelHeight = 1.0f;

    public static Mesh Barrel()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, BarrelRadius, BarrelHeight, 12);
        b.BeginSubMesh();
        // The hoops stand 0.025 outside the wall, so the mesh is a little wider than BarrelRadius
        // there.
        b.AddCylinder(new Vector3(0, 0.3f, 0), BarrelRadius + 0.025f, 0.09f, 12);
        b.AddCylinder(new Vector3(0, -0.3f, 0), BarrelRadius + 0.025f, 0.09f, 12);
        b.BeginSubMesh();
        b.AddCylinder(new Vector3(0, BarrelHeight / 2f, 0), BarrelRadius * 0.75f, 0.03f, 10);
        // The plug spans y 0.51 to 0.55 and the lid ends at 0.515, so the two overlap and the plug
        // does not float.
        b.AddBox(new Vector3(0.15f, BarrelHeight / 2f + 0.03f, 0), new Vector3(0.12f, 0.04f, 0.12f));
        return b.Build("barrel");
    }

    public const float TyreRadius = 0.46f;
    public const float TyreWidth = 0.34f;

    /// <summary>A tyre lying flat (its axle vertical).</summary>
    public static Mesh Tyre()
    {
        var b = new MeshBuilder();
        // Ring radius 0.30 plus tube radius 0.16 gives the outer TyreRadius of 0.46; subtracting
        // the tube keeps that sum when the constant changes.
        b.AddTorus(Vector3.Zero, TyreRadius - 0.16f, 0.16f, 14, 6);
        b.BeginSubMesh();
        // The hole in the ring has a radius of 0.14, so this disc of 0.26 closes it and hides its
        // rim in the rubber.
        b.AddCylinder(Vector3.Zero, TyreRadius - 0.2f, 0.14f, 10);
        b.BeginSubMesh();
        b.AddCylinder(new Vector3(0, 0.075f, 0), 0.08f, 0.02f, 8);
        return b.Build("tyre");
    }

    public const float ConeHeight = 0.8f;

    /// <summary>A traffic cone standing on its base; the origin is half-way up.</summary>
    public static Mesh TrafficCone()
    {
        const float h = ConeHeight;
        var b = new MeshBuilder();
        b.AddCone(new Vector3(0, 0.03f, 0), 0.27f, h - 0.06f, 12);
        b.BeginSubMesh();
        // A stripe must be wider than the cone at the stripe's lower edge. Here the cone measures
        // 0.27 * 0.40 / 0.74, about 0.146, against 0.155.
        b.AddCylinder(new Vector3(0, 0.05f, 0), 0.155f, 0.1f, 12);
        b.AddCylinder(new Vector3(0, -0.15f, 0), 0.22f, 0.08f, 12);
        b.BeginSubMesh();
        // The base fills y -0.40 to -0.34, where the cone begins.
        b.AddRoundedBox(new Vector3(0, -h / 2f + 0.03f, 0), new Vector3(0.62f, 0.06f, 0.62f), 0.03f, 1);
        return b.Build("traffic cone");
    }

    public static readonly Vector3 WatermelonSize = new(0.95f, 0.7f, 0.7f);

    public static Mesh Watermelon()
    {
        var r = WatermelonSize / 2f;
        var b = new MeshBuilder();
        // A unit sphere scaled by the half-sizes fills WatermelonSize exactly.
        b.Placement = Matrix4x4.CreateScale(r);
        b.AddSphere(Vector3.Zero, 1f, 12, 8);
        b.BeginSubMesh();
        for (int i = 0; i < 4; i++)
        {
            // Scaling after the turn fits the round hoop to the oval fruit, and the extra 2
            // percent helps to lift it clear of the skin.
            var turn = Matrix4x4.CreateRotationX(MathF.PI / 4f * i) * Matrix4x4.CreateScale(r * 1.02f);
            b.Placement = turn;
            b.AddTorus(Vector3.Zero, 0.99f, 0.035f, 12, 3, ModelKit.Euler(0, 0, 90));
        }
        b.Placement = Matrix4x4.Identity;
        b.BeginSubMesh();
        // The stem is rolled onto the X axis and starts at 0.455, just inside the fruit's end at
        // 0.475.
        b.AddCylinder(new Vector3(r.X + 0.02f, 0, 0), 0.03f, 0.08f, 5, ModelKit.Euler(0, 0, 90));
        return b.Build("watermelon");
    }

    public static readonly Vector3 BoxStackSize = new(0.9f, 1.1f, 0.8f);

    /// <summary>Three cardboard boxes stacked and taped together, the origin at the middle of the stack.</summary>
    public static Mesh BoxStack()
    {
        var b = new MeshBuilder();
        // The heights are chosen so that the boxes touch, at y -0.11 and 0.27. Changing one box's
        // height means moving those above it.
        var bottom = new Vector3(0, -0.33f, 0);
        var middle = new Vector3(0.04f, 0.08f, -0.02f);
        var top = new Vector3(-0.05f, 0.42f, 0.03f);
        b.AddBox(bottom, new Vector3(0.9f, 0.44f, 0.8f));
        b.AddBox(middle, new Vector3(0.74f, 0.38f, 0.66f), ModelKit.Euler(0, 8, 0));
        b.AddBox(top, new Vector3(0.56f, 0.3f, 0.5f), ModelKit.Euler(0, -10, 0));
        b.BeginSubMesh();
        // Tape is a box 0.02 larger than the carton on two axes and narrow on the third, so it
        // shows as a loop 0.01 proud. It must share the carton's centre and turn.
        b.AddBox(bottom, new Vector3(0.92f, 0.46f, 0.14f));
        b.AddBox(middle, new Vector3(0.76f, 0.4f, 0.12f), ModelKit.Euler(0, 8, 0));
        b.AddBox(top, new Vector3(0.14f, 0.32f, 0.52f), ModelKit.Euler(0, -10, 0));
        b.BeginSubMesh();
        // The label spans z -0.395 to -0.415 and so straddles the carton's face at -0.40.
        b.AddBox(bottom + new Vector3(0.25f, 0.05f, -0.405f), new Vector3(0.22f, 0.14f, 0.02f));
        b.AddBox(middle + new Vector3(-0.2f, 0f, -0.335f), new Vector3(0.16f, 0.1f, 0.02f), ModelKit.Euler(0, 8, 0));
        return b.Build("box stack");
    }
}
