/*
 * Builds the snow arena: ArenaTemplate creates the root and its boss points first, then ModelMount
 * takes that root and the snow model's builder.
 */
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content;

/// <summary>A snow ring under a pale winter sky.</summary>
public static class ArenaSnowTemplate
{
    public const string Name = "Arena Snow";

    /// <summary>
    /// This ring is deeper than wide, 14 m against 12 m, with seven points.
    /// </summary>
    public static SceneObject Build(GameWorld world) => Models.ModelMount.Under(
        ArenaTemplate.Create(world, Name, 6f, 7f, 7,
            new SkyMaterial { Name = "Snow Sky", Top = Color.FromHex("#8FB3D9"), Horizon = Color.FromHex("#EEF3F8"), Bottom = Color.FromHex("#DDE6EE") },
            Color.FromHex("#E8EEF4")).SceneObject, Models.ArenaSnowModel.Build);
}
