namespace BossToss.Game.Content;

/// <summary>A hat lying in the level, to pick up.</summary>
public static class HatPickupTemplate
{
    public const string Name = "HatPickup";

    public static SceneObject Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Objects.HatPickupTemplate.Build(world);
    }
}
