/*
 * Builds a small bone tree and hangs one rigid mesh on each bone, since the gorilla's shape does
 * not use the two-legged builder. The torso bone sits under the root and carries the head and both
 * legs, so moving it moves them too. Each mesh is drawn in the space of its own bone, which must
 * therefore exist before the mesh is added. Anchors come last because they need the finished torso
 * and head; ModelMount.UnderBoss can then search the returned root for them by name.
 */
using System.Numerics;
using BossToss.Engine.Animation;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Clips;

namespace BossToss.Game.Content.Models;

/// <summary>
/// The gorilla boss that hops: a round charcoal body with long knuckle-walking arms and a light
/// face, about 5.6 m tall, facing +Z. Its bones are named as <see cref="HopperBones"/>.
/// </summary>
public static class KongModel
{
    public const float Height = 5.6f;

    public static SceneObject Build(GameWorld world, Transform parent)
    {
        var (root, body) = BossKit.Root(world, parent, "Kong Model");
        var fur = ModelKit.Hex("#3A3A42");
        var furLight = ModelKit.Hex("#55555F");
        var face = ModelKit.Hex("#C9AE94");
        // Child offsets are relative to the torso, not to the ground: the head pivots at 2.3 +
        // 1.75 = 4.05 and the legs at 2.3 - 1.2 = 1.1.
        var torso = BossKit.Bone(world, root.Transform, HopperBones.Body, new Vector3(0, 2.3f, 0));
        var head = BossKit.Bone(world, torso, HopperBones.Head, new Vector3(0, 1.75f, 0.35f));
        var legL = BossKit.Bone(world, torso, HopperBones.LegL, new Vector3(-0.85f, -1.2f, -0.1f));
        var legR = BossKit.Bone(world, torso, HopperBones.LegR, new Vector3(0.85f, -1.2f, -0.1f));

        BossKit.Add(body, torso, "kong body", b =>
        {
            b.Placement = Matrix4x4.CreateScale(1.9f, 1.75f, 1.5f);
            b.WithColor(fur).AddSphere(Vector3.Zero, 1f, 12, 8);
            // Scaling comes before translation, so the offset of 1.0 is not shrunk. The chest
            // patch reaches z = 1.0 + 0.6 = 1.6, just in front of the body's 1.5.
            b.Placement = Matrix4x4.CreateScale(1.25f, 1.2f, 0.6f) * Matrix4x4.CreateTranslation(0, 0.1f, 1.0f);
            // Alpha is set back to 1 so that darkening the colour cannot also make it translucent.
            b.WithColor((face * 0.8f) with { A = 1f }).AddSphere(Vector3.Zero, 1f, 10, 6);
            // Placement stays in force for later shapes, so without this reset the arms would be
            // squashed and shifted like the chest.
            b.Placement = Matrix4x4.Identity;
            foreach (float side in new[] { -1f, 1f })
            {
                // The arms belong to the torso mesh and have no bones of their own. Multiplying
                // both offset and roll by side mirrors them, with the lower ends splayed outward.
                b.WithColor(fur).AddCapsule(new Vector3(side * 2.0f, -0.3f, 0.4f), 0.55f, 2.6f, 10, 3, ModelKit.Euler(-10, 0, side * 12));
                // The fist's lowest point is 2.3 - 1.65 - 0.6 = 0.05 above the root, so the
                // knuckles almost touch the ground.
                b.WithColor(furLight).AddSphere(new Vector3(side * 2.2f, -1.65f, 0.6f), 0.6f, 8, 5);
            }
        });
        BossKit.Add(body, head, "kong head", b =>
        {
            b.WithColor(fur).AddSphere(new Vector3(0, 0.1f, 0), 1.05f, 12, 8);
            b.Placement = Matrix4x4.CreateScale(1.2f, 0.95f, 0.65f) * Matrix4x4.CreateTranslation(0, -0.05f, 0.6f);
            b.WithColor(face).AddSphere(Vector3.Zero, 0.72f, 12, 8);
            b.Placement = Matrix4x4.Identity;
            b.WithColor(furLight).AddRoundedBox(new Vector3(0, 0.45f, 0.82f), new Vector3(1.2f, 0.22f, 0.3f), 0.1f, 1);
            BossKit.Eyes(b, new Vector3(0, 0.22f, 0.93f), 0.52f, 0.16f);
            b.WithColor(ModelKit.Hex("#6E5A4A")).AddSphere(new Vector3(-0.14f, -0.08f, 1.03f), 0.07f, 5, 3);
            b.WithColor(ModelKit.Hex("#6E5A4A")).AddSphere(new Vector3(0.14f, -0.08f, 1.03f), 0.07f, 5, 3);
            b.WithColor(ModelKit.Hex("#5A3A32")).AddRoundedBox(new Vector3(0, -0.35f, 0.95f), new Vector3(0.5f, 0.1f, 0.1f), 0.04f, 1);
        });
        // One shape serves both legs because the bones already hold the sideways offset.
        foreach (var leg in new[] { legL, legR })
        {
            BossKit.Add(body, leg, "kong leg", b =>
            {
                b.WithColor(fur).AddCapsule(new Vector3(0, -0.35f, 0), 0.55f, 1.3f, 10, 2);
                // The sole lies at 1.1 - 0.95 - 0.15 = 0, level with the root; a change to the
                // torso or leg height must be balanced here.
                b.WithColor((face * 0.7f) with { A = 1f }).AddRoundedBox(new Vector3(0, -0.95f, 0.25f), new Vector3(0.9f, 0.3f, 1.1f), 0.14f, 1);
            });
        }
        BossKit.Anchors(world, root.Transform, torso, new Vector3(0, 0.3f, 1.3f), head, new Vector3(0, 0.1f, 0.9f), 3.4f);
        return root;
    }
}
