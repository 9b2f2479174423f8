/*
 * Gives the watermelon template its name and passes building on to Objects.WatermelonTemplate.
 */
namespace BossToss.Game.Content;

/// <summary>A watermelon.</summary>
public static class WatermelonTemplate
{
    public const string Name = "Watermelon";

    public static SceneObject Build(GameWorld world) => Objects.WatermelonTemplate.Build(world);
}
