using System.Numerics;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Models;

/// <summary>
/// Shared parts of the boss models: bones, parts drawn with vertex colours on the bones by one
/// body renderer, eyes that look along +Z, and the anchors the boss logic reads by name.
/// </summary>
public static class BossKit
{
    public const string HitPoint = "HitPoint";
    public const string AimAttach = "AimAttach";
    public const string LookAt = "LookAt";

    public static readonly Color EyeWhite = ModelKit.Hex("#FFFFFF");
    public static readonly Color Pupil = ModelKit.Hex("#1A1A22");

    /// <summary>The model root with its body renderer (one white material: the parts carry their colours).</summary>
    public static (SceneObject Root, BodyRenderer Body) Root(GameWorld world, Transform parent, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parent);
        var root = world.CreateObject(name, parent);
        var body = root.AddComponent<BodyRenderer>();
        body.Materials = [ModelKit.Lit(Color.White, name)];
        root.AddComponent<BlobShadow>(s =>
        {
            s.Radius = 2.6f;
            s.Opacity = 0.5f;
        });
        return (root, body);
    }

    public static Transform Bone(GameWorld world, Transform parent, string name, Vector3 localPosition) =>
        ModelKit.Anchor(world, parent, name, localPosition);

    public static void Add(BodyRenderer body, Transform bone, string name, Action<MeshBuilder> build) =>
        body.AddPart(ModelKit.Mesh(name, build), bone);

    /// <summary>Two eyes on a face looking along +Z: white balls with dark pupils toward the front.</summary>
    public static void Eyes(MeshBuilder b, Vector3 centre, float spacing, float radius)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var at = centre + new Vector3(side * spacing / 2f, 0, 0);
            b.WithColor(EyeWhite).AddSphere(at, radius, 10, 6);
            b.WithColor(Pupil).AddSphere(at + new Vector3(0, 0, radius * 0.72f), radius * 0.5f, 8, 5);
        }
    }

    /// <summary>The three anchors: where throws aim, where the minigun sprays, where cameras look.</summary>
    public static void Anchors(GameWorld world, Transform root, Transform hitBone, Vector3 hitOffset, Transform aimBone, Vector3 aimOffset, float lookHeight)
    {
        ModelKit.Anchor(world, hitBone, HitPoint, hitOffset);
        ModelKit.Anchor(world, aimBone, AimAttach, aimOffset);
        ModelKit.Anchor(world, root, LookAt, new Vector3(0, lookHeight, 0));
    }
}
