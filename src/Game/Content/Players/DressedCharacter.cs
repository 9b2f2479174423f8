using BossToss.Engine.Animation;
using BossToss.Engine.Rendering;
using BossToss.Game.Players.Ragdoll;
using BossToss.Game.Skins;

namespace BossToss.Game.Content.Players;

/// <summary>
/// A character outside the fight (a window's preview, the bonus level): the player's body and
/// skeleton with an animation graph of its own, dressed by its own skin controller over the
/// first catalogue (or the loaded one).
/// </summary>
public static class DressedCharacter
{
    public sealed record Parts(SkinController Skins, AnimationController Animator, Rig Rig);

    public static Parts Build(GameWorld world, Transform parent, string name, AnimationGraph graph, bool useUnscaledTime)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(graph);
        var root = world.CreateObject(name, parent);
        var rig = HumanoidBones.CreateSkeleton(world, root.Transform, PlayerTemplate.Height);
        var body = Models.PlayerModel.Build(root, rig, Models.PlayerModel.Player);
        var animator = root.AddComponent<AnimationController>(a =>
        {
            a.Graph = graph;
            a.BonesRoot = rig.Transform;
            a.UseUnscaledTime = useUnscaledTime;
        });
        var skins = AddWardrobe(world, root, rig, body);
        return new Parts(skins, animator, rig);
    }

    /// <summary>The hat slot on the head, the skin slot, and the skin controller that dresses <paramref name="body"/> through them.</summary>
    public static SkinController AddWardrobe(GameWorld world, SceneObject root, Rig rig, BodyRenderer body)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(rig);
        ArgumentNullException.ThrowIfNull(body);
        var hatSlot = world.CreateObject("HatSlot", root.Transform);
        hatSlot.AddComponent<BoneAttacher>(a => a.Bone = rig.Find(HumanoidBones.Head));
        var skinSlot = world.CreateObject("SkinSlot", root.Transform);
        var invisible = new Material(new Color(1f, 1f, 1f, 0f), BlendMode.Transparent) { Name = "Invisible" };
        return root.AddComponent<SkinController>(s =>
        {
            s.HatSlot = hatSlot;
            s.SkinSlot = skinSlot;
            s.PlayerHips = rig.Transform;
            s.PlayerSkinMeshRenderer = body;
            s.PlayerMaterials = body.Materials;
            s.PlayerInvisibleMaterial = invisible;
            s.Catalogue = SkinCatalogue.Build(world);
        });
    }
}
