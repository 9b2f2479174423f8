namespace BossToss.Game.Content.Models;

public static class CrateModel
{
    /// <summary>The Crate model under <paramref name="parent"/>, drawn in its active look; see <see cref="PropPalettes.Crate"/> for both looks.</summary>
    public static SceneObject Build(GameWorld world, Transform parent) => Build(world, parent, PropPalettes.Crate());

    public static SceneObject Build(GameWorld world, Transform parent, PropPalette palette) =>
        PropModel.Build(world, parent, "Crate Model", PropMeshes.Crate(), palette);
}
