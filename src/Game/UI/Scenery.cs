/*
 * Builds a static picture out of child rects and images under a given root, with no per-frame work
 * and nothing kept afterwards. Pieces are added from back to front (sky, clouds, sea, waves,
 * island, flag), so the order of the calls decides what covers what. Horizontal placement mostly
 * follows anchors, while the sea and island use fixed heights above the bottom edge and must be
 * moved together. Each call adds a complete new set of children, so call it once per root.
 */
using System.Numerics;
using BossToss.Engine.UI;

namespace BossToss.Game.UI;

/// <summary>Flat painted backdrops for the screens outside the levels, built from the kit's rounded shapes.</summary>
public static class Scenery
{
    /// <summary>
    /// Sky with drifting-looking clouds, the sea along the bottom and an island with a flag in
    /// the middle: the world the map will become. Everything here lets the pointer through to
    /// nothing (it takes presses so that they reach no gameplay).
    /// </summary>
    public static void AddIslandBackdrop(UiRect root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.AddBackdrop("Sky", GameLook.Sky);
        // A soft deepening toward the top, in thin translucent steps.
        for (int i = 1; i <= 8; i++)
        {
            // Heights run from 90 to 720, and centring each band half its height below the top
            // edge makes them all start there. The top 90 units therefore lie under all eight
            // bands, about 53% SkyHigh (1 - 0.91^8), while the lowest 90 lie under one, at 9%.
            float height = 90f * i;
            var band = root.AddRect("Sky Band", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -height / 2f), new Vector2(0f, height));
            band.SceneObject.AddComponent<UiImage>(img =>
            {
                img.Sprite = root.World.UiSprite(UiSprites.Square);
                img.Color = GameLook.SkyHigh with { A = 0.09f };
                img.RaycastTarget = false;
            });
        }

        AddCloud(root, new Vector2(0.18f, 0.78f), 1.0f);
        AddCloud(root, new Vector2(0.84f, 0.66f), 0.8f);
        AddCloud(root, new Vector2(0.3f, 0.55f), 0.6f);

        // Stretched across the full width; centre 360 and height 720 make the water span 0 to 720
        // above the bottom edge.
        var sea = root.AddRect("Sea", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 360f), new Vector2(0f, 720f));
        sea.SceneObject.AddComponent<UiImage>(i =>
        {
            i.Sprite = root.World.UiSprite(UiSprites.Square);
            i.Color = GameLook.Sea;
            i.RaycastTarget = false;
        });
        // Spans 709 to 723, covering the seam at the sea's top edge of 720; change it along with
        // the sea's height.
        var foam = root.AddRect("Foam", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 716f), new Vector2(0f, 14f));
        foam.SceneObject.AddComponent<UiImage>(i =>
        {
            i.Sprite = root.World.UiSprite(UiSprites.Square);
            i.Color = GameLook.SeaFoam;
            i.RaycastTarget = false;
        });

        // Anchored by a fraction of the width, so the waves spread with the screen, but their
        // heights are fixed and must stay below 720 to lie on the water.
        Shape(root, "Wave", UiSprites.RoundedRect, GameLook.SeaFoam with { A = 0.35f }, new Vector2(0.2f, 0f), new Vector2(0f, 520f), new Vector2(180f, 16f)).BorderScale = 0.15f;
        Shape(root, "Wave", UiSprites.RoundedRect, GameLook.SeaFoam with { A = 0.35f }, new Vector2(0.82f, 0f), new Vector2(0f, 600f), new Vector2(140f, 16f)).BorderScale = 0.15f;
        Shape(root, "Wave", UiSprites.RoundedRect, GameLook.SeaFoam with { A = 0.3f }, new Vector2(0.86f, 0f), new Vector2(0f, 170f), new Vector2(200f, 16f)).BorderScale = 0.15f;
        Shape(root, "Wave", UiSprites.RoundedRect, GameLook.SeaFoam with { A = 0.3f }, new Vector2(0.12f, 0f), new Vector2(0f, 110f), new Vector2(150f, 16f)).BorderScale = 0.15f;

        var disc = GameSprites.Get(root.World, GameSprites.Disc);
        // The island straddles the shore line, its sand ring wider than its grass.
        var anchor = new Vector2(0.5f, 0f);
        Shape(root, "Island Shadow", disc, new Color(0f, 0.1f, 0.3f, 0.25f), anchor, new Vector2(0f, 680f), new Vector2(900f, 300f));
        Shape(root, "Sand", disc, GameLook.Sand, anchor, new Vector2(0f, 720f), new Vector2(860f, 330f));
        // Reaches down to 627 while the grass over it stops at 653, which leaves a dark rim along
        // the front.
        Shape(root, "Grass Edge", disc, GameLook.GrassDark, anchor, new Vector2(0f, 752f), new Vector2(700f, 250f));
        Shape(root, "Grass", disc, GameLook.Grass, anchor, new Vector2(0f, 768f), new Vector2(680f, 230f));
        Shape(root, "Bush Left", UiSprites.Circle, GameLook.GrassDark, anchor, new Vector2(-220f, 800f), new Vector2(130f, 110f));
        Shape(root, "Bush Right", UiSprites.Circle, GameLook.GrassDark, anchor, new Vector2(240f, 790f), new Vector2(160f, 120f));
        Shape(root, "Pole", UiSprites.Square, GameLook.Ink, anchor, new Vector2(40f, 900f), new Vector2(14f, 240f));
        // Its left edge, at x 45, tucks 2 units into the pole, which spans 33 to 47.
        Shape(root, "Flag", UiSprites.RoundedRect, Color.FromHex("#FF5A4E"), anchor, new Vector2(105f, 975f), new Vector2(120f, 80f)).BorderScale = 0.3f;
        Shape(root, "Pole Top", UiSprites.Circle, GameSprites.CoinGold, anchor, new Vector2(40f, 1024f), new Vector2(34f, 34f));
    }

    /// <summary>
    /// Offsets, sizes and the base's border scale are all multiplied by size, so a cloud keeps its
    /// proportions: at 0.6 the 360 by 160 rect becomes 216 by 96.
    /// </summary>
    private static void AddCloud(UiRect root, Vector2 anchor, float size)
    {
        var cloud = root.AddRect("Cloud", anchor, Vector2.Zero, new Vector2(360f, 160f) * size);
        Shape(cloud, "Base", UiSprites.RoundedRect, GameLook.Cloud, new Vector2(0.5f), new Vector2(0f, -25f) * size, new Vector2(360f, 100f) * size).BorderScale = size;
        Shape(cloud, "Puff", UiSprites.Circle, GameLook.Cloud, new Vector2(0.5f), new Vector2(-60f, 15f) * size, new Vector2(150f, 150f) * size);
        Shape(cloud, "Puff Big", UiSprites.Circle, GameLook.Cloud, new Vector2(0.5f), new Vector2(50f, 30f) * size, new Vector2(190f, 190f) * size);
    }

    /// <summary>
    /// Takes no presses, and returns the image so that the caller can set its border scale.
    /// </summary>
    private static UiImage Shape(UiRect parent, string name, string sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = parent.AddImage(name, sprite, color, anchor, position, size);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// For a sprite already resolved, such as the disc the island's layers share: the image is
    /// created without a sprite name and given the sprite afterwards.
    /// </summary>
    private static UiImage Shape(UiRect parent, string name, Sprite sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = parent.AddImage(name, null, color, anchor, position, size);
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }
}
