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

    public static AdScreenLayout Ad(int width, int height)
    {
        float u = Unit(width, height);
        var close = new RectangleF(width - 3.2f * u, 0.8f * u, 2.4f * u, 2.4f * u);
        var countdown = new RectangleF(0.8f * u, 0.8f * u, width * 0.6f, 2.4f * u);
        var title = new RectangleF(0f, height * 0.2f, width, 4f * u);
        var body = new RectangleF(0f, 4f * u, width, height - 4f * u);
        return new AdScreenLayout(close, countdown, title, body);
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

/// <param name="Body">The advertisement itself: a press here (outside the close control) is a click on the ad.</param>
public readonly record struct AdScreenLayout(RectangleF Close, RectangleF Countdown, RectangleF Title, RectangleF Body);

public readonly record struct ConsentLayout(RectangleF Panel, RectangleF Title, RectangleF Text, RectangleF Link, RectangleF Accept);
