namespace BossToss.Game.Content.Models;

public static class WatermelonModel
{
    /// <summary>The Watermelon model under <paramref name="parent"/>, drawn in its active look; see <see cref="PropPalettes.Watermelon"/> for both looks.</summary>
    public static SceneObject Build(GameWorld world, Transform parent) => Build(world, parent, PropPalettes.Watermelon());

    public static SceneObject Build(GameWorld world, Transform parent, PropPalette palette) =>
        PropModel.Build(world, parent, "Watermelon Model", PropMeshes.Watermelon(), palette);
}
