/*
 * Draws the consent dialog into the batch that Draw has begun, from the full-screen shade up to
 * the accept button. Panel, link and button rectangles come from OverlayLayout, and the unit u
 * scales the fonts. Wrapped breaks the terms into lines and keeps the result in three fields, so
 * measuring is repeated only after a change of width or font size.
 */
using System.Drawing;
using System.Text;
using BossToss.Engine.Services;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace BossToss.Engine.Desktop.Services;

/// <summary>The consent dialog: shaded game, a paper panel, the wrapped terms, the link and the accept control.</summary>
public sealed partial class ServiceOverlayPass
{
    private string _wrapped = "";
    /// <summary>
    /// Negative start values match no real width or size, so the first call wraps the text.
    /// </summary>
    private float _wrappedWidth = -1f;
    private float _wrappedSize = -1f;

    private void DrawConsent(DrawContext context, InGameConsentDialog dialog)
    {
        int w = context.Width, h = context.Height;
        float u = OverlayLayout.Unit(w, h);
        var layout = OverlayLayout.Consent(w, h);
        // Black at alpha 150 of 255 leaves about 41% of the game's brightness showing.
        Fill(context, new RectangleF(0, 0, w, h), Shade);
        FillRounded(context, layout.Panel, 1.2f * u, Paper);

        context.Font(1.4f * u).DrawText(context.SpriteBatch, dialog.Text.Title, new Vector2(layout.Title.X, layout.Title.Y), Ink);
        float textSize = 0.85f * u;
        // Wrapping and drawing must use the same textSize, or the measured lines would not fit the
        // panel.
        var text = Wrapped(context, dialog.Text.TermsText, layout.Text.Width, textSize);
        context.Font(textSize).DrawText(context.SpriteBatch, text, new Vector2(layout.Text.X, layout.Text.Y), Ink);

        var linkFont = context.Font(0.95f * u);
        var linkSize = linkFont.MeasureString(dialog.Text.LinkText);
        var linkAt = new Vector2(layout.Link.X, layout.Link.Y + (layout.Link.Height - linkSize.Y) / 2f);
        linkFont.DrawText(context.SpriteBatch, dialog.Text.LinkText, linkAt, LinkBlue);
        // The underline sits one pixel below the measured text and is at least one pixel thick,
        // growing once u passes 12.
        Fill(context, new RectangleF(linkAt.X, linkAt.Y + linkSize.Y + 1f, linkSize.X, MathF.Max(1f, u / 12f)), LinkBlue);

        FillRounded(context, layout.Accept, layout.Accept.Height / 2f, AcceptGreen);
        DrawCentered(context, dialog.Text.AcceptText, layout.Accept, 1.3f * u, XnaColor.White);
    }

    /// <summary>The text broken into lines that fit <paramref name="width"/>; cached until the size changes.</summary>
    private string Wrapped(DrawContext context, string text, float width, float size)
    {
        if (width == _wrappedWidth && size == _wrappedSize)
            return _wrapped;
        var font = context.Font(size);
        var result = new StringBuilder(text.Length + 16);
        var line = new StringBuilder();
        // Only spaces separate words: runs of them collapse into one, and a newline in the terms
        // stays inside its word.
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            // With a width of 100, a line measuring 85 that would reach 130 with the next word is
            // closed, and that word starts a new line. A word too wide by itself is left whole on
            // its own line.
            if (line.Length > 0 && font.MeasureString(candidate).X > width)
            {
                result.Append(line).Append('\n');
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(candidate);
            }
        }
        // The loop writes a line only when the next one starts, so the last is added here.
        result.Append(line);
        _wrapped = result.ToString();
        _wrappedWidth = width;
        _wrappedSize = size;
        return _wrapped;
    }
}
