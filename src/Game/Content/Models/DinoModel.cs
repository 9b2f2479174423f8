/*
 * Builds the dinosaur boss from a hand-placed bone tree and coloured meshes that follow those
 * bones. Build makes the root and body renderer, then the bones from parent to child, then one
 * mesh per bone, and finally the aiming and camera anchors. Mesh coordinates are metres relative
 * to their bone, so moving a bone carries its mesh and its child bones along. The neck, head and
 * jaw form one chain; the tail and legs hang directly on the body.
 */
using System.Numerics;
using BossToss.Engine.Animation;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Clips;

namespace BossToss.Game.Content.Models;

/// <summary>
/// The dinosaur boss: a green four-legged dinosaur about 6 m tall with orange back plates, a
/// long neck and a toothy jaw, facing +Z. Its bones are named as <see cref="QuadrupedBones"/>.
/// </summary>
public static class DinoModel
{
    public const float Height = 6.2f;

    public static SceneObject Build(GameWorld world, Transform parent)
    {
        var (root, body) = BossKit.Root(world, parent, "Dino Model");
        var green = ModelKit.Hex("#4DBA3E");
        var dark = ModelKit.Hex("#2F8A2C");
        var belly = ModelKit.Hex("#C8EE8A");
        var plate = ModelKit.Hex("#FF8A2A");

        // Offsets are relative to the parent bone. The head therefore rests at y = 2.7 + 0.6 + 1.9
        // = 5.2 and z = 1.7 + 0.7 = 2.4.
        var torso = BossKit.Bone(world, root.Transform, QuadrupedBones.Body, new Vector3(0, 2.7f, 0));
        var neck = BossKit.Bone(world, torso, QuadrupedBones.Neck, new Vector3(0, 0.6f, 1.7f));
        var head = BossKit.Bone(world, neck, QuadrupedBones.Head, new Vector3(0, 1.9f, 0.7f));
        var jaw = BossKit.Bone(world, head, QuadrupedBones.Jaw, new Vector3(0, -0.3f, 0.35f));
        var tail = BossKit.Bone(world, torso, QuadrupedBones.Tail, new Vector3(0, 0.1f, -2f));
        var legs = new[]
        {
            BossKit.Bone(world, torso, QuadrupedBones.LegFrontL, new Vector3(-1.0f, -0.6f, 1.1f)),
            BossKit.Bone(world, torso, QuadrupedBones.LegFrontR, new Vector3(1.0f, -0.6f, 1.1f)),
            BossKit.Bone(world, torso, QuadrupedBones.LegBackL, new Vector3(-1.1f, -0.6f, -1.0f)),
            BossKit.Bone(world, torso, QuadrupedBones.LegBackR, new Vector3(1.1f, -0.6f, -1.0f)),
        };

        BossKit.Add(body, torso, "dino body", b =>
        {
            b.Placement = Matrix4x4.CreateScale(1.75f, 1.4f, 2.5f);
            b.WithColor(green).AddSphere(Vector3.Zero, 1f, 12, 8);
            // The belly is smaller than the body but sits 0.45 lower. Its underside reaches -1.5
            // against the body's -1.4, so the light colour shows only underneath.
            b.Placement = Matrix4x4.CreateScale(1.45f, 1.05f, 2.1f) * Matrix4x4.CreateTranslation(0, -0.45f, 0.15f);
            b.WithColor(belly).AddSphere(Vector3.Zero, 1f, 10, 6);
            // Without this reset the back plates would be stretched and shifted like the belly.
            b.Placement = Matrix4x4.Identity;
            for (int i = 0; i < 5; i++)
            {
                // Five plates run from z = 1.4 back to -1.6. Their radius shrinks from 0.42 to
                // 0.30, and the cosine lowers them from 1.43 to about 1.08 along the back.
                float z = 1.4f - i * 0.75f;
                float y = 1.25f + 0.18f * MathF.Cos(i * 0.7f);
                b.WithColor(plate).AddCone(new Vector3(0, y, z), 0.42f - i * 0.03f, 0.8f - i * 0.06f, 4, ModelKit.Euler(0, 45, 0), Shading.Flat);
            }
        });
        BossKit.Add(body, neck, "dino neck", b =>
            b.WithColor(green).AddCapsule(new Vector3(0, 0.9f, 0.3f), 0.6f, 2.4f, 10, 3, ModelKit.Euler(18, 0, 0)));
        BossKit.Add(body, head, "dino head", b =>
        {
            b.WithColor(green).AddRoundedBox(new Vector3(0, 0.15f, 0.35f), new Vector3(1.35f, 1.0f, 1.7f), 0.35f, 2);
            b.WithColor(dark).AddBox(new Vector3(0, 0.62f, 0.1f), new Vector3(0.9f, 0.14f, 0.9f));
            BossKit.Eyes(b, new Vector3(0, 0.42f, 0.95f), 0.82f, 0.24f);
            b.WithColor(dark).AddSphere(new Vector3(-0.22f, 0.15f, 1.22f), 0.07f, 5, 3);
            b.WithColor(dark).AddSphere(new Vector3(0.22f, 0.15f, 1.22f), 0.07f, 5, 3);
        });
        BossKit.Add(body, jaw, "dino jaw", b =>
        {
            b.WithColor(belly).AddRoundedBox(new Vector3(0, -0.05f, 0.3f), new Vector3(1.15f, 0.32f, 1.3f), 0.12f, 1);
            for (int i = 0; i < 4; i++)
                b.WithColor(ModelKit.Hex("#FFFFFF")).AddCone(new Vector3(-0.36f + i * 0.24f, 0.18f, 0.88f), 0.07f, 0.18f, 4);
        });
        BossKit.Add(body, tail, "dino tail", b =>
        {
            // Turning by -80 degrees points the cone's tip backward and slightly up, while its
            // wide end stays inside the body.
            b.WithColor(green).AddCone(new Vector3(0, 0, -1.3f), 0.75f, 3f, 10, ModelKit.Euler(-80, 0, 0));
            b.WithColor(plate).AddCone(new Vector3(0, 0.55f, -0.6f), 0.28f, 0.55f, 4, ModelKit.Euler(0, 45, 0), Shading.Flat);
        });
        foreach (var leg in legs)
        {
            BossKit.Add(body, leg, "dino leg", b =>
            {
                b.WithColor(green).AddCapsule(new Vector3(0, -0.7f, 0), 0.5f, 2.0f, 10, 2);
                // Leg bones rest at y = 2.1, so the foot's underside is at 2.1 - 1.9 - 0.175 =
                // 0.025, just above the ground. Changing the body's height needs a matching leg
                // length.
                b.WithColor(dark).AddRoundedBox(new Vector3(0, -1.9f, 0.15f), new Vector3(0.95f, 0.35f, 1.1f), 0.15f, 1);
            });
        }
        // The hit and aim anchors follow the body and head bones, while the look point stays 3.6 m
        // above the root, unmoved by bone animation.
        BossKit.Anchors(world, root.Transform, torso, new Vector3(0, 0.3f, 1.2f), head, new Vector3(0, 0.2f, 0.6f), 3.6f);
        return root;
    }
}
