using BossToss.Engine.Animation;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Models;
using BossToss.Game.Players;

namespace BossToss.Game.Content.Players;

/// <summary>The player's death ragdoll: the player's body on a skeleton of the same bone names, with bodies and joints.</summary>
public static class RagdollTemplate
{
    public const string Name = "PlayerRagdoll";

    public static TemplateBlueprint Blueprint => new(Name, typeof(RagdollController), static world => Build(world, Name));

    /// <summary>The template in the world's library, built there now if the world has none.</summary>
    public static RagdollController Get(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Templates.TryGet(Name, out var root))
            root = Build(world, Name);
        return root.GetComponent<RagdollController>()!;
    }

    public static SceneObject Build(GameWorld world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Templates.Create(name);
        var rig = HumanoidBones.CreateSkeleton(world, root.Transform);
        PlayerModel.Build(root, rig, PlayerModel.Player);
        RagdollModel.Build(rig);
        root.AddComponent<BlobShadow>(s => s.Radius = 0.6f);
        root.AddComponent<RagdollController>(r => r.Bone = rig.Transform);
        return root;
    }
}
