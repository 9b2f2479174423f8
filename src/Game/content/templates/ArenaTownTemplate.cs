/*
 * Builds the town arena by combining ArenaTemplate's configured root with the town model's builder
 * through ModelMount.
 */
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content;

/// <summary>A paved town square ringed by buildings.</summary>
public static class ArenaTownTemplate
{
    public const string Name = "Arena Town";

    /// <summary>
    /// Same 6.5 m circle and eight points as the meadow, so only the name, colours and model
    /// differ.
    /// </summary>
    public static SceneObject Build(GameWorld world) => Models.ModelMount.Under(
        ArenaTemplate.Create(world, Name, 6.5f, 6.5f, 8,
            new SkyMaterial { Name = "Town Sky", Top = Color.FromHex("#5A8FD0"), Horizon = Color.FromHex("#DCE4EC"), Bottom = Color.FromHex("#9A9A9A") },
            Color.FromHex("#D6DEE6")).SceneObject, Models.ArenaTownModel.Build);
}
