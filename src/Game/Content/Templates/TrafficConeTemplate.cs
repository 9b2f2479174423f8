/*
 * Gives the traffic cone template its name and passes building to Objects.TrafficConeTemplate.
 */
namespace BossToss.Game.Content;

/// <summary>A traffic cone.</summary>
public static class TrafficConeTemplate
{
    public const string Name = "TrafficCone";

    public static SceneObject Build(GameWorld world) => Objects.TrafficConeTemplate.Build(world);
}
