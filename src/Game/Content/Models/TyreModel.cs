namespace BossToss.Game.Content.Models;

public static class TyreModel
{
    /// <summary>The Tyre model under <paramref name="parent"/>, drawn in its active look; see <see cref="PropPalettes.Tyre"/> for both looks.</summary>
    public static SceneObject Build(GameWorld world, Transform parent) => Build(world, parent, PropPalettes.Tyre());

    public static SceneObject Build(GameWorld world, Transform parent, PropPalette palette) =>
        PropModel.Build(world, parent, "Tyre Model", PropMeshes.Tyre(), palette);
}
