/*
 * Checks that sprites can be reserved in an atlas and painted later in small portions with the
 * same result as painting at once, and that a texture gathers its changes for an uploader. Reserve
 * only books the space; PaintPending or a lookup by name fills it. Painting marks regions on the
 * texture, and TakeChanges returns their union and clears it, so the order of these calls decides
 * what a test sees.
 */
using BossToss.Engine;
using BossToss.Engine.UI;

namespace BossToss.Engine.Tests.UI;

public sealed class SpriteAtlasTests
{
    // Straight alpha in, premultiplied out; a gradient so that every row and column differs.
    private static Color Paint(float x, float y) => new(x / 10f, y / 6f, 0.5f, 0.5f);

    /// <summary>
    /// Reads the sprite with a border of one pixel on all sides, row by row, so that the border is
    /// compared too. The sprite must therefore not touch the texture's edge.
    /// </summary>
    private static Color32[] PixelsOf(SpriteAtlas atlas, Sprite sprite)
    {
        var result = new Color32[(sprite.Width + 2) * (sprite.Height + 2)];
        int i = 0;
        for (int y = sprite.Y - 1; y <= sprite.Y + sprite.Height; y++)
        {
            for (int x = sprite.X - 1; x <= sprite.X + sprite.Width; x++)
                result[i++] = atlas.Texture.Pixels![y * atlas.Texture.Width + x];
        }
        return result;
    }

    [Fact]
    public void A_reserved_sprite_painted_a_little_each_frame_ends_as_the_one_painted_at_once()
    {
        var atOnce = new SpriteAtlas(64, 64);
        var painted = atOnce.Add("tile", 10, 6, Paint);
        var later = new SpriteAtlas(64, 64);
        var reserved = later.Reserve("tile", 10, 6, Paint);
        var grey = later.GreyTexture;
        // Empties the record, so that the regions below come from painting alone.
        later.Texture.TakeChanges();

        Assert.Equal((false, 1), (later.IsPainted(reserved), later.PendingCount));
        // A budget of 20 covers two rows of 10 pixels. With the border row before them and a
        // border column on either side, the changed region is 12×3.
        later.PaintPending(20);

        Assert.Equal(new PixelRegion(reserved.X - 1, reserved.Y - 1, 12, 3), later.Texture.TakeChanges());
        later.PaintPending(20);
        // More budget than is left just finishes the sprite.
        later.PaintPending(1000);

        Assert.Equal((true, 0), (later.IsPainted(reserved), later.PendingCount));
        Assert.Equal(PixelsOf(atOnce, painted), PixelsOf(later, reserved));
        // The painter is called with pixel centres, so the first pixel is painted at (0.5, 0.5).
        Assert.Equal(Color32.Premultiplied(Paint(0.5f, 0.5f)), later.Texture.Pixels![reserved.Y * 64 + reserved.X]);
        // Both later calls merge into one region: the remaining four rows and the closing border
        // row.
        Assert.Equal(new PixelRegion(reserved.X - 1, reserved.Y + 2, 12, 5), later.Texture.TakeChanges());
        // The grey view made before the painting keeps no pixels and was told of every painted row.
        Assert.Equal((null, later.Texture), (grey.Pixels, grey.GreySource));
        Assert.Equal(new PixelRegion(reserved.X - 1, reserved.Y - 1, 12, 8), grey.TakeChanges());
    }

    [Fact]
    public void Looking_a_sprite_up_paints_it_and_finding_it_does_not()
    {
        var atlas = new SpriteAtlas(64, 64);
        var first = atlas.Reserve("first", 4, 4, Paint);
        var second = atlas.Reserve("second", 4, 4, Paint);

        Assert.True(atlas.TryFind("second", out var found));
        Assert.Equal((second, false), (found, atlas.IsPainted(second)));
        // The indexer paints the sprite it returns, and leaves the other reserved one pending.
        Assert.Same(second, atlas["second"]);

        Assert.Equal((false, true), (atlas.IsPainted(first), atlas.IsPainted(second)));
        Assert.Throws<ArgumentException>(() => atlas.Reserve("first", 4, 4, Paint));
    }

    [Fact]
    public void Changes_add_up_to_one_rectangle_until_the_uploader_takes_them()
    {
        var texture = new Texture(32, 16, new Color32[32 * 16]);

        Assert.True(texture.TakeChanges().IsEmpty);
        texture.MarkChanged(2, 3, 4, 1);
        texture.MarkChanged(10, 1, 30, 2);
        // Lies wholly outside the texture, so it neither widens the region nor raises the version,
        // which stays at 2. The mark before it is cut at the right edge: x from 2 to 32 and y from
        // 1 to 4 give 30×3.
        texture.MarkChanged(-5, -5, 2, 2);

        Assert.Equal((new PixelRegion(2, 1, 30, 3), 2), (texture.TakeChanges(), texture.Version));
        Assert.True(texture.TakeChanges().IsEmpty);
        texture.MarkChanged();
        Assert.Equal(new PixelRegion(0, 0, 32, 16), texture.TakeChanges());
    }
}
