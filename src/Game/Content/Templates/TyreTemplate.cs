/*
 * Gives the tyre template its name and leaves building to Objects.TyreTemplate.
 */
namespace BossToss.Game.Content;

/// <summary>A car tyre.</summary>
public static class TyreTemplate
{
    public const string Name = "Tyre";

    public static SceneObject Build(GameWorld world) => Objects.TyreTemplate.Build(world);
}
