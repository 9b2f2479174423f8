/*
 * Gives the crate template its name and leaves building to Objects.CrateTemplate.
 */
namespace BossToss.Game.Content;

/// <summary>A wooden crate.</summary>
public static class CrateTemplate
{
    public const string Name = "Crate";

    public static SceneObject Build(GameWorld world) => Objects.CrateTemplate.Build(world);
}
