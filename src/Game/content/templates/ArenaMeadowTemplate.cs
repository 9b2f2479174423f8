/*
 * Builds the meadow arena from ArenaTemplate's shared root, which ModelMount then receives
 * together with the meadow model's builder.
 */
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content;

/// <summary>A grass ring under a clear sky.</summary>
public static class ArenaMeadowTemplate
{
    public const string Name = "Arena Meadow";

    /// <summary>
    /// Equal half-extents of 6.5 make the eight-point ring a circle; the fog repeats the sky's
    /// horizon colour.
    /// </summary>
    public static SceneObject Build(GameWorld world) => Models.ModelMount.Under(
        ArenaTemplate.Create(world, Name, 6.5f, 6.5f, 8,
            new SkyMaterial { Name = "Meadow Sky", Top = Color.FromHex("#3F86E0"), Horizon = Color.FromHex("#CFE6F7"), Bottom = Color.FromHex("#7FA36A") },
            Color.FromHex("#CFE6F7")).SceneObject, Models.ArenaMeadowModel.Build);
}
