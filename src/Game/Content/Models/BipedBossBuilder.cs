/*
 * Assembles a two-legged boss by hanging coloured mesh parts on a humanoid skeleton, all drawn by
 * one body renderer. Build creates the root and then the skeleton at the wanted height, because
 * each part looks up its bone there. Sizes are written for a 1.8 m figure and enlarged through the
 * builder's placement. The caller's callbacks draw into the head and right-hand meshes, and the
 * anchors come last, on the finished bones.
 */
using System.Numerics;
using BossToss.Engine.Animation;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Models;

/// <summary>
/// Builds a two-legged boss on the humanoid skeleton (bone names of <see cref="HumanoidBones"/>):
/// a bulky chibi body whose parts are sized for a 1.8 m figure and scaled up to the boss's
/// height. The head's decoration (hat, horns, face) comes from the caller, in the head bone's
/// space at that 1.8 m scale.
/// </summary>
internal static class BipedBossBuilder
{
    /// <summary>
    /// Vertex colours for the parts. Skin colours only the head ball; the hands have their own
    /// colour, so gloves are possible.
    /// </summary>
    public sealed record Colors(Color Skin, Color Shirt, Color Trousers, Color Boots, Color Hands);

    public static SceneObject Build(GameWorld world, Transform parent, string name, float height, Colors colors, Action<MeshBuilder> head, Action<MeshBuilder>? rightHand = null)
    {
        var (root, body) = BossKit.Root(world, parent, name);
        var rig = HumanoidBones.CreateSkeleton(world, root.Transform, height);
        // A 3.6 m boss gives k = 2, so the 0.36 head radius becomes 0.72.
        float k = height / 1.8f;
        var scale = Matrix4x4.CreateScale(k);
        // A missing bone stops the build with its name in the message, rather than leaving a part
        // without a bone.
        Transform Bone(string bone) => rig.Find(bone) ?? throw new InvalidOperationException($"The humanoid skeleton has no bone '{bone}'.");
        void Part(string bone, string part, Action<MeshBuilder> build) => BossKit.Add(body, Bone(bone), part, b =>
        {
            // The scale is set before the callback runs. A callback that replaces the placement
            // must combine its own matrix with this one and restore it, or its shapes lose the
            // boss's scale.
            b.Placement = scale;
            build(b);
        });

        Part(HumanoidBones.Head, name + " head", b =>
        {
            b.WithColor(colors.Skin).AddSphere(new Vector3(0, 0.3f, 0), 0.36f, 14, 9);
            head(b);
        });
        Part(HumanoidBones.Spine, name + " torso", b =>
        {
            b.WithColor(colors.Shirt).AddRoundedBox(new Vector3(0, 0.24f, 0), new Vector3(0.72f, 0.56f, 0.46f), 0.16f, 2);
            // This trouser band moves with the spine and overlaps the shirt's lower edge, while
            // the hips carry their own piece.
            b.WithColor(colors.Trousers).AddRoundedBox(new Vector3(0, 0.08f, 0.02f), new Vector3(0.66f, 0.26f, 0.46f), 0.1f, 1);
        });
        Part(HumanoidBones.Hips, name + " hips", b =>
            b.WithColor(colors.Trousers).AddRoundedBox(new Vector3(0, -0.02f, 0), new Vector3(0.6f, 0.24f, 0.4f), 0.08f, 1));
        foreach (var (arm, fore, hand) in new[] { (HumanoidBones.UpperArmL, HumanoidBones.LowerArmL, HumanoidBones.HandL), (HumanoidBones.UpperArmR, HumanoidBones.LowerArmR, HumanoidBones.HandR) })
        {
            Part(arm, name + " arm", b => b.WithColor(colors.Shirt).AddCapsule(new Vector3(0, -0.1f, 0), 0.12f, 0.34f, 8, 2));
            Part(fore, name + " forearm", b => b.WithColor(colors.Shirt).AddCapsule(new Vector3(0, -0.1f, 0), 0.11f, 0.3f, 8, 2));
            Part(hand, name + " hand", b =>
            {
                b.WithColor(colors.Hands).AddSphere(new Vector3(0, -0.04f, 0), 0.12f, 8, 5);
                // The loop handles both sides, so this test keeps the held item out of the left
                // hand. A null callback leaves the right hand empty.
                if (hand == HumanoidBones.HandR)
                    rightHand?.Invoke(b);
            });
        }
        foreach (var (leg, shin, foot) in new[] { (HumanoidBones.UpperLegL, HumanoidBones.LowerLegL, HumanoidBones.FootL), (HumanoidBones.UpperLegR, HumanoidBones.LowerLegR, HumanoidBones.FootR) })
        {
            Part(leg, name + " thigh", b => b.WithColor(colors.Trousers).AddCapsule(new Vector3(0, -0.13f, 0), 0.12f, 0.34f, 8, 2));
            Part(shin, name + " shin", b => b.WithColor(colors.Trousers).AddCapsule(new Vector3(0, -0.13f, 0), 0.11f, 0.32f, 8, 2));
            Part(foot, name + " boot", b => b.WithColor(colors.Boots).AddRoundedBox(new Vector3(0, -0.02f, 0.06f), new Vector3(0.22f, 0.14f, 0.34f), 0.05f, 1));
        }
        // Anchors are transforms and bypass the builder's scale, so their offsets are multiplied
        // by k here.
        BossKit.Anchors(world, root.Transform, Bone(HumanoidBones.Spine), new Vector3(0, 0.3f * k, 0.25f * k), Bone(HumanoidBones.Head), new Vector3(0, 0.3f * k, 0.3f * k), height * 0.62f);
        return root;
    }
}
