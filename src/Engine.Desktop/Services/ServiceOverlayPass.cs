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

    private static readonly XnaColor AdSky = new(43, 27, 90);
    private static readonly XnaColor AdGround = new(74, 47, 143);
    private static readonly XnaColor BossRed = new(214, 56, 64);
    private static readonly XnaColor CrateBrown = new(181, 121, 60);
    private static readonly XnaColor Gold = new(255, 204, 51);
    private static readonly XnaColor Ink = new(28, 24, 40);
    private static readonly XnaColor Shade = new(0, 0, 0, 150);
    private static readonly XnaColor Paper = new(250, 248, 242);
    private static readonly XnaColor LinkBlue = new(38, 98, 217);
    private static readonly XnaColor AcceptGreen = new(46, 160, 90);

    private readonly CachedText _countdown = new();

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

    private void DrawAd(DrawContext context, SimulatedAd ad)
    {
        int w = context.Width, h = context.Height;
        float u = OverlayLayout.Unit(w, h);
        var layout = OverlayLayout.Ad(w, h);
        Fill(context, new RectangleF(0, 0, w, h), AdSky);
        Fill(context, new RectangleF(0, h * 0.62f, w, h * 0.38f), AdGround);

        // The game in one picture: a red boss and a crate flying at it.
        var boss = new RectangleF(w * 0.58f, h * 0.62f - 7f * u, 4.5f * u, 7f * u);
        Fill(context, boss, BossRed);
        Fill(context, new RectangleF(boss.X + 0.9f * u, boss.Y + 1.2f * u, 0.9f * u, 0.9f * u), XnaColor.White);
        Fill(context, new RectangleF(boss.Right - 1.8f * u, boss.Y + 1.2f * u, 0.9f * u, 0.9f * u), XnaColor.White);
        Fill(context, new RectangleF(w * 0.36f, h * 0.62f - 5.5f * u, 2.2f * u, 2.2f * u), CrateBrown);
        Fill(context, new RectangleF(w * 0.16f, h * 0.62f - 3.6f * u, 1.6f * u, 3.6f * u), Gold);

        DrawCentered(context, "BOSS TOSS", layout.Title, 3.2f * u, Gold);
        var tagline = new RectangleF(0, layout.Title.Bottom, w, 2f * u);
        DrawCentered(context, "Grab it. Throw it. Beat the boss!", tagline, 1.1f * u, XnaColor.White);
        var play = new RectangleF(w / 2f - 6f * u, h * 0.78f, 12f * u, 3f * u);
        Fill(context, play, Gold);
        DrawCentered(context, "PLAY FREE", play, 1.4f * u, Ink);

        var countdown = _countdown.Get(ad);
        var font = context.Font(1.0f * u);
        var size = font.MeasureString(countdown);
        Fill(context, new RectangleF(layout.Countdown.X, layout.Countdown.Y, size.X + 1.2f * u, layout.Countdown.Height), Shade);
        font.DrawText(context.SpriteBatch, countdown, new Vector2(layout.Countdown.X + 0.6f * u, layout.Countdown.Y + (layout.Countdown.Height - size.Y) / 2f), XnaColor.White);

        if (ad.CanClose)
        {
            Fill(context, layout.Close, Shade);
            DrawCentered(context, "X", layout.Close, 1.5f * u, XnaColor.White);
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

    /// <summary>The countdown line, rebuilt only when what it says changes.</summary>
    private sealed class CachedText
    {
        private string _text = "";
        private int _key = int.MinValue;

        public string Get(SimulatedAd ad)
        {
            int key = ad.Format == AdFormat.Rewarded
                ? (ad.RewardEarned ? -1 : ad.SecondsLeft)
                : 10_000 + ad.SecondsUntilClose * 1000 + ad.SecondsLeft;
            if (key == _key)
                return _text;
            _key = key;
            _text = ad.Format == AdFormat.Rewarded
                ? (ad.RewardEarned ? "Reward earned! Close the ad to collect it." : $"Reward in {ad.SecondsLeft} s")
                : (ad.SecondsUntilClose > 0 ? $"Ad · close in {ad.SecondsUntilClose} s" : $"Ad · {ad.SecondsLeft} s");
            return _text;
        }
    }
}
