using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Weapons;

/// <summary>
/// The rewarded weapons' models, pointing along +Z from the grip at the origin: the rocket
/// launcher (a shoulder pod whose rocket noses show in its mouth), the minigun (a body with a
/// six-tube barrel cluster that spins about the gun's forward) and the rocket itself.
/// </summary>
public static class WeaponModels
{
    public static readonly Color Olive = ModelKit.Hex("#7FA046");
    public static readonly Color Steel = ModelKit.Hex("#8C96A3");
    public static readonly Color Gunmetal = ModelKit.Hex("#3C4250");
    public static readonly Color Warning = ModelKit.Hex("#FFC83D");
    public static readonly Color RocketRed = ModelKit.Hex("#FF4A3D");
    public static readonly Color RocketWhite = ModelKit.Hex("#F4F4F0");

    private static readonly Quaternion AlongZ = ModelKit.Euler(90f, 0f, 0f);

    /// <summary>Rocket slots of the launcher, local to the weapon: two rows of three in the pod's mouth.</summary>
    public static IEnumerable<Vector3> LauncherSlots()
    {
        for (int row = 0; row < 2; row++)
        {
            for (int column = 0; column < 3; column++)
                yield return new Vector3((column - 1) * 0.25f, 0.1f + row * 0.25f, 0.35f);
        }
    }

    /// <summary>The pod on a grip, its mouth 0.7 m ahead of the hand, rocket noses showing in it.</summary>
    public static SceneObject Launcher(GameWorld world, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject("Launcher Model", parent);
        var pod = ModelKit.Mesh("launcher pod", b => b
            .WithColor(Olive).AddRoundedBox(new Vector3(0f, 0.22f, 0.1f), new Vector3(0.84f, 0.6f, 1.1f), 0.1f)
            .WithColor(Warning).AddBox(new Vector3(0f, 0.22f, 0.64f), new Vector3(0.86f, 0.62f, 0.06f))
            .WithColor(Gunmetal).AddBox(new Vector3(0f, 0.22f, 0.675f), new Vector3(0.74f, 0.5f, 0.02f))
            .WithColor(Gunmetal).AddBox(new Vector3(0f, -0.14f, 0f), new Vector3(0.12f, 0.22f, 0.16f))
            .WithColor(Gunmetal).AddBox(new Vector3(0.3f, 0.58f, -0.05f), new Vector3(0.12f, 0.12f, 0.36f)));
        ModelKit.Part(world, root.Transform, "Pod", pod, ModelKit.Lit(Color.White, "launcher"));
        return root;
    }

    /// <summary>The minigun's body; <paramref name="barrel"/> is the tube cluster, to spin about its local X (the gun's forward).</summary>
    public static SceneObject Minigun(GameWorld world, Transform parent, out Transform barrel)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject("Minigun Model", parent);
        var body = ModelKit.Mesh("minigun body", b => b
            .WithColor(Gunmetal).AddRoundedBox(new Vector3(0f, 0.12f, 0f), new Vector3(0.3f, 0.3f, 0.5f), 0.06f)
            .WithColor(Warning).AddBox(new Vector3(0f, 0.3f, -0.05f), new Vector3(0.08f, 0.08f, 0.36f))
            .WithColor(Steel).AddCylinder(new Vector3(0.2f, 0.08f, -0.05f), 0.09f, 0.3f, 10, AlongZ)
            .WithColor(Gunmetal).AddBox(new Vector3(0f, -0.08f, -0.1f), new Vector3(0.08f, 0.2f, 0.1f)));
        ModelKit.Part(world, root.Transform, "Body", body, ModelKit.Lit(Color.White, "minigun"));
        // The barrel spins about its own X axis, which its mount turns to point along the gun.
        var mount = world.CreateObject("Barrel Mount", root.Transform).Transform;
        mount.SetLocalPose(new Vector3(0f, 0.12f, 0.25f), ModelKit.Euler(0f, -90f, 0f));
        barrel = world.CreateObject("Barrel", mount).Transform;
        var along = world.CreateObject("Along", barrel).Transform;
        along.LocalRotation = ModelKit.Euler(0f, 90f, 0f);
        var tubes = ModelKit.Mesh("minigun barrel", b =>
        {
            b.WithColor(Steel).AddCylinder(new Vector3(0f, 0f, 0.35f), 0.05f, 0.7f, 8, AlongZ);
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.Tau / 6f;
                var at = new Vector3(MathF.Cos(a) * 0.11f, MathF.Sin(a) * 0.11f, 0.4f);
                b.WithColor(i == 0 ? RocketRed : Steel).AddCylinder(at, 0.035f, 0.8f, 6, AlongZ);
            }
            b.WithColor(Gunmetal).AddTorus(new Vector3(0f, 0f, 0.7f), 0.12f, 0.025f, 12, 4, AlongZ);
            b.WithColor(Gunmetal).AddTorus(new Vector3(0f, 0f, 0.15f), 0.12f, 0.03f, 12, 4, AlongZ);
        });
        ModelKit.Part(world, along, "Tubes", tubes, ModelKit.Lit(Color.White, "minigun barrel"));
        return root;
    }

    /// <summary>A rocket 0.7 m long along +Z, its tail at -0.3: white body, red nose cone and fins that fit the pod's slots.</summary>
    public static Mesh Rocket() => ModelKit.Mesh("rocket", b => b
        .WithColor(RocketWhite).AddCylinder(new Vector3(0f, 0f, 0f), 0.07f, 0.5f, 10, AlongZ)
        .WithColor(RocketRed).AddCone(new Vector3(0f, 0f, 0.34f), 0.07f, 0.18f, 10, AlongZ)
        .WithColor(RocketRed).AddBox(new Vector3(0f, 0f, -0.2f), new Vector3(0.16f, 0.025f, 0.12f))
        .WithColor(RocketRed).AddBox(new Vector3(0f, 0f, -0.2f), new Vector3(0.025f, 0.16f, 0.12f)));

    /// <summary>The flame behind a flying rocket: a glowing cone pointing back.</summary>
    public static Mesh Flame() => ModelKit.Mesh("rocket flame", b => b
        .WithColor(Color.White).AddCone(new Vector3(0f, 0f, -0.42f), 0.09f, 0.3f, 8, ModelKit.Euler(-90f, 0f, 0f)));
}
