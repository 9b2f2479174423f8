namespace BossToss.Game.Content.Models;

public static class TrafficConeModel
{
    /// <summary>The TrafficCone model under <paramref name="parent"/>, drawn in its active look; see <see cref="PropPalettes.TrafficCone"/> for both looks.</summary>
    public static SceneObject Build(GameWorld world, Transform parent) => Build(world, parent, PropPalettes.TrafficCone());

    public static SceneObject Build(GameWorld world, Transform parent, PropPalette palette) =>
        PropModel.Build(world, parent, "TrafficCone Model", PropMeshes.TrafficCone(), palette);
}
