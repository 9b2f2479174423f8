/*
 * Assembles the map's player character: a dressed body driven by a small animation graph, with a
 * shadow and the MainSceneCharacter component that is handed the animator and skins.
 */
using BossToss.Engine.Animation;
using BossToss.Engine.Rendering;
using BossToss.Game.Content.Clips;
using BossToss.Game.Content.Players;
using BossToss.Game.Map;

namespace BossToss.Game.Content.Map;

/// <summary>The player's character on the map: a dressed character idling, running and sitting in the boat.</summary>
public static class MapCharacter
{
    /// <summary>
    /// Built and validated on first use, then shared by every character Build makes, so it must not
    /// be changed for one of them.
    /// </summary>
    private static readonly Lazy<AnimationGraph> Graph = new(() =>
    {
        var g = new AnimationGraph("map character");
        g.AddFlag(MainSceneCharacter.RunFlag);
        g.AddState("Idle", HumanoidClips.Idle());
        g.AddState(MainSceneCharacter.RunFlag, HumanoidClips.Run());
        // No transition leads into or out of this state, so the run flag alone can neither start
        // nor end the sitting pose.
        g.AddState(MainSceneCharacter.BoatState, HumanoidClips.Sit());
        g.AddTransition("Idle", MainSceneCharacter.RunFlag).WhenFlag(MainSceneCharacter.RunFlag, true).WithFade(0.1f);
        g.AddTransition(MainSceneCharacter.RunFlag, "Idle").WhenFlag(MainSceneCharacter.RunFlag, false).WithFade(0.15f);
        g.Validate();
        return g;
    });

    public static MainSceneCharacter Build(GameWorld world)
    {
        var character = DressedCharacter.Build(world, null, "Map Character", Graph.Value);
        var root = character.Animator.SceneObject;
        root.AddComponent<BlobShadow>(s => s.Radius = 0.5f);
        return root.AddComponent<MainSceneCharacter>(c =>
        {
            c.Animator = character.Animator;
            c.SkinController = character.Skins;
        });
    }
}
