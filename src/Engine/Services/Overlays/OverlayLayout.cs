using System.Drawing;
using System.Numerics;

namespace BossToss.Engine.Services.Overlays;

/// <summary>
/// Where the parts of the service overlays sit, shared by the input handling (here) and the
/// drawing (desktop host). Rectangles are screen pixels with the origin at the top left and y
/// down, as drawing uses them; <see cref="PointerOnScreen"/> turns the input's y-up pointer into
/// the same frame.
/// </summary>
public static class OverlayLayout
{
    public static Vector2 PointerOnScreen(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return new Vector2(input.PointerPosition.X, input.ScreenHeight - input.PointerPosition.Y);
    }

    /// <summary>The length most sizes are made from: a twentieth of the shorter side.</summary>
    public static float Unit(int width, int height) => MathF.Max(12f, MathF.Min(width, height) / 20f);

    /// <summary>
    /// The ad screen: a top bar with the ad badge and countdown (left) and the close or skip
    /// control (right), a progress bar along the bottom, and between them the title, tagline,
    /// picture and call to action: stacked in a portrait window, the picture beside the words in
    /// a landscape one.
    /// </summary>
    public static AdScreenLayout Ad(int width, int height)
    {
        float u = Unit(width, height);
        var close = new RectangleF(width - 3.4f * u, 0.8f * u, 2.6f * u, 2.6f * u);
        var skip = new RectangleF(width - 7.6f * u, 0.8f * u, 6.8f * u, 2.6f * u);
        var countdown = new RectangleF(0.8f * u, 0.8f * u, width * 0.6f, 2.6f * u);
        var progress = new RectangleF(0f, height - 0.5f * u, width, 0.5f * u);
        var body = new RectangleF(0f, 4f * u, width, height - 4f * u);
        RectangleF title, tagline, picture, cta;
        if (width > height)
        {
            // Landscape: the picture fills the left half, the words and the button the right.
            float side = MathF.Max(4f * u, MathF.Min(height - 6f * u, width / 2f - 2f * u));
            picture = new RectangleF(width / 4f - side / 2f, 4f * u + (height - 5.5f * u - side) / 2f, side, side);
            float right = width / 2f, half = width / 2f;
            title = new RectangleF(right, height * 0.3f, half, 4f * u);
            tagline = new RectangleF(right, title.Bottom, half, 2f * u);
            cta = new RectangleF(right + half / 2f - 7f * u, tagline.Bottom + 2.5f * u, 14f * u, 3.4f * u);
        }
        else
        {
            title = new RectangleF(0f, height * 0.09f, width, 4f * u);
            tagline = new RectangleF(0f, title.Bottom, width, 2f * u);
            float pictureTop = tagline.Bottom + u;
            cta = new RectangleF(width / 2f - 7f * u, height - 7.5f * u, 14f * u, 3.4f * u);
            float side = MathF.Max(4f * u, MathF.Min(width - 2f * u, cta.Top - u - pictureTop));
            picture = new RectangleF((width - side) / 2f, pictureTop, side, side);
        }
        return new AdScreenLayout(close, skip, countdown, title, tagline, picture, cta, progress, body);
    }

    public static ConsentLayout Consent(int width, int height)
    {
        float u = Unit(width, height);
        float panelWidth = MathF.Min(width - 2f * u, 22f * u);
        float panelHeight = MathF.Min(height - 2f * u, 19f * u);
        var panel = new RectangleF((width - panelWidth) / 2f, (height - panelHeight) / 2f, panelWidth, panelHeight);
        var title = new RectangleF(panel.X + u, panel.Y + u, panel.Width - 2f * u, 2f * u);
        var text = new RectangleF(panel.X + u, title.Bottom + 0.5f * u, panel.Width - 2f * u, panel.Height - 10f * u);
        var link = new RectangleF(panel.X + u, text.Bottom + 0.5f * u, panel.Width - 2f * u, 1.8f * u);
        var accept = new RectangleF(panel.X + panel.Width / 2f - 5f * u, panel.Bottom - 4f * u, 10f * u, 3f * u);
        return new ConsentLayout(panel, title, text, link, accept);
    }
}

/// <param name="Close">The close control, once the ad has played its length.</param>
/// <param name="Skip">The rewarded ad's skip control before its end (wider, ending where the close control ends).</param>
/// <param name="Body">The advertisement itself: a press here (outside the controls) is a click on the ad.</param>
public readonly record struct AdScreenLayout(
    RectangleF Close, RectangleF Skip, RectangleF Countdown, RectangleF Title, RectangleF Tagline,
    RectangleF Picture, RectangleF CallToAction, RectangleF Progress, RectangleF Body);

public readonly record struct ConsentLayout(RectangleF Panel, RectangleF Title, RectangleF Text, RectangleF Link, RectangleF Accept);
