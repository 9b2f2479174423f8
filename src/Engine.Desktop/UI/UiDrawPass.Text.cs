/*
 * Draws a UiLabel line by line through the batch, with an optional outline and caret. DrawLabel
 * works in text pixels, which are local units times _scale with y down, and sets the batch's
 * TextTransform to bring the glyphs to the screen. Layout supplies the broken lines, keeps them in
 * the label's DrawCache and rebuilds them when an input differs. BreakLines and AddLine fill Lines
 * and LineWidths together, and the two must stay in step because DrawLabel reads both with one
 * index.
 */
using System.Numerics;
using BossToss.Engine.UI;
using FontStashSharp;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace BossToss.Engine.Desktop.UI;

internal sealed partial class UiDrawPass
{
    /// <summary>
    /// Each has a length of about 1, the diagonals being 1/√2 on both axes, so the outline copies
    /// lie equally far from the text.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>Wrapped lines of a label at one pixel size and width; rebuilt only when one of them changes.</summary>
    private sealed class LabelLayout
    {
        public string Text = "";
        /// <summary>
        /// Starts at 0 while DrawLabel asks for at least 1, so a new layout cannot pass for an
        /// up-to-date one.
        /// </summary>
        public int PixelSize;
        public float WidthPixels = -1f;
        public float HeightPixels = -1f;
        public bool Wrap;
        public bool Shrink;
        public float LineSpacing;
        /// <summary>
        /// The size the lines were measured at, which is below PixelSize when the text was shrunk.
        /// Drawing must use this size or the stored widths would not fit the glyphs.
        /// </summary>
        public int FittedSize;
        public readonly List<string> Lines = new();
        public readonly List<float> LineWidths = new();
        public float LineHeight;
    }

    private void DrawLabel(UiLabel label, UiRect rect, Matrix3x2 toScreen, float alpha)
    {
        // Shown for the first half of each second, on the unscaled clock. A label without text is
        // still drawn while its caret is on.
        bool caret = label.ShowCaret && _context!.World.Time.UnscaledTimeSinceStart % 1.0 < 0.5;
        if (label.Text.Length == 0 && !caret)
            return;
        var color = ToXna(label.DrawColor, alpha, premultiplied: true);
        if (color.A == 0)
            return;
        var r = rect.Rect;
        float s = _scale;
        int pixelSize = Math.Max(1, (int)MathF.Round(label.FontSize * s));
        var layout = Layout(label, pixelSize, r.Width * s, r.Height * s);
        var font = _context!.Fonts.Get(layout.FittedSize);

        // Text pixels (y down, origin at the rectangle's top-left) to the rectangle's local space, then to the screen.
        var textToLocal = new Matrix3x2(1f / s, 0f, 0f, -1f / s, r.X, r.Y + r.Height);
        // The left matrix applies first. Text point (0, 0) lands on the rectangle's top-left
        // corner, and at s = 2 a text y of 20 lies 10 local units below it.
        var textToScreen = textToLocal * toScreen;
        float blockHeight = layout.Lines.Count * layout.LineHeight;
        float top = label.VerticalAlignment switch
        {
            VerticalAlignment.Top => 0f,
            VerticalAlignment.Bottom => r.Height * s - blockHeight,
            _ => (r.Height * s - blockHeight) * 0.5f,
        };
        float outline = label.OutlineWidth * s;
        // Multiplying by the text's own alpha makes the outline fade along with it.
        var outlineColor = ToXna(label.OutlineColor, alpha * label.DrawColor.A, premultiplied: true);
        var batch = _batch!;
        float lastRight = 0f, lastTop = top;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            float width = layout.LineWidths[i];
            float x = label.HorizontalAlignment switch
            {
                HorizontalAlignment.Left => 0f,
                HorizontalAlignment.Right => r.Width * s - width,
                _ => (r.Width * s - width) * 0.5f,
            };
            float y = top + i * layout.LineHeight;
            // Rounding keeps centred or right-aligned lines from starting on a fraction of a text
            // pixel.
            var position = new XnaVector2(MathF.Round(x), MathF.Round(y));
            var line = layout.Lines[i];
            if (outline > 0f && line.Length > 0)
            {
                float o = MathF.Max(1f, outline);
                foreach (var d in OutlineDirections)
                {
                    // The shift comes first in the product, so it is measured in text pixels. The
                    // line is drawn once per direction, and the text itself follows on top.
                    batch.TextTransform = Matrix3x2.CreateTranslation(d * o) * textToScreen;
                    font.DrawText(batch, line, position, outlineColor);
                }
            }
            // Undoes the shift of the last outline copy, which would otherwise move the text.
            batch.TextTransform = textToScreen;
            if (line.Length > 0)
                font.DrawText(batch, line, position, color);
            // After the loop these hold the end of the last line, which is where the caret goes.
            lastRight = position.X + width;
            lastTop = position.Y;
        }
        if (caret)
        {
            if (layout.Lines.Count == 0)
            {
                lastRight = label.HorizontalAlignment switch
                {
                    HorizontalAlignment.Left => 0f,
                    HorizontalAlignment.Right => r.Width * s,
                    _ => r.Width * s * 0.5f,
                };
                lastTop = (r.Height * s - layout.LineHeight) * 0.5f;
            }
            float h = layout.LineHeight * 0.85f;
            // Two text pixels wide up to size 28, then growing with the font: size 42 gives 3.
            float w = MathF.Max(2f, layout.FittedSize / 14f);
            Span<Vector2> screen =
            [
                Vector2.Transform(new Vector2(lastRight + 2f, lastTop + layout.LineHeight * 0.08f), textToScreen),
                Vector2.Transform(new Vector2(lastRight + 2f + w, lastTop + layout.LineHeight * 0.08f), textToScreen),
                Vector2.Transform(new Vector2(lastRight + 2f + w, lastTop + h), textToScreen),
                Vector2.Transform(new Vector2(lastRight + 2f, lastTop + h), textToScreen),
            ];
            Span<Vector2> uv = [Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY];
            batch.Quad(_context.WhitePixel, true, screen, uv, color);
        }
    }

    private LabelLayout Layout(UiLabel label, int pixelSize, float widthPixels, float heightPixels)
    {
        if (label.DrawCache is not LabelLayout layout)
        {
            layout = new LabelLayout();
            label.DrawCache = layout;
        }
        // Comparing references avoids reading the text each frame. Strings cannot change in place,
        // so a new text is a new object, and an equal copy costs just one rebuild.
        if (ReferenceEquals(layout.Text, label.Text) && layout.PixelSize == pixelSize && layout.WidthPixels == widthPixels
            && layout.HeightPixels == heightPixels && layout.Wrap == label.Wrap && layout.Shrink == label.ShrinkToFit && layout.LineSpacing == label.LineSpacing)
            return layout;
        layout.Text = label.Text;
        layout.PixelSize = pixelSize;
        layout.WidthPixels = widthPixels;
        layout.HeightPixels = heightPixels;
        layout.Wrap = label.Wrap;
        layout.Shrink = label.ShrinkToFit;
        layout.LineSpacing = label.LineSpacing;

        int size = pixelSize;
        for (int attempt = 0; ; attempt++)
        {
            var font = _context!.Fonts.Get(size);
            // An infinite width turns wrapping off, leaving the newlines as the only breaks.
            BreakLines(font, label.Text, label.Wrap ? widthPixels : float.PositiveInfinity, layout);
            layout.LineHeight = font.LineHeight * label.LineSpacing;
            layout.FittedSize = size;
            // Shrinking stops after seven layouts or at size 8, and the last result is kept even
            // if it still does not fit.
            if (!label.ShrinkToFit || attempt >= 6 || size <= 8)
                break;
            float widest = 0f;
            foreach (float w in layout.LineWidths)
                widest = MathF.Max(widest, w);
            float tall = layout.Lines.Count * layout.LineHeight;
            // The tighter of the two ratios decides: a widest line of 250 in a width of 200 gives
            // 0.8, and size 40 becomes 32.
            float fit = MathF.Min(widest > widthPixels ? widthPixels / widest : 1f, tall > heightPixels ? heightPixels / tall : 1f);
            if (fit >= 1f)
                break;
            // Taking off at least five percent and rounding down makes each try smaller than the
            // last, even when the text is just slightly too large. The text is then broken again,
            // since a smaller font may wrap differently.
            size = Math.Max(8, (int)MathF.Floor(size * MathF.Min(fit, 0.95f)));
        }
        return layout;
    }

    /// <summary>Splits at newlines, and greedily at spaces or between CJK characters when the width is finite.</summary>
    private static void BreakLines(SpriteFontBase font, string text, float maxWidth, LabelLayout layout)
    {
        layout.Lines.Clear();
        layout.LineWidths.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || font.MeasureString(paragraph).X <= maxWidth)
            {
                // A paragraph that fits is added even when empty, so blank lines keep their
                // height.
                AddLine(font, paragraph, layout);
                continue;
            }
            int lineStart = 0;
            int lastBreak = -1;
            for (int i = 0; i < paragraph.Length; i++)
            {
                char c = paragraph[i];
                if (c == ' ' || IsCjk(c))
                    lastBreak = i;
                float width = font.MeasureString(paragraph[lineStart..(i + 1)]).X;
                // The first character of a line is accepted however wide it is. Without that, a
                // very narrow width would give empty lines and the loop would not advance.
                if (width <= maxWidth || i == lineStart)
                    continue;
                // Break before this character: at the last space or CJK character, else right here.
                int end = lastBreak > lineStart ? lastBreak : i;
                AddLine(font, paragraph[lineStart..end].TrimEnd(), layout);
                // The space at the break is dropped. If "aaa bbb" overflows at its second b, the
                // line is "aaa" and the next one starts at index 4.
                lineStart = end < paragraph.Length && paragraph[end] == ' ' ? end + 1 : end;
                lastBreak = -1;
                // The loop's increment brings i back to lineStart, so characters after the break
                // are measured again as part of the new line.
                i = lineStart - 1;
            }
            if (lineStart < paragraph.Length)
                AddLine(font, paragraph[lineStart..], layout);
        }
    }

    private static void AddLine(SpriteFontBase font, string line, LabelLayout layout)
    {
        layout.Lines.Add(line);
        layout.LineWidths.Add(line.Length == 0 ? 0f : font.MeasureString(line).X);
    }

    /// <summary>
    /// Kana and Chinese ideographs fall in the first range and full-width forms in the last. Hangul
    /// syllables lie outside all three, so Korean text breaks at spaces like Latin text.
    /// </summary>
    private static bool IsCjk(char c) => c >= '\u2E80' && c <= '\u9FFF' || c >= '\uF900' && c <= '\uFAFF' || c >= '\uFF00' && c <= '\uFFEF';
}
