using BossToss.Engine.Animation;
using BossToss.Engine.Rendering;
using BossToss.Game.Players.Ragdoll;
using BossToss.Game.Skins;

namespace BossToss.Game.Content.Players;

/// <summary>
/// The one way a character wearing the player's skins is made, in the fight, on the map, in a
/// window's preview and at the strength tester: the player's body on a humanoid skeleton, an
/// animator over the caller's graph, and the wardrobe (a hat slot on the head, a skin slot and
/// the skin controller that dresses the body through them, over the first catalogue or the
/// loaded one).
/// </summary>
public static class DressedCharacter
{
    public sealed record Parts(SkinController Skins, AnimationController Animator, Rig Rig, BodyRenderer Body);

    /// <summary>A dressed character on a new object named <paramref name="name"/> under <paramref name="parent"/>.</summary>
    public static Parts Build(GameWorld world, Transform? parent, string name, AnimationGraph graph, bool useUnscaledTime = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Dress(world.CreateObject(name, parent), graph, useUnscaledTime);
    }

    /// <summary>Makes <paramref name="root"/> (an object or a template's root) a dressed character; its origin is between the feet, facing +Z.</summary>
    public static Parts Dress(SceneObject root, AnimationGraph graph, bool useUnscaledTime = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(graph);
        var world = root.World;
        var rig = HumanoidBones.CreateSkeleton(world, root.Transform, PlayerTemplate.Height);
        var body = Models.PlayerModel.Build(root, rig, Models.PlayerModel.Player);
        var animator = root.AddComponent<AnimationController>(a =>
        {
            a.Graph = graph;
            a.BonesRoot = rig.Transform;
            a.UseUnscaledTime = useUnscaledTime;
        });
        var hatSlot = world.CreateObject("HatSlot", root.Transform);
        hatSlot.AddComponent<BoneAttacher>(a => a.Bone = rig.Find(HumanoidBones.Head));
        var skinSlot = world.CreateObject("SkinSlot", root.Transform);
        var invisible = new Material(new Color(1f, 1f, 1f, 0f), BlendMode.Transparent) { Name = "Invisible" };
        var skins = root.AddComponent<SkinController>(s =>
        {
            s.HatSlot = hatSlot;
            s.SkinSlot = skinSlot;
            s.PlayerHips = rig.Transform;
            s.PlayerSkinMeshRenderer = body;
            s.PlayerMaterials = body.Materials;
            s.PlayerInvisibleMaterial = invisible;
            s.Catalogue = SkinCatalogue.Build(world);
        });
        return new Parts(skins, animator, rig, body);
    }
}
