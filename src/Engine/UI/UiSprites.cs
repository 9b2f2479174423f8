/*
 * Paints a set of sprites from signed distance functions, which are negative inside a shape and
 * positive outside. AddTo is the entry point: it reserves each name in the atlas with a size, a
 * painter that returns a colour for a pixel and, for the stretchable boxes, a border. Most
 * painters come from Pixels, whose distances are in sprite pixels, or from Shape, whose distances
 * are fractions of the sprite's size. Both turn the atlas's downward y into y up and let Coverage
 * make the alpha at the edge.
 */
using System.Numerics;
using static BossToss.Engine.UI.ShapeMath;

namespace BossToss.Engine.UI;

/// <summary>
/// The kit's own sprites, drawn in code: chunky rounded shapes in white (tinted by an image's
/// colour) and a coloured icon (the hand). Every world's <see cref="UiSystem"/>
/// reserves them in its atlas; each is painted when it is first looked up by one of these names
/// (or by the atlas in an idle moment).
/// </summary>
public static class UiSprites
{
    public const string Square = "square";
    public const string RoundedRect = "rounded-rect";
    public const string RoundedFrame = "rounded-frame";
    public const string Shadow = "shadow";
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Star = "star";
    public const string Heart = "heart";
    public const string ArrowRight = "arrow-right";
    public const string ArrowLeft = "arrow-left";
    public const string ArrowUp = "arrow-up";
    public const string ArrowDown = "arrow-down";
    public const string Hand = "hand";
    public const string Lock = "lock";
    public const string Plus = "plus";
    public const string Play = "play";
    public const string Gear = "gear";
    public const string Check = "check";
    public const string Cross = "cross";

    /// <summary>Corner radius of <see cref="RoundedRect"/> and <see cref="RoundedFrame"/> in sprite pixels.</summary>
    public const int CornerRadius = 44;

    /// <summary>
    /// Side of an icon in pixels. Icon shapes are described from -0.5 to 0.5, so a length of 0.1 in
    /// them is 12.8 pixels.
    /// </summary>
    private const int Icon = 128;

    private static readonly Color InkDark = Color.FromHex("#2B2B3A");

    public static void AddTo(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        atlas.Reserve(Square, 8, 8, (_, _) => Color.White);

        // 2 * 44 + 12 gives a 100-pixel box. Its half extent of 49 leaves one pixel free on each
        // side, so the soft edge is not cut off by the sprite's border.
        int box = 2 * CornerRadius + 12;
        var half = new Vector2(box / 2f - 1f);
        // The border of 46 holds the free pixel and the whole 44-pixel corner, which leaves 8 of
        // the 100 pixels between opposite borders.
        atlas.Reserve(RoundedRect, box, box, Pixels(box, p => RoundedBox(p, half, CornerRadius)), SpriteBorder.All(CornerRadius + 2));
        // Taking the absolute distance minus 5 leaves a band 10 pixels wide around the box's edge.
        // The box and radius are 5 smaller so that the band's outer edge matches RoundedRect: 44 +
        // 5 = 49, with radius 39 + 5 = 44.
        atlas.Reserve(RoundedFrame, box, box, Pixels(box, p => MathF.Abs(RoundedBox(p, half - new Vector2(5f), CornerRadius - 5f)) - 5f),
            SpriteBorder.All(CornerRadius + 2));
        // 20 more pixels on each side give the blur room around the same 49-pixel box.
        int shadow = box + 40;
        atlas.Reserve(Shadow, shadow, shadow, (x, y) =>
        {
            var p = new Vector2(x - shadow / 2f, shadow / 2f - y);
            float d = RoundedBox(p, half, CornerRadius);
            // Solid under the box, then a bell-shaped falloff: 20 pixels out, exp(-400 / 160) is
            // about 0.08.
            float a = d <= 0f ? 1f : MathF.Exp(-d * d / 160f);
            return new Color(0f, 0f, 0f, a);
        }, SpriteBorder.All(CornerRadius + 22));

        AddIcon(atlas, Circle, p => ShapeMath.Circle(p, 0.48f));
        AddIcon(atlas, Ring, p => ShapeMath.Ring(p, 0.42f, 0.06f));
        var star = StarVertices(5, 0.47f, 0.22f);
        // Subtracting a constant from a distance grows the shape and rounds its points; here by
        // 0.015, with the star moved down by 0.02.
        AddIcon(atlas, Star, p => Polygon(p - new Vector2(0f, -0.02f), star) - 0.015f);
        // Dividing the point by 0.78 draws the heart at 0.78 of its own size. The distance must be
        // multiplied back, or it would no longer be in sprite units and the edge would change
        // softness.
        AddIcon(atlas, Heart, p => ShapeMath.Heart((p + new Vector2(0f, 0.42f)) / 0.78f) * 0.78f);
        AddIcon(atlas, ArrowRight, p => ArrowDistance(p));
        // The other arrows turn or mirror the point, not the shape: for the up arrow, (0, 0.3)
        // becomes (0.3, 0), the tip of the right arrow.
        AddIcon(atlas, ArrowLeft, p => ArrowDistance(new Vector2(-p.X, p.Y)));
        AddIcon(atlas, ArrowUp, p => ArrowDistance(new Vector2(p.Y, -p.X)));
        AddIcon(atlas, ArrowDown, p => ArrowDistance(new Vector2(-p.Y, p.X)));
        atlas.Reserve(Hand, Icon, Icon, Shape(Icon, HandDistance, Color.White, 0.045f, InkDark));
        AddIcon(atlas, Lock, LockDistance);
        // The smaller of two distances is the union of both shapes, here two crossing bars.
        AddIcon(atlas, Plus, p => MathF.Min(Segment(p, new(0f, -0.32f), new(0f, 0.32f), 0.1f), Segment(p, new(-0.32f, 0f), new(0.32f, 0f), 0.1f)));
        Vector2[] play = [new(-0.2f, 0.3f), new(0.3f, 0f), new(-0.2f, -0.3f)];
        AddIcon(atlas, Play, p => Polygon(p, play) - 0.07f);
        AddIcon(atlas, Gear, GearDistance);
        AddIcon(atlas, Check, p => MathF.Min(Segment(p, new(-0.3f, 0.02f), new(-0.09f, -0.2f), 0.09f), Segment(p, new(-0.09f, -0.2f), new(0.32f, 0.26f), 0.09f)));
        AddIcon(atlas, Cross, p => MathF.Min(Segment(p, new(-0.27f, -0.27f), new(0.27f, 0.27f), 0.095f), Segment(p, new(-0.27f, 0.27f), new(0.27f, -0.27f), 0.095f)));
    }

    /// <summary>A white shape given by its distance in pixels from the sprite's centre (y up).</summary>
    private static Func<float, float, Color> Pixels(int size, Func<Vector2, float> distance) =>
        (x, y) => Color.White with { A = Coverage(distance(new Vector2(x - size / 2f, size / 2f - y))) };

    private static void AddIcon(SpriteAtlas atlas, string name, Func<Vector2, float> distance) =>
        atlas.Reserve(name, Icon, Icon, Shape(Icon, distance, Color.White));

    /// <summary>
    /// A painter for a shape given by its distance in units of the sprite's size (centre at the
    /// origin, y up), filled with <paramref name="fill"/> and optionally outlined.
    /// </summary>
    public static Func<float, float, Color> Shape(int size, Func<Vector2, float> distance, Color fill, float outline = 0f, Color outlineColor = default)
    {
        // Checked here so that a missing function fails at the call and not later, when the atlas
        // paints.
        ArgumentNullException.ThrowIfNull(distance);
        return (x, y) =>
        {
            var p = new Vector2(x / size - 0.5f, 0.5f - y / size);
            // Scaled to pixels before Coverage, so the edge is equally soft at any sprite size.
            float d = distance(p) * size;
            float a = Coverage(d);
            if (a <= 0f)
                return Color.Clear;
            var c = fill;
            if (outline > 0f)
            {
                // The outline eats into the shape and adds nothing outside it. With 0.045 of 128
                // pixels, 5.76, a point 3 pixels inside has an inner distance of 2.76 and takes
                // the outline colour.
                float inner = Coverage(d + outline * size);
                c = Color.Lerp(outlineColor, fill, inner);
            }
            // Multiplied, so a translucent fill stays translucent.
            return c with { A = c.A * a };
        };
    }

    private static float ArrowDistance(Vector2 p)
    {
        float shaft = Segment(p, new(-0.32f, 0f), new(0.02f, 0f), 0.1f);
        Span<Vector2> head = [new(-0.02f, 0.28f), new(0.3f, 0f), new(-0.02f, -0.28f)];
        return MathF.Min(shaft, Polygon(p, head) - 0.06f);
    }

    /// <summary>
    /// Union of six overlapping parts. Index and middle finger overlap by only 0.015, so above the
    /// palm the depth between them is less than the hand's 0.045 outline and an ink line parts
    /// them.
    /// </summary>
    private static float HandDistance(Vector2 p)
    {
        float palm = RoundedBox(p - new Vector2(0.02f, -0.1f), new Vector2(0.2f, 0.17f), 0.09f);
        float index = Segment(p, new(-0.1f, -0.02f), new(-0.1f, 0.36f), 0.075f);
        float middle = Segment(p, new(0.03f, -0.02f), new(0.03f, 0.08f), 0.07f);
        float ring = Segment(p, new(0.15f, -0.04f), new(0.15f, 0.05f), 0.065f);
        float thumb = Segment(p, new(-0.16f, -0.2f), new(-0.3f, -0.04f), 0.07f);
        float cuff = RoundedBox(p - new Vector2(0.02f, -0.36f), new Vector2(0.17f, 0.07f), 0.03f);
        return MathF.Min(MathF.Min(MathF.Min(palm, index), MathF.Min(middle, ring)), MathF.Min(thumb, cuff));
    }

    private static float LockDistance(Vector2 p)
    {
        float body = RoundedBox(p - new Vector2(0f, -0.14f), new Vector2(0.31f, 0.24f), 0.08f);
        var c = new Vector2(0f, 0.1f);
        // The upper half of a ring, continued below its centre by two straight legs that end
        // inside the body.
        float shackle = p.Y >= c.Y
            ? ShapeMath.Ring(p - c, 0.19f, 0.06f)
            : MathF.Min(Segment(p, new(-0.19f, c.Y), new(-0.19f, -0.1f), 0.06f), Segment(p, new(0.19f, c.Y), new(0.19f, -0.1f), 0.06f));
        float keyhole = MathF.Min(ShapeMath.Circle(p - new Vector2(0f, -0.1f), 0.065f), Segment(p, new(0f, -0.1f), new(0f, -0.24f), 0.03f));
        // The maximum with a negated distance cuts that shape out, so the keyhole is transparent.
        return MathF.Max(MathF.Min(body, shackle), -keyhole);
    }

    private static float GearDistance(Vector2 p)
    {
        const int teeth = 8;
        float sector = MathF.Tau / teeth;
        float angle = MathF.Atan2(p.Y, p.X);
        // Only the tooth nearest in angle is measured: at 50 degrees, 50 / 45 rounds to 1, and the
        // point is turned back by 45 degrees to be compared with the single tooth on the x axis.
        float nearest = MathF.Round(angle / sector) * sector;
        var q = Rotations.Rotate(p, -nearest * 180f / MathF.PI);
        float tooth = RoundedBox(q - new Vector2(0.38f, 0f), new Vector2(0.09f, 0.075f), 0.03f);
        float wheel = ShapeMath.Circle(p, 0.33f);
        return MathF.Max(MathF.Min(wheel, tooth), -ShapeMath.Circle(p, 0.13f));
    }
}
