/*
 * Hands BipedBossBuilder a height, five colours and two drawing callbacks, so that only the hat,
 * the face and the held pole are shaped here while the builder makes the rest of the body.
 */
using System.Numerics;

namespace BossToss.Game.Content.Models;

/// <summary>The farmer boss: a big two-legged farmer in a red shirt and a wide straw hat, about 6.3 m tall, facing +Z.</summary>
public static class FarmerModel
{
    public const float Height = 6.3f;

    public static SceneObject Build(GameWorld world, Transform parent)
    {
        var straw = ModelKit.Hex("#F2CF5B");
        var strawDark = ModelKit.Hex("#C99A2E");
        var colors = new BipedBossBuilder.Colors(
            Skin: ModelKit.Hex("#F7C49A"),
            Shirt: ModelKit.Hex("#E0342B"),
            Trousers: ModelKit.Hex("#3F63B8"),
            Boots: ModelKit.Hex("#6B4226"),
            Hands: ModelKit.Hex("#F7C49A"));
        // The first callback draws hat and face, the second the pole; its 90 degree pitch lays the
        // 1.3 long cylinder along Z, from -0.55 to 0.75.
        return BipedBossBuilder.Build(world, parent, "Farmer Model", Height, colors, b =>
        {
            b.WithColor(straw).AddCylinder(new Vector3(0, 0.56f, 0), 0.62f, 0.04f, 16);
            b.WithColor(straw).AddCylinder(new Vector3(0, 0.68f, 0), 0.3f, 0.22f, 12);
            // The band is 0.01 wider than the crown it circles, 0.31 against 0.3; at an equal
            // radius the two surfaces would coincide.
            b.WithColor(ModelKit.Hex("#C0392B")).AddCylinder(new Vector3(0, 0.6f, 0), 0.31f, 0.05f, 12);
            BossKit.Eyes(b, new Vector3(0, 0.36f, 0.28f), 0.24f, 0.075f);
            b.WithColor(ModelKit.Hex("#E8A27A")).AddSphere(new Vector3(0, 0.27f, 0.36f), 0.06f, 6, 4);
            b.WithColor(ModelKit.Hex("#8A5A2B")).AddRoundedBox(new Vector3(0, 0.2f, 0.33f), new Vector3(0.26f, 0.05f, 0.06f), 0.02f, 1);
        }, hand => hand.WithColor(strawDark).AddCylinder(new Vector3(0, -0.05f, 0.1f), 0.03f, 1.3f, 6, ModelKit.Euler(90, 0, 0)));
    }
}
