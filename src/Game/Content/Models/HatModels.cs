using System.Numerics;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Models;

/// <summary>
/// Hats, modelled in the space of a chibi head bone (the head sphere's centre 0.3 m above the
/// bone, its top at 0.61 m, the hair's at 0.69 m), so that a hat slot that follows the head bone
/// wears them as built. Each has one strong shape and colour so that it reads from afar.
/// </summary>
public static class HatModels
{
    /// <summary>Where a hat is shown alone (previews, pickups): its crown near the origin.</summary>
    public static readonly Vector3 PreviewOffset = new(0, -0.55f, 0);

    private static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Color Red = Color.FromHex("#E8402F");
    private static readonly Color White = Color.White;
    private static readonly Color Ink = Color.FromHex("#1A1A24");

    /// <summary>A red cap with a white button and a peak toward +Z.</summary>
    public static void BuildCap(SceneObject root) => Finish(root, "Cap", b =>
    {
        b.WithColor(Red);
        b.Placement = Matrix4x4.CreateScale(1f, 0.62f, 1f) * Matrix4x4.CreateTranslation(0, 0.53f, -0.01f);
        b.AddSphere(Vector3.Zero, 0.34f, 16, 8);
        b.Placement = Matrix4x4.Identity;
        b.AddCylinder(new Vector3(0, 0.43f, 0.24f), 0.2f, 0.035f, 14);
        b.WithColor(White).AddSphere(new Vector3(0, 0.75f, -0.01f), 0.05f, 8, 5);
    });

    /// <summary>A gold crown with red jewels.</summary>
    public static void BuildCrown(SceneObject root) => Finish(root, "Crown", b =>
    {
        b.WithColor(Gold).AddCylinder(new Vector3(0, 0.6f, 0), 0.25f, 0.14f, 16);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            b.WithColor(Gold).AddCone(new Vector3(MathF.Sin(a) * 0.22f, 0.74f, MathF.Cos(a) * 0.22f), 0.07f, 0.16f, 6);
            b.WithColor(Color.FromHex("#D3263A")).AddSphere(new Vector3(MathF.Sin(a) * 0.25f, 0.6f, MathF.Cos(a) * 0.25f), 0.035f, 6, 4);
        }
    });

    /// <summary>A tall black top hat with a red band.</summary>
    public static void BuildTopper(SceneObject root) => Finish(root, "Topper", b =>
    {
        b.WithColor(Ink).AddCylinder(new Vector3(0, 0.6f, 0), 0.42f, 0.04f, 20);
        b.AddCylinder(new Vector3(0, 0.84f, 0), 0.26f, 0.46f, 18);
        b.WithColor(Color.FromHex("#D3263A")).AddCylinder(new Vector3(0, 0.68f, 0), 0.265f, 0.08f, 18);
    });

    /// <summary>A striped green beanie with a white pompom.</summary>
    public static void BuildBeanie(SceneObject root) => Finish(root, "Beanie", b =>
    {
        b.WithColor(Color.FromHex("#3DBE4B"));
        b.Placement = Matrix4x4.CreateScale(1f, 0.78f, 1f) * Matrix4x4.CreateTranslation(0, 0.52f, -0.03f);
        b.AddSphere(Vector3.Zero, 0.35f, 16, 8);
        b.Placement = Matrix4x4.Identity;
        b.WithColor(Color.FromHex("#F4F6FA")).AddCylinder(new Vector3(0, 0.5f, -0.03f), 0.355f, 0.09f, 18);
        b.AddSphere(new Vector3(0, 0.84f, -0.03f), 0.1f, 10, 6);
    });

    /// <summary>A brown cowboy hat: a wide brim curled up at the sides.</summary>
    public static void BuildCowboy(SceneObject root) => Finish(root, "Cowboy", b =>
    {
        var brown = Color.FromHex("#9A5B2E");
        b.WithColor(brown).AddCylinder(new Vector3(0, 0.6f, 0), 0.52f, 0.035f, 22);
        b.AddCylinder(new Vector3(-0.47f, 0.65f, 0), 0.09f, 0.11f, 10);
        b.AddCylinder(new Vector3(0.47f, 0.65f, 0), 0.09f, 0.11f, 10);
        b.AddRoundedBox(new Vector3(0, 0.76f, 0), new Vector3(0.46f, 0.3f, 0.5f), 0.12f);
        b.WithColor(Color.FromHex("#3A2A22")).AddCylinder(new Vector3(0, 0.65f, 0), 0.245f, 0.06f, 16);
    });

    /// <summary>A tall purple wizard's cone with gold stars.</summary>
    public static void BuildWizard(SceneObject root) => Finish(root, "Wizard", b =>
    {
        var purple = Color.FromHex("#6A3FD1");
        b.WithColor(purple).AddCylinder(new Vector3(0, 0.6f, 0), 0.46f, 0.04f, 20);
        b.AddCone(new Vector3(0, 0.98f, -0.02f), 0.32f, 0.76f, 18);
        b.WithColor(Gold);
        b.AddSphere(new Vector3(0.12f, 0.86f, 0.21f), 0.05f, 6, 4);
        b.AddSphere(new Vector3(-0.14f, 1.02f, 0.13f), 0.04f, 6, 4);
        b.AddSphere(new Vector3(0, 1.38f, -0.02f), 0.06f, 8, 5);
    });

    /// <summary>A grey viking helmet with two cream horns.</summary>
    public static void BuildViking(SceneObject root) => Finish(root, "Viking", b =>
    {
        b.WithColor(Color.FromHex("#9AA5B1"));
        b.Placement = Matrix4x4.CreateScale(1f, 0.7f, 1f) * Matrix4x4.CreateTranslation(0, 0.52f, -0.02f);
        b.AddSphere(Vector3.Zero, 0.36f, 16, 8);
        b.Placement = Matrix4x4.Identity;
        b.WithColor(Color.FromHex("#B07A2E")).AddCylinder(new Vector3(0, 0.5f, -0.02f), 0.365f, 0.07f, 18);
        var horn = Color.FromHex("#FFF1D6");
        b.WithColor(horn).AddCone(new Vector3(-0.42f, 0.74f, 0), 0.09f, 0.34f, 10, Rotations.Euler(0, 0, 40f));
        b.AddCone(new Vector3(0.42f, 0.74f, 0), 0.09f, 0.34f, 10, Rotations.Euler(0, 0, -40f));
    });

    /// <summary>A puffy white chef's toque.</summary>
    public static void BuildChef(SceneObject root) => Finish(root, "Chef", b =>
    {
        b.WithColor(White).AddCylinder(new Vector3(0, 0.68f, -0.02f), 0.27f, 0.24f, 18);
        b.AddSphere(new Vector3(0, 0.92f, -0.02f), 0.24f, 12, 8);
        b.AddSphere(new Vector3(-0.17f, 0.86f, -0.02f), 0.17f, 10, 6);
        b.AddSphere(new Vector3(0.17f, 0.86f, -0.02f), 0.17f, 10, 6);
    });

    /// <summary>A black pirate's tricorn with a white skull.</summary>
    public static void BuildPirate(SceneObject root) => Finish(root, "Pirate", b =>
    {
        b.WithColor(Ink);
        b.Placement = Matrix4x4.CreateScale(1.25f, 0.55f, 0.9f) * Matrix4x4.CreateTranslation(0, 0.62f, 0);
        b.AddSphere(Vector3.Zero, 0.36f, 16, 8);
        b.Placement = Matrix4x4.Identity;
        b.AddRoundedBox(new Vector3(0, 0.74f, 0.16f), new Vector3(0.78f, 0.22f, 0.08f), 0.04f);
        b.WithColor(Gold).AddRoundedBox(new Vector3(0, 0.86f, 0.165f), new Vector3(0.8f, 0.03f, 0.085f), 0.01f);
        b.WithColor(White).AddSphere(new Vector3(0, 0.75f, 0.21f), 0.065f, 8, 5);
    });

    /// <summary>A striped party cone with a pink tuft.</summary>
    public static void BuildParty(SceneObject root) => Finish(root, "Party", b =>
    {
        b.WithColor(Color.FromHex("#3BB8FF")).AddCone(new Vector3(0, 0.88f, 0), 0.22f, 0.5f, 16);
        b.WithColor(Gold).AddCylinder(new Vector3(0, 0.76f, 0), 0.165f, 0.05f, 14);
        b.AddCylinder(new Vector3(0, 0.94f, 0), 0.09f, 0.045f, 12);
        b.WithColor(Color.FromHex("#FF4D9A")).AddSphere(new Vector3(0, 1.15f, 0), 0.08f, 8, 6);
    });

    /// <summary>A rainbow propeller beanie.</summary>
    public static void BuildPropeller(SceneObject root) => Finish(root, "Propeller", b =>
    {
        b.WithColor(Color.FromHex("#FFD23F"));
        b.Placement = Matrix4x4.CreateScale(1f, 0.6f, 1f) * Matrix4x4.CreateTranslation(0, 0.54f, -0.02f);
        b.AddSphere(Vector3.Zero, 0.34f, 16, 8);
        b.Placement = Matrix4x4.Identity;
        b.WithColor(Color.FromHex("#3B7BFF")).AddCylinder(new Vector3(0, 0.78f, -0.02f), 0.025f, 0.14f, 6);
        b.WithColor(Red).AddRoundedBox(new Vector3(-0.2f, 0.86f, -0.02f), new Vector3(0.36f, 0.025f, 0.1f), 0.01f);
        b.WithColor(Color.FromHex("#3DBE4B")).AddRoundedBox(new Vector3(0.2f, 0.86f, -0.02f), new Vector3(0.36f, 0.025f, 0.1f), 0.01f);
    });

    /// <summary>Tall pink bunny ears on a headband.</summary>
    public static void BuildBunny(SceneObject root) => Finish(root, "Bunny", b =>
    {
        var fur = Color.FromHex("#FFFFFF");
        var pink = Color.FromHex("#FF8FB8");
        b.WithColor(pink).AddTorus(new Vector3(0, 0.56f, -0.02f), 0.31f, 0.03f, 20, 6, Rotations.Euler(90f, 0, 0));
        b.WithColor(fur).AddCapsule(new Vector3(-0.14f, 0.92f, -0.02f), 0.09f, 0.56f, 10, 3, Rotations.Euler(0, 0, 12f));
        b.AddCapsule(new Vector3(0.14f, 0.92f, -0.02f), 0.09f, 0.56f, 10, 3, Rotations.Euler(0, 0, -12f));
        b.WithColor(pink).AddCapsule(new Vector3(-0.15f, 0.93f, 0.05f), 0.05f, 0.4f, 8, 2, Rotations.Euler(0, 0, 12f));
        b.AddCapsule(new Vector3(0.15f, 0.93f, 0.05f), 0.05f, 0.4f, 8, 2, Rotations.Euler(0, 0, -12f));
    });

    private static void Finish(SceneObject root, string name, Action<MeshBuilder> shape)
    {
        ArgumentNullException.ThrowIfNull(root);
        var b = new MeshBuilder();
        shape(b);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("hat " + name.ToLowerInvariant());
        renderer.Material = new Material { Name = name };
    }
}
