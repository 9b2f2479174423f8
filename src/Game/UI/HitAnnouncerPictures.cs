using System.Numerics;
using BossToss.Engine.UI;
using static BossToss.Engine.UI.ShapeMath;

namespace BossToss.Game.UI;

/// <summary>
/// The hit pictures, reserved in the world's UI atlas the first time they are asked for and
/// painted there in idle frames (costly: a few hundred milliseconds for all five):
/// a cluster of stars and comic bursts with a word ("POW!", "BAM!", "BOOM!", "HIT!"), in flat
/// bright colours with the game's dark ink outline. Letters are drawn as thick strokes.
/// </summary>
public static class HitAnnouncerPictures
{
    public const string Stars = "hit-stars";
    public const string Pow = "hit-pow";
    public const string Bam = "hit-bam";
    public const string Boom = "hit-boom";
    public const string Hit = "hit-hit";

    /// <summary>Side of each picture in pixels.</summary>
    public const int Size = 192;

    private static readonly Color Ink = Color.FromHex("#2B2B3A");
    private static readonly Color Gold = Color.FromHex("#FFC83D");

    /// <summary>Every picture, painted once per world.</summary>
    public static Sprite[] All(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var atlas = world.GetSystem<UiSystem>().Sprites;
        return
        [
            Get(atlas, Stars, StarsPainter),
            Get(atlas, Pow, () => BurstPainter("POW!", Gold, Color.FromHex("#FFF3B0"), Color.FromHex("#FF3B4E"), seed: 1)),
            Get(atlas, Bam, () => BurstPainter("BAM!", Color.FromHex("#FF8A1F"), Color.FromHex("#FFD27A"), Color.White, seed: 2)),
            Get(atlas, Boom, () => BurstPainter("BOOM!", Color.FromHex("#B455FF"), Color.FromHex("#E3B8FF"), Gold, seed: 3)),
            Get(atlas, Hit, () => BurstPainter("HIT!", Color.FromHex("#3FA9FF"), Color.FromHex("#BFE6FF"), Color.White, seed: 4)),
        ];
    }

    /// <summary>Reserved, not painted: the atlas paints it in idle frames, or the announcer when it first shows it.</summary>
    private static Sprite Get(SpriteAtlas atlas, string name, Func<Func<float, float, Color>> painter) =>
        atlas.TryFind(name, out var sprite) && sprite is not null ? sprite : atlas.Reserve(name, Size, Size, painter());

    /// <summary>Three gold stars of falling size with white sparkles between them.</summary>
    private static Func<float, float, Color> StarsPainter()
    {
        var big = StarVertices(5, 0.27f, 0.125f);
        var small = StarVertices(5, 0.15f, 0.07f);
        var tiny = StarVertices(4, 0.06f, 0.018f);
        return Painter(p =>
        {
            float a = Polygon(Turn(p - new Vector2(-0.06f, 0.04f), 10f), big);
            float b = Polygon(Turn(p - new Vector2(0.28f, 0.2f), -18f), small);
            float c = Polygon(Turn(p - new Vector2(0.22f, -0.27f), 24f), small) + 0.02f;
            float stars = MathF.Min(a, MathF.Min(b, c));
            float sparks = MathF.Min(
                MathF.Min(Polygon(p - new Vector2(-0.36f, 0.3f), tiny), Polygon(p - new Vector2(-0.33f, -0.3f), tiny)),
                Polygon(p - new Vector2(0.05f, 0.38f), tiny));
            return new Layers(stars, Gold, Color.FromHex("#FFF3B0"), stars + 0.045f, sparks, Color.White);
        });
    }

    /// <summary>A spiky comic burst of <paramref name="fill"/> with a lighter core and a word on it.</summary>
    private static Func<float, float, Color> BurstPainter(string word, Color fill, Color core, Color letters, int seed)
    {
        var outer = BurstVertices(14, 0.47f, 0.33f, seed);
        var inner = BurstVertices(14, 0.34f, 0.25f, seed + 7);
        var strokes = Word(word, width: 0.66f, out float stroke);
        return Painter(p =>
        {
            float burst = Polygon(p, outer);
            float light = Polygon(p, inner);
            float text = Strokes(Turn(p, -8f), strokes) - stroke;
            return new Layers(burst, fill, core, light, text, letters);
        });
    }

    /// <summary>The shape's distances in units of the picture's side (centre at the origin, y up).</summary>
    private readonly record struct Layers(float Shape, Color Fill, Color CoreColor, float Core, float Mark, Color MarkColor);

    private const float Outline = 0.028f;

    private static Func<float, float, Color> Painter(Func<Vector2, Layers> layers) => (x, y) =>
    {
        var p = new Vector2(x / Size - 0.5f, 0.5f - y / Size);
        var l = layers(p);
        var c = Color.Clear;
        c = Over(c, Ink, Coverage((l.Shape - Outline) * Size));
        c = Over(c, l.Fill, Coverage(l.Shape * Size));
        c = Over(c, l.CoreColor, Coverage(l.Core * Size));
        c = Over(c, Ink, Coverage((l.Mark - Outline * 0.8f) * Size));
        c = Over(c, l.MarkColor, Coverage(l.Mark * Size));
        return c;
    };

    /// <summary><paramref name="top"/> painted over <paramref name="under"/> with coverage <paramref name="a"/> (straight alpha).</summary>
    private static Color Over(Color under, Color top, float a)
    {
        if (a <= 0f)
            return under;
        float alpha = a + under.A * (1f - a);
        if (alpha <= 0f)
            return Color.Clear;
        float k = a / alpha;
        return new Color(
            under.R + (top.R - under.R) * k,
            under.G + (top.G - under.G) * k,
            under.B + (top.B - under.B) * k,
            alpha);
    }

    private static Vector2 Turn(Vector2 p, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        return new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
    }

    /// <summary>A star of <paramref name="points"/> spikes whose radii wobble a little, so that each burst looks hand-cut.</summary>
    private static Vector2[] BurstVertices(int points, float outer, float inner, int seed)
    {
        var v = new Vector2[points * 2];
        uint state = (uint)seed * 2654435761u + 1u;
        for (int i = 0; i < v.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float wobble = 0.9f + 0.2f * ((state >> 8) / 16777216f);
            float r = (i % 2 == 0 ? outer : inner) * (i % 2 == 0 ? wobble : 1f);
            float angle = MathF.PI / 2f + i * MathF.PI / points;
            v[i] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
        return v;
    }

    /// <summary>Distance to the nearest stroke (a segment, or a ring when both ends are equal and the radius is set).</summary>
    private static float Strokes(Vector2 p, Stroke[] strokes)
    {
        float d = float.MaxValue;
        foreach (var s in strokes)
        {
            float e = s.Radius > 0f
                ? MathF.Abs(((p - s.A) / new Vector2(s.Radius, s.Radius * s.Stretch)).Length() - 1f) * s.Radius
                : Segment(p, s.A, s.B, 0f);
            if (s.Dot)
                e = (p - s.A).Length() - s.B.X;
            d = MathF.Min(d, e);
        }
        return d;
    }

    /// <summary>A straight stroke from A to B; an elliptic ring round A of x-radius Radius and y-radius Radius × Stretch; or a dot at A of radius B.X.</summary>
    private readonly record struct Stroke(Vector2 A, Vector2 B, float Radius = 0f, float Stretch = 1f, bool Dot = false);

    /// <summary>
    /// The strokes of <paramref name="word"/> laid out <paramref name="width"/> wide and centred;
    /// <paramref name="stroke"/> is the half-thickness of the letters in the same units.
    /// </summary>
    private static Stroke[] Word(string word, float width, out float stroke)
    {
        const float height = 1.4f;
        const float gap = 0.42f;
        var glyphs = new List<(Stroke[] Strokes, float Width)>();
        float total = 0f;
        foreach (char ch in word)
        {
            var g = Glyph(ch);
            glyphs.Add(g);
            total += g.Width;
        }
        total += gap * (glyphs.Count - 1);
        float scale = MathF.Min(width / total, 0.32f / height);
        stroke = 0.16f * scale;
        var origin = new Vector2(-total * scale / 2f, -height * scale / 2f);
        var all = new List<Stroke>();
        float x = 0f;
        foreach (var (strokes, w) in glyphs)
        {
            foreach (var s in strokes)
            {
                var a = origin + (s.A + new Vector2(x, 0f)) * scale;
                if (s.Dot)
                    all.Add(new Stroke(a, new Vector2(s.B.X * scale, 0f), Dot: true));
                else if (s.Radius > 0f)
                    all.Add(new Stroke(a, a, s.Radius * scale, s.Stretch));
                else
                    all.Add(new Stroke(a, origin + (s.B + new Vector2(x, 0f)) * scale));
            }
            x += w + gap;
        }
        return all.ToArray();
    }

    private static Stroke L(float ax, float ay, float bx, float by) => new(new Vector2(ax, ay), new Vector2(bx, by));

    /// <summary>Glyphs in a box 1.4 high, origin at the bottom left; only the letters the pictures use.</summary>
    private static (Stroke[] Strokes, float Width) Glyph(char ch) => ch switch
    {
        'P' => ([L(0, 0, 0, 1.4f), L(0, 1.4f, 0.45f, 1.4f), L(0.45f, 1.4f, 0.75f, 1.15f), L(0.75f, 1.15f, 0.75f, 0.95f), L(0.75f, 0.95f, 0.45f, 0.7f), L(0.45f, 0.7f, 0, 0.7f)], 0.75f),
        'O' => ([new Stroke(new Vector2(0.45f, 0.7f), default, 0.45f, 0.7f / 0.45f)], 0.9f),
        'W' => ([L(0, 1.4f, 0.28f, 0), L(0.28f, 0, 0.6f, 0.95f), L(0.6f, 0.95f, 0.92f, 0), L(0.92f, 0, 1.2f, 1.4f)], 1.2f),
        'B' => ([L(0, 0, 0, 1.4f), L(0, 1.4f, 0.45f, 1.4f), L(0.45f, 1.4f, 0.7f, 1.2f), L(0.7f, 1.2f, 0.45f, 0.72f), L(0, 0.72f, 0.5f, 0.72f),
                  L(0.5f, 0.72f, 0.8f, 0.45f), L(0.8f, 0.45f, 0.8f, 0.25f), L(0.8f, 0.25f, 0.5f, 0), L(0.5f, 0, 0, 0)], 0.8f),
        'A' => ([L(0, 0, 0.47f, 1.4f), L(0.47f, 1.4f, 0.94f, 0), L(0.22f, 0.5f, 0.72f, 0.5f)], 0.94f),
        'M' => ([L(0, 0, 0, 1.4f), L(0, 1.4f, 0.55f, 0.55f), L(0.55f, 0.55f, 1.1f, 1.4f), L(1.1f, 1.4f, 1.1f, 0)], 1.1f),
        'H' => ([L(0, 0, 0, 1.4f), L(0.8f, 0, 0.8f, 1.4f), L(0, 0.72f, 0.8f, 0.72f)], 0.8f),
        'I' => ([L(0, 0, 0, 1.4f)], 0f),
        'T' => ([L(0, 1.4f, 0.9f, 1.4f), L(0.45f, 1.4f, 0.45f, 0)], 0.9f),
        '!' => ([L(0, 1.4f, 0, 0.5f), new Stroke(new Vector2(0f, 0.02f), new Vector2(0.04f, 0f), Dot: true)], 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(ch), ch, "The hit pictures have no glyph for this letter."),
    };
}
