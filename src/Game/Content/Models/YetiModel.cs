/*
 * Supplies the yeti's colours, height and decorations to BipedBossBuilder, which builds the body.
 * The first callback adds the parts of the head, the second the club in the hand. Both chain
 * WithColor before each shape, so one mesh builder can hold shapes of many colours.
 */
using System.Numerics;

namespace BossToss.Game.Content.Models;

/// <summary>The yeti boss: a shaggy white snow beast with a pale blue face, small horns and an ice club, about 6.8 m tall, facing +Z.</summary>
public static class YetiModel
{
    public const float Height = 6.8f;

    public static SceneObject Build(GameWorld world, Transform parent)
    {
        var fur = ModelKit.Hex("#F2F6FA");
        var shade = ModelKit.Hex("#D5DEE8");
        var face = ModelKit.Hex("#8FB8D8");
        var colors = new BipedBossBuilder.Colors(
            Skin: face,
            Shirt: fur,
            Trousers: shade,
            Boots: ModelKit.Hex("#6F93B3"),
            Hands: ModelKit.Hex("#A9C9E2"));
        var horn = ModelKit.Hex("#C9B48A");
        var ice = ModelKit.Hex("#9FE3FF");
        return BipedBossBuilder.Build(world, parent, "Yeti Model", Height, colors, b =>
        {
            // A mane of fur tufts around the face, two short horns over it.
            for (int i = 0; i < 7; i++)
            {
                // Spreads the seven tufts in steps of 26 degrees around the middle one: i = 0
                // gives -78, i = 3 gives 0 and i = 6 gives 78.
                float a = (i - 3) * 26f * Rotations.Deg2Rad;
                // The middle tuft lands highest and furthest forward, at (0, 0.67, 0.12); the
                // outer ones drop to about 0.575 at the sides. Even and odd tufts alternate
                // between two whites so that neighbours stand apart.
                b.WithColor(i % 2 == 0 ? fur : shade).AddSphere(new Vector3(MathF.Sin(a) * 0.3f, 0.55f + MathF.Cos(a) * 0.12f, MathF.Cos(a) * 0.12f), 0.13f, 7, 4);
            }
            // The two horns are mirror images: x and the turn about Z both change sign, and must
            // be changed together.
            b.WithColor(horn).AddCone(new Vector3(-0.2f, 0.7f, 0), 0.06f, 0.22f, 6, ModelKit.Euler(0, 0, 20));
            b.WithColor(horn).AddCone(new Vector3(0.2f, 0.7f, 0), 0.06f, 0.22f, 6, ModelKit.Euler(0, 0, -20));
            b.WithColor(ModelKit.Hex("#5F86A8")).AddBox(new Vector3(0, 0.45f, 0.27f), new Vector3(0.4f, 0.05f, 0.08f));
            BossKit.Eyes(b, new Vector3(0, 0.37f, 0.29f), 0.22f, 0.08f);
            b.WithColor(ModelKit.Hex("#2E4A66")).AddRoundedBox(new Vector3(0, 0.17f, 0.31f), new Vector3(0.28f, 0.09f, 0.08f), 0.03f, 1);
            // A cone points up until turned, so the half turn about X makes the two fangs hang
            // down.
            b.WithColor(Color.White).AddCone(new Vector3(-0.09f, 0.2f, 0.34f), 0.035f, 0.1f, 5, ModelKit.Euler(180, 0, 0));
            b.WithColor(Color.White).AddCone(new Vector3(0.09f, 0.2f, 0.34f), 0.035f, 0.1f, 5, ModelKit.Euler(180, 0, 0));
        }, hand =>
        {
            // The quarter turn about X lays the handle along Z, pointing forward from the hand.
            // The ice head below takes the same turn and sits further out, at 0.7 against 0.25, so
            // the two stay in line.
            hand.WithColor(ModelKit.Hex("#7FA9C9")).AddCylinder(new Vector3(0, -0.05f, 0.25f), 0.05f, 0.6f, 6, ModelKit.Euler(90, 0, 0));
            hand.WithColor(ice).AddCapsule(new Vector3(0, -0.05f, 0.7f), 0.15f, 0.5f, 6, 2, ModelKit.Euler(90, 0, 0), shading: Engine.Rendering.Shading.Flat);
        });
    }
}
