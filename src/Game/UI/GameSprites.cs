using System.Numerics;
using BossToss.Engine.UI;
using static BossToss.Engine.UI.ShapeMath;

namespace BossToss.Game.UI;

/// <summary>
/// Sprites of the game's own screens, painted into the world's UI atlas the first time one is
/// asked for. The kit's icons are small; shapes drawn large (an island, a halo) need a bigger
/// picture to keep a crisp edge at full resolution.
/// </summary>
public static class GameSprites
{
    /// <summary>A white disc 256 pixels across.</summary>
    public const string Disc = "boss-toss-disc";

    /// <summary>The coin: a gold disc with a dark rim and a stamped star, in its own colours.</summary>
    public const string Coin = "coin";

    /// <summary>A won hat's picture when the item has none of its own: a gold crown.</summary>
    public const string RewardHat = "reward-hat";

    /// <summary>A won skin's picture when the item has none of its own: a shirt.</summary>
    public const string RewardSkin = "reward-skin";

    /// <summary>Backgrounds of the skins window's cells: unselected, selected and an ad item, each in its own colours (sliced).</summary>
    public const string CellNormal = "skin-cell";

    public const string CellSelected = "skin-cell-selected";

    public const string CellReward = "skin-cell-reward";

    public static readonly Color CoinGold = Color.FromHex("#FFC83D");
    public static readonly Color CoinDark = Color.FromHex("#8A5200");
    private static readonly Color CoinDeep = Color.FromHex("#E39B12");

    private const int DiscSize = 256;
    private const int Icon = 128;

    private static readonly Vector2[] StarShape = StarVertices(5, 0.19f, 0.085f);

    private static readonly Color ShirtRed = Color.FromHex("#F0475B");
    private static readonly Color ShirtDark = Color.FromHex("#7A1424");

    /// <summary>A crown: a band with three points (centred coordinates, y up, counter-clockwise).</summary>
    private static readonly Vector2[] CrownShape =
    [
        new(-0.36f, -0.24f), new(0.36f, -0.24f), new(0.38f, 0.22f), new(0.19f, 0.02f), new(0f, 0.3f), new(-0.19f, 0.02f), new(-0.38f, 0.22f),
    ];

    /// <summary>A T-shirt with short sleeves.</summary>
    private static readonly Vector2[] ShirtShape =
    [
        new(-0.22f, -0.36f), new(0.22f, -0.36f), new(0.22f, 0.08f), new(0.34f, 0.02f), new(0.42f, 0.2f), new(0.2f, 0.34f),
        new(0.08f, 0.3f), new(0f, 0.24f), new(-0.08f, 0.3f), new(-0.2f, 0.34f), new(-0.42f, 0.2f), new(-0.34f, 0.02f), new(-0.22f, 0.08f),
    ];

    public static Sprite Get(GameWorld world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(name);
        var atlas = world.GetSystem<UiSystem>().Sprites;
        if (atlas.TryGet(name, out var sprite) && sprite is not null)
            return sprite;
        return name switch
        {
            Disc => atlas.Add(Disc, DiscSize, DiscSize, UiSprites.Shape(DiscSize, p => ShapeMath.Circle(p, 0.49f), Color.White)),
            Coin => atlas.Add(Coin, Icon, Icon, CoinPainter),
            RewardHat => atlas.Add(RewardHat, Icon, Icon, (x, y) => Silhouette(x, y, CrownShape, CoinGold, CoinDark)),
            RewardSkin => atlas.Add(RewardSkin, Icon, Icon, (x, y) => Silhouette(x, y, ShirtShape, ShirtRed, ShirtDark)),
            CellNormal => Cell(atlas, CellNormal, Color.FromHex("#FFFFFF"), Color.FromHex("#BFD3F2")),
            CellSelected => Cell(atlas, CellSelected, Color.FromHex("#C8F5CC"), Color.FromHex("#2E9E3B")),
            CellReward => Cell(atlas, CellReward, Color.FromHex("#FFE2B8"), Color.FromHex("#FF9A1F")),
            _ => throw new KeyNotFoundException($"The game has no sprite '{name}'."),
        };
    }

    /// <summary>An image of one of the game's sprites, sized and placed like <see cref="UiBuild.AddImage"/>.</summary>
    public static UiImage AddGameImage(this UiRect parent, string name, string sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var image = UiBuild.AddImage(parent, name, null, color, anchor, position, size);
        image.Sprite = Get(parent.World, sprite);
        image.Kind = image.Sprite.Border.IsEmpty ? ImageKind.Simple : ImageKind.Sliced;
        return image;
    }

    private const int CellBox = 2 * UiSprites.CornerRadius + 12;

    private static Sprite Cell(SpriteAtlas atlas, string name, Color fill, Color outline)
    {
        var half = new Vector2(CellBox / 2f - 1f);
        return atlas.Add(name, CellBox, CellBox, (x, y) =>
        {
            float d = RoundedBox(new Vector2(x - CellBox / 2f, CellBox / 2f - y), half, UiSprites.CornerRadius);
            float a = Coverage(d);
            if (a <= 0f)
                return Color.Clear;
            return Color.Lerp(outline, fill, Coverage(d + 9f)) with { A = a };
        }, SpriteBorder.All(UiSprites.CornerRadius + 2));
    }

    private static Color CoinPainter(float x, float y)
    {
        var p = new Vector2(x / Icon - 0.5f, 0.5f - y / Icon);
        float d = ShapeMath.Circle(p, 0.46f) * Icon;
        float a = Coverage(d);
        if (a <= 0f)
            return Color.Clear;
        // Dark rim, gold face, a deeper inner ring and a star stamped in the middle.
        var c = Color.Lerp(CoinDark, CoinGold, Coverage(d + 0.06f * Icon));
        float ring = ShapeMath.Ring(p, 0.3f, 0.025f) * Icon;
        c = Color.Lerp(c, CoinDeep, Coverage(ring));
        float star = Polygon(p, StarShape) * Icon;
        c = Color.Lerp(c, CoinDeep, Coverage(star));
        // A soft highlight toward the top-left.
        float shine = Math.Clamp(1f - (p - new Vector2(-0.14f, 0.16f)).Length() / 0.34f, 0f, 1f) * 0.35f;
        c = Color.Lerp(c, Color.White, shine * Coverage(d + 0.06f * Icon));
        return c with { A = a };
    }

    /// <summary>A filled polygon with a dark rim.</summary>
    private static Color Silhouette(float x, float y, Vector2[] shape, Color fill, Color rim)
    {
        var p = new Vector2(x / Icon - 0.5f, 0.5f - y / Icon);
        float d = Polygon(p, shape) * Icon;
        float a = Coverage(d - 0.03f * Icon);
        if (a <= 0f)
            return Color.Clear;
        var c = Color.Lerp(rim, fill, Coverage(d + 0.035f * Icon));
        return c with { A = a };
    }
}
