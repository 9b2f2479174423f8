using System.Numerics;
using BossToss.Engine.Animation;
using BossToss.Engine.Rendering;
using static BossToss.Engine.Animation.HumanoidBones;

namespace BossToss.Game.Content.Models;

/// <summary>
/// The player's chibi body, ~1.8 m with the head a third of it: blue shirt and shoes, white
/// shorts and legs, a face with eyes toward +Z so that its heading reads from above. Rigid parts
/// bound to the bones of a <see cref="HumanoidBones"/> skeleton; the player, its ragdoll and the
/// worn full-body sets all use it, with their own colours.
/// </summary>
public static class PlayerModel
{
    /// <summary>The body's colours by material slot.</summary>
    public sealed record Palette(Color Shirt, Color Trousers, Color Skin, Color Hair, Color Eyes, Color Accent);

    public static readonly Palette Player = new(
        Shirt: Color.FromHex("#2F6FE4"),
        Trousers: Color.FromHex("#F4F6FA"),
        Skin: Color.FromHex("#FFD3B0"),
        Hair: Color.FromHex("#3A2A22"),
        Eyes: Color.FromHex("#1A1A24"),
        Accent: Color.FromHex("#FFFFFF"));

    private const int Shirt = 0, Trousers = 1, Skin = 2, Hair = 3, Eyes = 4, Accent = 5;

    /// <summary>The materials of a palette, in slot order.</summary>
    public static Material[] Materials(Palette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        return
        [
            new Material(palette.Shirt) { Name = "Shirt" },
            new Material(palette.Trousers) { Name = "Trousers" },
            new Material(palette.Skin) { Name = "Skin" },
            new Material(palette.Hair) { Name = "Hair" },
            new Material(palette.Eyes) { Name = "Eyes" },
            new Material(palette.Accent) { Name = "Accent" },
        ];
    }

    /// <summary>Adds a body renderer to <paramref name="owner"/> with its parts on the bones of <paramref name="rig"/>.</summary>
    public static BodyRenderer Build(SceneObject owner, Rig rig, Palette palette)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(rig);
        var body = owner.AddComponent<BodyRenderer>();
        body.Materials = Materials(palette);
        var m = Meshes.Value;
        void Part(Mesh mesh, string bone, int slot) =>
            body.AddPart(mesh, rig.Find(bone) ?? throw new InvalidOperationException($"The rig has no bone '{bone}'."), materialSlot: slot);

        Part(m.Head, Head, Skin);
        Part(m.Hair, Head, Hair);
        Part(m.Eyes, Head, Eyes);
        Part(m.Torso, Spine, Shirt);
        Part(m.Chest, Spine, Accent);
        Part(m.Hips, HumanoidBones.Hips, Trousers);
        Part(m.UpperArm, UpperArmL, Shirt);
        Part(m.UpperArm, UpperArmR, Shirt);
        Part(m.LowerArm, LowerArmL, Skin);
        Part(m.LowerArm, LowerArmR, Skin);
        Part(m.Hand, HandL, Skin);
        Part(m.Hand, HandR, Skin);
        Part(m.UpperLeg, UpperLegL, Trousers);
        Part(m.UpperLeg, UpperLegR, Trousers);
        Part(m.LowerLeg, LowerLegL, Trousers);
        Part(m.LowerLeg, LowerLegR, Trousers);
        Part(m.Foot, FootL, Shirt);
        Part(m.Foot, FootR, Shirt);
        return body;
    }

    /// <summary>The shared meshes, in bone space of a 1.8 m skeleton.</summary>
    private sealed record PartMeshes(
        Mesh Head, Mesh Hair, Mesh Eyes, Mesh Torso, Mesh Chest, Mesh Hips,
        Mesh UpperArm, Mesh LowerArm, Mesh Hand, Mesh UpperLeg, Mesh LowerLeg, Mesh Foot);

    private static readonly Lazy<PartMeshes> Meshes = new(BuildMeshes);

    private static PartMeshes BuildMeshes()
    {
        static Mesh Make(string name, Action<MeshBuilder> build)
        {
            var b = new MeshBuilder();
            build(b);
            return b.Build(name);
        }
        return new PartMeshes(
            Head: Make("player head", b => b.AddSphere(new Vector3(0, 0.3f, 0), 0.31f, 14, 10)),
            Hair: Make("player hair", b => b
                .AddSphere(new Vector3(0, 0.36f, -0.07f), 0.33f, 14, 10)
                .AddRoundedBox(new Vector3(0, 0.54f, 0.13f), new Vector3(0.5f, 0.12f, 0.2f), 0.05f)),
            Eyes: Make("player eyes", b => b
                .AddSphere(new Vector3(-0.11f, 0.3f, 0.27f), 0.055f, 8, 6)
                .AddSphere(new Vector3(0.11f, 0.3f, 0.27f), 0.055f, 8, 6)),
            Torso: Make("player torso", b => b.AddRoundedBox(new Vector3(0, 0.22f, 0), new Vector3(0.5f, 0.46f, 0.34f), 0.11f)),
            Chest: Make("player chest", b => b.AddRoundedBox(new Vector3(0, 0.24f, 0.1f), new Vector3(0.24f, 0.3f, 0.18f), 0.06f)),
            Hips: Make("player hips", b => b.AddRoundedBox(new Vector3(0, -0.02f, 0), new Vector3(0.46f, 0.2f, 0.3f), 0.07f)),
            UpperArm: Make("player upper arm", b => b.AddCapsule(new Vector3(0, -0.1f, 0), 0.085f, 0.28f, 8, 2)),
            LowerArm: Make("player lower arm", b => b.AddCapsule(new Vector3(0, -0.08f, 0), 0.07f, 0.22f, 8, 2)),
            Hand: Make("player hand", b => b.AddSphere(new Vector3(0, -0.03f, 0), 0.085f, 8, 6)),
            UpperLeg: Make("player upper leg", b => b.AddCapsule(new Vector3(0, -0.14f, 0), 0.095f, 0.34f, 8, 2)),
            LowerLeg: Make("player lower leg", b => b.AddCapsule(new Vector3(0, -0.13f, 0), 0.085f, 0.3f, 8, 2)),
            Foot: Make("player foot", b => b.AddRoundedBox(new Vector3(0, 0.03f, 0.05f), new Vector3(0.18f, 0.11f, 0.28f), 0.045f)));
    }
}
