using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Models;

/// <summary>
/// Builds a grabbable prop's model: an object under <c>parent</c> with one renderer drawing the
/// prop in its active look (the interactable swaps the materials).
/// </summary>
internal static class PropModel
{
    public static SceneObject Build(GameWorld world, Transform parent, string name, Mesh mesh, PropPalette palette)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parent);
        return ModelKit.Part(world, parent, name, mesh, palette.Active).SceneObject;
    }
}
