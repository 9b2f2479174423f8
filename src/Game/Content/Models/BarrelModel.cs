namespace BossToss.Game.Content.Models;

public static class BarrelModel
{
    /// <summary>The Barrel model under <paramref name="parent"/>, drawn in its active look; see <see cref="PropPalettes.Barrel"/> for both looks.</summary>
    public static SceneObject Build(GameWorld world, Transform parent) => Build(world, parent, PropPalettes.Barrel());

    public static SceneObject Build(GameWorld world, Transform parent, PropPalette palette) =>
        PropModel.Build(world, parent, "Barrel Model", PropMeshes.Barrel(), palette);
}
