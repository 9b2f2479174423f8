/*
 * Paints the advertisement back to front into the sprite batch that Draw has already begun: sky
 * and ground, rays, texts, framed picture, call to action, top bar and progress. DrawAd takes its
 * rectangles from OverlayLayout and scales text, gaps and radii by the unit u, so the screen keeps
 * its proportions at different window sizes. Rounded shapes are assembled from one cached disc
 * texture, which the consent dialog uses too through FillRounded. The batch draws in call order,
 * so moving a call changes what covers what.
 */
using System.Drawing;
using BossToss.Engine.Desktop.Rendering;
using BossToss.Engine.Services;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace BossToss.Engine.Desktop.Services;

/// <summary>
/// The ad screen: the house ad's sky and ground, its title and tagline, its picture (the game's
/// model turning on its stand) in a framed window, the call to action, and the ad's own controls:
/// the "AD" badge with the countdown, a skip chip while a rewarded ad plays, the close control at
/// its end, and the progress along the bottom.
/// </summary>
public sealed partial class ServiceOverlayPass
{
    /// <summary>
    /// Side of the disc texture in pixels; it must stay even, because FillRounded cuts the disc
    /// into four equal quarters.
    /// </summary>
    private const int DiscSize = 64;

    // Colours are premultiplied, as the sprite batch blends them.
    private static readonly XnaColor Chip = XnaColor.Black * 0.55f;
    private static readonly XnaColor Frame = XnaColor.White * 0.18f;
    private static readonly XnaColor Ray = XnaColor.White * 0.06f;
    private static readonly XnaColor Dim = XnaColor.White * 0.8f;

    /// <summary>
    /// Kept between frames, since its cached text is what saves building a new string for each
    /// draw.
    /// </summary>
    private readonly CountdownText _countdown = new();
    private Texture2D? _disc;

    private void DrawAd(DrawContext context, SimulatedAd ad)
    {
        int w = context.Width, h = context.Height;
        float u = OverlayLayout.Unit(w, h);
        var layout = OverlayLayout.Ad(w, h);
        var creative = ad.Creative;
        var sky = creative.Sky.ToXna();
        var ground = creative.Ground.ToXna();
        var accent = creative.Accent.ToXna();

        Fill(context, new RectangleF(0, 0, w, h), sky);
        // The ground starts 72% of the way down the picture, so the picture appears to stand on
        // it. Its height is the whole screen's, which surely reaches the bottom edge; the excess
        // falls outside the view.
        Fill(context, new RectangleF(0, layout.Picture.Y + layout.Picture.Height * 0.72f, w, h), ground);
        // Light rays behind the picture, turning slowly with the ad's time.
        var centre = new Vector2(layout.Picture.X + layout.Picture.Width / 2f, layout.Picture.Y + layout.Picture.Height / 2f);
        DrawRays(context, centre, layout.Picture.Width * 0.75f, ad.Elapsed * 0.25f, Ray);

        DrawCentered(context, creative.Title, layout.Title, 3.4f * u, accent);
        DrawCentered(context, creative.Tagline, layout.Tagline, 1.15f * u, XnaColor.White);

        // The frame is drawn before the picture and is larger by 0.35 u on each side, so that only
        // this margin shows as a border. Without a picture the whole translucent panel stays
        // visible.
        var frame = Inflate(layout.Picture, 0.35f * u);
        FillRounded(context, frame, 1.2f * u, Frame);
        if (creative.Picture is { } picture)
        {
            var texture = context.Textures.Get(picture);
            context.SpriteBatch.Draw(texture, ToXna(layout.Picture), XnaColor.White);
        }

        var cta = layout.CallToAction;
        // The button swings between 96% and 104% of its width. The same number of pixels is added
        // to its height: at a width of 200 each side moves by at most 4, and a negative amount
        // shrinks it.
        float pulse = 1f + 0.04f * MathF.Sin(ad.Elapsed * 5f);
        var pulsed = Inflate(cta, (pulse - 1f) * cta.Width / 2f);
        // Shadow first, a quarter unit lower, so the button drawn next leaves only its lower rim
        // showing.
        FillRounded(context, new RectangleF(pulsed.X, pulsed.Y + 0.25f * u, pulsed.Width, pulsed.Height), pulsed.Height / 2f, XnaColor.Black * 0.35f);
        FillRounded(context, pulsed, pulsed.Height / 2f, accent);
        DrawCentered(context, creative.CallToAction, pulsed, 1.45f * u, Ink);

        DrawTopBar(context, ad, layout, u, accent);

        Fill(context, layout.Progress, XnaColor.Black * 0.45f);
        // Drawn over the dark track and scaled by Progress: 0.25 fills the left quarter.
        Fill(context, new RectangleF(layout.Progress.X, layout.Progress.Y, layout.Progress.Width * ad.Progress, layout.Progress.Height), accent);
    }

    private void DrawTopBar(DrawContext context, SimulatedAd ad, AdScreenLayout layout, float u, XnaColor accent)
    {
        var bar = layout.Countdown;
        var badge = new RectangleF(bar.X, bar.Y + 0.4f * u, 2.6f * u, bar.Height - 0.8f * u);
        FillRounded(context, badge, 0.4f * u, accent);
        DrawCentered(context, "AD", badge, 0.9f * u, Ink);

        // The chip is sized from the measured text, so it follows the countdown's wording: with u
        // = 10 and a text 120 wide it is 134 wide, leaving 7 on either side.
        var text = _countdown.Get(ad);
        var font = context.Font(1.0f * u);
        var size = font.MeasureString(text);
        var chip = new RectangleF(badge.Right + 0.4f * u, bar.Y + 0.2f * u, size.X + 1.4f * u, bar.Height - 0.4f * u);
        FillRounded(context, chip, chip.Height / 2f, Chip);
        font.DrawText(context.SpriteBatch, text, new Vector2(chip.X + 0.7f * u, chip.Y + (chip.Height - size.Y) / 2f), XnaColor.White);

        // Closing takes precedence: once CanClose is true the skip chip is not drawn, even if
        // CanSkip is true as well.
        if (ad.CanClose)
        {
            var close = layout.Close;
            FillRounded(context, close, close.Width / 2f, Chip);
            DrawCross(context, close, 0.9f * u, MathF.Max(2f, 0.22f * u), XnaColor.White);
        }
        else if (ad.CanSkip)
        {
            var skip = layout.Skip;
            FillRounded(context, skip, skip.Height / 2f, Chip);
            DrawCentered(context, "Skip ▸ no reward", skip, 0.8f * u, Dim);
        }
    }

    /// <summary>Eight soft wedges fanned around <paramref name="centre"/>, drawn as thin rotated bars.</summary>
    private static void DrawRays(DrawContext context, Vector2 centre, float length, float turn, XnaColor color)
    {
        for (int i = 0; i < 8; i++)
        {
            float angle = turn + i * MathF.PI / 4f;
            // The origin is the middle of the bar's left edge, so each bar turns about the centre
            // and points outward, 45 degrees from the next. Neighbouring bars overlap out to about
            // a third of their length, which makes the translucent rays brighter near the middle.
            context.SpriteBatch.Draw(context.WhitePixel, centre, null, color, angle, new Vector2(0f, 0.5f),
                new Vector2(length, length * 0.28f), SpriteEffects.None, 0f);
        }
    }

    private static void DrawCross(DrawContext context, RectangleF box, float size, float thickness, XnaColor color)
    {
        var centre = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        foreach (float angle in (ReadOnlySpan<float>)[MathF.PI / 4f, -MathF.PI / 4f])
        {
            // Here the origin is the bar's own middle, so the two bars cross at the centre of the
            // box.
            context.SpriteBatch.Draw(context.WhitePixel, centre, null, color, angle, new Vector2(0.5f, 0.5f),
                new Vector2(size, thickness), SpriteEffects.None, 0f);
        }
    }

    /// <summary>A rectangle with round corners: a disc's quarters at the corners, plain fills between.</summary>
    private void FillRounded(DrawContext context, RectangleF rect, float radius, XnaColor color)
    {
        var disc = Disc(context);
        // The radius is held to half the shorter side, so callers pass half the height to get a
        // pill shape: a 100 by 40 rectangle asked for 50 gets 20. A radius that rounds to zero
        // falls back to a plain fill.
        int r = (int)MathF.Round(MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f));
        int x = (int)rect.X, y = (int)rect.Y, width = (int)MathF.Ceiling(rect.Width), height = (int)MathF.Ceiling(rect.Height);
        if (r <= 0)
        {
            Fill(context, rect, color);
            return;
        }
        const int half = DiscSize / 2;
        var batch = context.SpriteBatch;
        // Each corner stretches or shrinks the matching quarter of the disc to r by r pixels.
        batch.Draw(disc, new XnaRectangle(x, y, r, r), new XnaRectangle(0, 0, half, half), color);
        batch.Draw(disc, new XnaRectangle(x + width - r, y, r, r), new XnaRectangle(half, 0, half, half), color);
        batch.Draw(disc, new XnaRectangle(x, y + height - r, r, r), new XnaRectangle(0, half, half, half), color);
        batch.Draw(disc, new XnaRectangle(x + width - r, y + height - r, r, r), new XnaRectangle(half, half, half, half), color);
        // One full-height middle column and two side strips fill the rest. For 100 by 40 with r =
        // 10 they are 80 by 40 and twice 10 by 20, meeting the corners without overlap;
        // overlapping would blend a translucent colour twice and show as darker or lighter seams.
        batch.Draw(context.WhitePixel, new XnaRectangle(x + r, y, width - 2 * r, height), color);
        batch.Draw(context.WhitePixel, new XnaRectangle(x, y + r, r, height - 2 * r), color);
        batch.Draw(context.WhitePixel, new XnaRectangle(x + width - r, y + r, r, height - 2 * r), color);
    }

    private Texture2D Disc(DrawContext context)
    {
        // Created on first use and again if the texture has been disposed; otherwise the cached
        // one serves each later call.
        if (_disc is { IsDisposed: false } disc)
            return disc;
        var pixels = new XnaColor[DiscSize * DiscSize];
        float c = DiscSize / 2f;
        for (int py = 0; py < DiscSize; py++)
        {
            for (int px = 0; px < DiscSize; px++)
            {
                float d = MathF.Sqrt((px + 0.5f - c) * (px + 0.5f - c) + (py + 0.5f - c) * (py + 0.5f - c));
                // Coverage falls from 1 to 0 across one pixel at the rim: with c = 32, a distance
                // of 31.5 is solid, 32 is half and 32.5 is clear.
                float alpha = Math.Clamp(c - d + 0.5f, 0f, 1f);
                // Alpha goes into all four channels, giving the premultiplied white that the
                // batch's AlphaBlend expects.
                pixels[py * DiscSize + px] = new XnaColor(alpha, alpha, alpha, alpha);
            }
        }
        _disc = new Texture2D(context.Device, DiscSize, DiscSize);
        _disc.SetData(pixels);
        return _disc;
    }

    /// <summary>
    /// Moves each side outward by the given amount, so both dimensions grow by twice that and the
    /// centre stays put.
    /// </summary>
    private static RectangleF Inflate(RectangleF rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2f * by, rect.Height + 2f * by);

    /// <summary>
    /// Position drops its fraction while size rounds up, so a sliver 0.3 wide still covers one
    /// pixel.
    /// </summary>
    private static XnaRectangle ToXna(RectangleF rect) => new((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));

    /// <summary>The countdown line, rebuilt only when what it says changes.</summary>
    private sealed class CountdownText
    {
        private string _text = "";
        /// <summary>
        /// No key built below can equal this start value, so the first Get always builds the text.
        /// </summary>
        private int _key = int.MinValue;

        public string Get(SimulatedAd ad)
        {
            // Packs format, finished state and seconds into one number: a rewarded ad with 5
            // seconds left gives 100005, finished 199999, and another format with 5 left 200005.
            // Seconds must stay below 99,999 to remain distinct from the finished state.
            int key = (ad.Format == AdFormat.Rewarded ? 1 : 2) * 100_000 + (ad.Finished ? 99_999 : ad.SecondsLeft);
            if (key == _key)
                return _text;
            _key = key;
            _text = (ad.Format, ad.Finished) switch
            {
                (AdFormat.Rewarded, true) => "Reward earned!",
                (AdFormat.Rewarded, false) => $"Reward in {ad.SecondsLeft} s",
                (_, true) => "Thanks for watching",
                _ => $"Close in {ad.SecondsLeft} s",
            };
            return _text;
        }
    }
}
