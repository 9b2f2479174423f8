using BossToss.Engine.Animation;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Clips;
using BossToss.Game.Content.Models;
using BossToss.Game.Content.Players;
using BossToss.Game.Map;
using BossToss.Game.Players;
using BossToss.Game.Skins;

namespace BossToss.Game.Content.Map;

/// <summary>The player's character on the map: the player's body, dressed by its own skin controller, idling, running and sitting in the boat.</summary>
public static class MapCharacter
{
    private static readonly Lazy<AnimationGraph> Graph = new(() =>
    {
        var g = new AnimationGraph("map character");
        g.AddFlag(MainSceneCharacter.RunFlag);
        g.AddState("Idle", HumanoidClips.Idle());
        g.AddState(MainSceneCharacter.RunFlag, HumanoidClips.Run());
        g.AddState(MainSceneCharacter.BoatState, HumanoidClips.Sit());
        g.AddTransition("Idle", MainSceneCharacter.RunFlag).WhenFlag(MainSceneCharacter.RunFlag, true).WithFade(0.1f);
        g.AddTransition(MainSceneCharacter.RunFlag, "Idle").WhenFlag(MainSceneCharacter.RunFlag, false).WithFade(0.15f);
        g.Validate();
        return g;
    });

    public static MainSceneCharacter Build(GameWorld world)
    {
        var root = world.CreateObject("Map Character");
        var rig = HumanoidBones.CreateSkeleton(world, root.Transform, PlayerTemplate.Height);
        var body = PlayerModel.Build(root, rig, PlayerModel.Player);
        var animator = root.AddComponent<AnimationController>(a =>
        {
            a.Graph = Graph.Value;
            a.BonesRoot = rig.Transform;
        });
        var hatSlot = world.CreateObject("HatSlot", root.Transform);
        hatSlot.AddComponent<BoneAttacher>(a => a.Bone = rig.Find(HumanoidBones.Head));
        var skinSlot = world.CreateObject("SkinSlot", root.Transform);
        var invisible = new Material(new Color(1f, 1f, 1f, 0f), BlendMode.Transparent) { Name = "Invisible" };
        root.AddComponent<SkinController>(s =>
        {
            s.HatSlot = hatSlot;
            s.SkinSlot = skinSlot;
            s.PlayerHips = rig.Transform;
            s.PlayerSkinMeshRenderer = body;
            s.PlayerMaterials = body.Materials;
            s.PlayerInvisibleMaterial = invisible;
            s.Catalogue = SkinCatalogue.Build(world);
        });
        root.AddComponent<BlobShadow>(s => s.Radius = 0.5f);
        return root.AddComponent<MainSceneCharacter>(c => c.Animator = animator);
    }
}
