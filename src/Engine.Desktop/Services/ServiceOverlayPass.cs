using System.Drawing;
using BossToss.Engine.Services;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace BossToss.Engine.Desktop.Services;

/// <summary>
/// Draws the platform services' overlays over everything else: the simulated ad network's
/// full-screen advertisement and the consent dialog. Where their controls sit comes from
/// <see cref="OverlayLayout"/>, which their input handling uses too. Texts are rebuilt only when
/// the countdown changes, so an open overlay allocates nothing per frame.
/// </summary>
public sealed partial class ServiceOverlayPass : IDrawPass
{
    /// <summary>Above the game's UI and the host's overlays.</summary>
    public const int DrawOrder = 100_000;

    private static readonly XnaColor Ink = new(28, 24, 40);
    private static readonly XnaColor Shade = new(0, 0, 0, 150);
    private static readonly XnaColor Paper = new(250, 248, 242);
    private static readonly XnaColor LinkBlue = new(38, 98, 217);
    private static readonly XnaColor AcceptGreen = new(46, 160, 90);

    public int Order => DrawOrder;

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var services = context.World.Services;
        var ad = (services.TryGet<IAdNetwork>() as SimulatedAdNetwork)?.Showing;
        var consent = services.TryGet<IConsentDialog>() as InGameConsentDialog is { IsShowing: true } open ? open : null;
        if (ad is null && consent is null)
            return;
        var batch = context.SpriteBatch;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        try
        {
            if (ad is not null)
                DrawAd(context, ad);
            if (consent is not null)
                DrawConsent(context, consent);
        }
        finally
        {
            batch.End();
        }
    }

    private static void Fill(DrawContext context, RectangleF rect, XnaColor color) =>
        context.SpriteBatch.Draw(context.WhitePixel, new XnaRectangle((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height)), color);

    private static void DrawCentered(DrawContext context, string text, RectangleF rect, float size, XnaColor color)
    {
        var font = context.Font(size);
        var measured = font.MeasureString(text);
        var at = new Vector2(rect.X + (rect.Width - measured.X) / 2f, rect.Y + (rect.Height - measured.Y) / 2f);
        font.DrawText(context.SpriteBatch, text, at, color);
    }
}
