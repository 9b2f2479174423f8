using BossToss.Game.Level;

namespace BossToss.Game.Content;

/// <summary>The part every interactable template shares: a root tagged "InteractableObject" that the level builder can set up.</summary>
public static class InteractableTemplate
{
    public static SceneObject Create(GameWorld world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Templates.Create(name);
        root.Tag = GameTags.InteractableObject;
        root.AddComponent<InteractableStandIn>();
        return root;
    }
}
