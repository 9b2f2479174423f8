using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Players;

/// <summary>The shield effect shown around the invulnerable player.</summary>
public static class ShieldTemplate
{
    public const string Name = "ShieldVfx";

    public static SceneObject Get(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Templates.TryGet(Name, out var root))
            return root;
        root = world.Templates.Create(Name);
        ShieldModel.Build(root);
        return root;
    }
}
