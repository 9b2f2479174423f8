/*
 * Builds a jet from simple shapes, coloured one by one and joined into a hull mesh, with the
 * exhaust as a second part under the same root. The fan is a separate mesh that Build does not
 * attach, so the caller places and spins it.
 */
using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Weapons;

/// <summary>A toy jet about 7 m long along +Z: grey fuselage, swept wings, twin fins, a blue canopy and a glowing exhaust.</summary>
public static class JetModel
{
    public static readonly Color Hull = ModelKit.Hex("#B9C3CF");
    public static readonly Color Trim = ModelKit.Hex("#3F7BD9");
    public static readonly Color Canopy = ModelKit.Hex("#6FD3FF");

    /// <summary>
    /// A quarter turn about X carries +Y to +Z, so upright shapes lie along the fuselage, pointing
    /// at the nose.
    /// </summary>
    private static readonly Quaternion AlongZ = ModelKit.Euler(90f, 0f, 0f);

    public static SceneObject Build(GameWorld world, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject("Jet Model", parent);
        // The trim boxes at the wing tips are 0.18 thick against the wing's 0.14, so they stand
        // 0.02 proud on both faces. The fins' opposite 12 degree rolls lean their tops outwards.
        var hull = ModelKit.Mesh("jet hull", b => b
            .WithColor(Hull).AddCapsule(Vector3.Zero, 0.65f, 7f, 12, 4, AlongZ)
            .WithColor(Hull).AddCone(new Vector3(0f, 0f, 3.9f), 0.6f, 1.4f, 12, AlongZ)
            .WithColor(Canopy).AddSphere(new Vector3(0f, 0.5f, 1.8f), 0.45f, 10, 6)
            .WithColor(Hull).AddBox(new Vector3(0f, -0.1f, -0.3f), new Vector3(7f, 0.14f, 1.8f), ModelKit.Euler(0f, 0f, 0f))
            .WithColor(Trim).AddBox(new Vector3(3.3f, -0.1f, -0.5f), new Vector3(0.5f, 0.18f, 1.2f))
            .WithColor(Trim).AddBox(new Vector3(-3.3f, -0.1f, -0.5f), new Vector3(0.5f, 0.18f, 1.2f))
            .WithColor(Hull).AddBox(new Vector3(0f, 0f, -3f), new Vector3(3f, 0.12f, 0.9f))
            .WithColor(Trim).AddBox(new Vector3(0.45f, 0.8f, -3f), new Vector3(0.12f, 1.4f, 1f), ModelKit.Euler(0f, 0f, -12f))
            .WithColor(Trim).AddBox(new Vector3(-0.45f, 0.8f, -3f), new Vector3(0.12f, 1.4f, 1f), ModelKit.Euler(0f, 0f, 12f)));
        ModelKit.Part(world, root.Transform, "Hull", hull, ModelKit.Lit(Color.White, "jet"));
        var glow = ModelKit.Mesh("jet exhaust", b => b.WithColor(Color.White).AddCone(new Vector3(0f, 0f, -4.1f), 0.45f, 1.2f, 10, ModelKit.Euler(-90f, 0f, 0f)));
        // The exhaust needs its own part because it is unlit and additive, while the hull is lit.
        ModelKit.Part(world, root.Transform, "Exhaust", glow, new Material(ModelKit.Hex("#FFB347").WithAlpha(0.8f), BlendMode.Additive) { Name = "jet exhaust", Unlit = true });
        return root;
    }

    /// <summary>The intake fan at the jet's nose, lying in the plane across the way: spun about its own up axis.</summary>
    public static Mesh Fan() => ModelKit.Mesh("jet fan", b =>
    {
        b.WithColor(ModelKit.Hex("#3C4250")).AddCylinder(Vector3.Zero, 0.12f, 0.08f, 8);
        // Each box crosses the hub and makes two blades, so four boxes at 0, 45, 90 and 135
        // degrees give eight; a fifth at 180 would cover the first.
        for (int i = 0; i < 4; i++)
            b.WithColor(ModelKit.Hex("#D8DEE6")).AddBox(Vector3.Zero, new Vector3(0.9f, 0.03f, 0.12f), ModelKit.Euler(0f, i * 45f, 0f));
    });
}
