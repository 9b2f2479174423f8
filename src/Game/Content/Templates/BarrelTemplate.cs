/*
 * Gives the barrel template its name and passes building to Objects.BarrelTemplate.
 */
namespace BossToss.Game.Content;

/// <summary>A steel barrel.</summary>
public static class BarrelTemplate
{
    public const string Name = "Barrel";

    public static SceneObject Build(GameWorld world) => Objects.BarrelTemplate.Build(world);
}
