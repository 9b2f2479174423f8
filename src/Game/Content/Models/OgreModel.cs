/*
 * Gives BipedBossBuilder the ogre's height and colours along with two callbacks, one drawing horns
 * and face and the other the club, and returns the object that the builder makes.
 */
using System.Numerics;

namespace BossToss.Game.Content.Models;

/// <summary>The ogre boss: a purple two-legged brute with horns, tusks and a club, about 6.8 m tall, facing +Z.</summary>
public static class OgreModel
{
    public const float Height = 6.8f;

    public static SceneObject Build(GameWorld world, Transform parent)
    {
        var purple = ModelKit.Hex("#8E4FD6");
        var colors = new BipedBossBuilder.Colors(
            Skin: purple,
            Shirt: ModelKit.Hex("#7A3FC0"),
            Trousers: ModelKit.Hex("#6B4A2E"),
            Boots: ModelKit.Hex("#3B2A44"),
            Hands: ModelKit.Hex("#A46BE6"));
        var bone = ModelKit.Hex("#FFF3D6");
        return BipedBossBuilder.Build(world, parent, "Ogre Model", Height, colors, b =>
        {
            // The horns are mirrored by flipping both X and the roll; a positive roll tips the
            // left one outward, toward -X.
            b.WithColor(bone).AddCone(new Vector3(-0.24f, 0.62f, 0), 0.08f, 0.3f, 6, ModelKit.Euler(0, 0, 25));
            b.WithColor(bone).AddCone(new Vector3(0.24f, 0.62f, 0), 0.08f, 0.3f, 6, ModelKit.Euler(0, 0, -25));
            b.WithColor(ModelKit.Hex("#5E2E9A")).AddBox(new Vector3(0, 0.45f, 0.27f), new Vector3(0.42f, 0.06f, 0.1f));
            BossKit.Eyes(b, new Vector3(0, 0.37f, 0.29f), 0.22f, 0.08f);
            b.WithColor(ModelKit.Hex("#3B1A5E")).AddRoundedBox(new Vector3(0, 0.17f, 0.31f), new Vector3(0.3f, 0.08f, 0.08f), 0.03f, 1);
            // Each tusk spans y 0.16 to 0.28 while the mouth ends at 0.21, so it starts inside the
            // mouth and rises past the upper edge.
            b.WithColor(bone).AddCone(new Vector3(-0.1f, 0.22f, 0.34f), 0.035f, 0.12f, 5);
            b.WithColor(bone).AddCone(new Vector3(0.1f, 0.22f, 0.34f), 0.035f, 0.12f, 5);
        }, hand =>
        {
            // Pitching by 90 degrees lays the club along Z. The handle ends at 0.25 + 0.3 = 0.55,
            // inside the head centred at 0.7, so no gap shows between them.
            hand.WithColor(ModelKit.Hex("#9A6A3A")).AddCylinder(new Vector3(0, -0.05f, 0.25f), 0.05f, 0.6f, 6, ModelKit.Euler(90, 0, 0));
            hand.WithColor(ModelKit.Hex("#7A5230")).AddCapsule(new Vector3(0, -0.05f, 0.7f), 0.14f, 0.5f, 8, 2, ModelKit.Euler(90, 0, 0));
        });
    }
}
