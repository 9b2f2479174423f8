using System.Numerics;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Models;

/// <summary>
/// Hats, modelled in the space of a chibi head bone (the head sphere's centre 0.3 m above the
/// bone, its top at 0.61 m), so that a hat slot that follows the head bone wears them as built.
/// </summary>
public static class HatModels
{
    /// <summary>Where a hat is shown alone (previews, pickups): its crown near the origin.</summary>
    public static readonly Vector3 PreviewOffset = new(0, -0.55f, 0);

    /// <summary>A red cap with a white button and a peak toward +Z.</summary>
    public static void BuildCap(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var b = new MeshBuilder().WithColor(Color.FromHex("#E8402F"));
        b.Placement = Matrix4x4.CreateScale(1f, 0.62f, 1f) * Matrix4x4.CreateTranslation(0, 0.53f, -0.01f);
        b.AddSphere(Vector3.Zero, 0.34f, 16, 8);
        b.Placement = Matrix4x4.Identity;
        b.AddCylinder(new Vector3(0, 0.43f, 0.24f), 0.2f, 0.035f, 14);
        b.WithColor(Color.White).AddSphere(new Vector3(0, 0.75f, -0.01f), 0.05f, 8, 5);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("hat cap");
        renderer.Material = new Material { Name = "Cap" };
    }

    /// <summary>A gold crown with red jewels.</summary>
    public static void BuildCrown(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var gold = Color.FromHex("#FFC83D");
        var b = new MeshBuilder().WithColor(gold).AddCylinder(new Vector3(0, 0.6f, 0), 0.25f, 0.14f, 16);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            b.WithColor(gold).AddCone(new Vector3(MathF.Sin(a) * 0.22f, 0.74f, MathF.Cos(a) * 0.22f), 0.07f, 0.16f, 6);
            b.WithColor(Color.FromHex("#D3263A")).AddSphere(new Vector3(MathF.Sin(a) * 0.25f, 0.6f, MathF.Cos(a) * 0.25f), 0.035f, 6, 4);
        }
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("hat crown");
        renderer.Material = new Material { Name = "Crown" };
    }
}
