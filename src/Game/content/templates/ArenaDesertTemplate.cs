/*
 * Builds the desert arena by giving ArenaTemplate its ring, sky and fog values, then passing the
 * root to ModelMount with the desert model's builder.
 */
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content;

/// <summary>A sand ring under a hot, hazy sky.</summary>
public static class ArenaDesertTemplate
{
    public const string Name = "Arena Desert";

    /// <summary>
    /// Half-extents 7 and 6 make the ring of six boss points 14 m wide and 12 m deep.
    /// </summary>
    public static SceneObject Build(GameWorld world) => Models.ModelMount.Under(
        ArenaTemplate.Create(world, Name, 7f, 6f, 6,
            new SkyMaterial { Name = "Desert Sky", Top = Color.FromHex("#4A9BE0"), Horizon = Color.FromHex("#F4DDB0"), Bottom = Color.FromHex("#C9A66B") },
            Color.FromHex("#F1D9A8")).SceneObject, Models.ArenaDesertModel.Build);
}
