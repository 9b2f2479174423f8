namespace BossToss.Game.Content.Models;

public static class BoxStackModel
{
    /// <summary>The BoxStack model under <paramref name="parent"/>, drawn in its active look; see <see cref="PropPalettes.BoxStack"/> for both looks.</summary>
    public static SceneObject Build(GameWorld world, Transform parent) => Build(world, parent, PropPalettes.BoxStack());

    public static SceneObject Build(GameWorld world, Transform parent, PropPalette palette) =>
        PropModel.Build(world, parent, "BoxStack Model", PropMeshes.BoxStack(), palette);
}
