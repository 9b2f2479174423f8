namespace BossToss.Game.Content;

/// <summary>A divider drawn across the boss's HP bar between two hit points.</summary>
public static class HpBarDividerTemplate
{
    public const string Name = "HpBar Divider";

    public static SceneObject Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Templates.Create(Name);
    }
}
