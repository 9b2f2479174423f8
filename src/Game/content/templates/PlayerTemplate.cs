/*
 * Creates the player's template root, tags it and adds the PlayerStandIn component, through which
 * the level sets health and receives swipes.
 */
using BossToss.Game.Level;

namespace BossToss.Game.Content;

/// <summary>The player character, tagged "Player".</summary>
public static class PlayerTemplate
{
    public const string Name = "Player";

    public static SceneObject Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Templates.Create(Name);
        root.Tag = GameTags.Player;
        root.AddComponent<PlayerStandIn>();
        return root;
    }
}
