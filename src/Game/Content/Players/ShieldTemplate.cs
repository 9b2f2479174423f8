/*
 * Describes the shield template and builds it in the world's template library, with ShieldModel
 * filling the new root.
 */
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Players;

/// <summary>The shield effect shown around the invulnerable player.</summary>
public static class ShieldTemplate
{
    public const string Name = "ShieldVfx";

    public static TemplateBlueprint Blueprint => new(Name, Root: null, Build);

    public static SceneObject Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Uses the blueprint's own name, so both must change together.
        var root = world.Templates.Create(Name);
        ShieldModel.Build(root);
        return root;
    }
}
