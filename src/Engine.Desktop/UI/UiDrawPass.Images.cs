/*
 * Draws a UiImage through the batch as quads or as a triangle fan. DrawImage gets texture,
 * blending and region from Source and works out the colour, then takes one of three ways:
 * DrawRadial for a radial fill, DrawSliced for a sprite with a border, or a single quad. The last
 * two end in EmitClipped, which cuts a box to the filled part and moves the uvs to match. Local
 * rectangles have y up while v grows down the texture, so the uv code flips the vertical axis.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using BossToss.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using Texture = BossToss.Engine.Graphics.Texture;

namespace BossToss.Engine.Desktop.UI;

internal sealed partial class UiDrawPass
{
    /// <summary>
    /// Pairs the grey texture with the source's version as GreyOf last saw it.
    /// </summary>
    private sealed class GreyView
    {
        public Texture? Texture;
        public int Version = -1;
    }

    /// <summary>
    /// Keys are held weakly: an entry does not keep its source texture alive, and the grey view can
    /// go when the source does.
    /// </summary>
    private readonly ConditionalWeakTable<Texture, GreyView> _greyViews = new();

    private void DrawImage(UiImage image, UiRect rect, Matrix3x2 toScreen, float alpha)
    {
        var (texture, premultiplied, region) = Source(image);
        var tint = image.DrawColor;
        // The tint has to turn grey as well, or it would colour the greyed pixels again. Its alpha
        // is kept.
        if (image.Greyscale)
            tint = new Color(tint.Luminance, tint.Luminance, tint.Luminance, tint.A);
        var color = ToXna(tint, alpha, premultiplied);
        if (color.A == 0)
            return;
        var r = rect.Rect;
        if (image.Fill == FillMethod.Radial)
        {
            // A radial image ends here even at fill zero, so it cannot fall through to the
            // rectangle code, where FillBox would return it whole.
            if (image.FillAmount > 0f)
                DrawRadial(image, r, region, texture, premultiplied, color, toScreen);
            return;
        }
        var fill = FillBox(image, r);
        if (fill.Width <= 0f || fill.Height <= 0f)
            return;
        float u0 = region.X, u1 = region.X + region.Width;
        float vTop = region.Y, vBottom = region.Y + region.Height;
        // Slicing needs a sprite with a border and no texture set on the image. A sliced image
        // without these is stretched as one quad.
        if (image.Kind == ImageKind.Sliced && image.Texture is null && image.Sprite is { Border.IsEmpty: false } sprite)
        {
            DrawSliced(image, sprite, r, fill, texture, premultiplied, color, toScreen);
            return;
        }
        if (image.PreserveAspect && image.Fill == FillMethod.None)
        {
            float aspect = AspectOf(image);
            if (aspect > 0f)
            {
                float w = r.Width, h = r.Height;
                // The side that is too long shrinks and the result is centred. At aspect 1, a 200
                // by 100 rectangle gives w = 100 and moves right by 50.
                if (w / h > aspect)
                    w = h * aspect;
                else
                    h = w / aspect;
                r = new UiRectangle(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
                fill = r;
            }
        }
        // Local y grows upwards, so the bottom edge of the box gets the larger v.
        EmitClipped(texture, premultiplied, color, toScreen, r, u0, u1, vBottom, vTop, fill);
    }

    private static float AspectOf(UiImage image)
    {
        // Measures the part of the texture that is shown: a 200 by 100 texture with a region 0.5
        // wide and 1 high gives 100 / 100 = 1.
        if (image.Texture is { } t)
            return t.Width * image.TextureRegion.Width / (t.Height * image.TextureRegion.Height);
        if (image.Sprite is { } s)
            return (float)s.Width / s.Height;
        // Zero tells DrawImage that there is no shape to preserve, so the rectangle stays as it
        // is.
        return 0f;
    }

    private (Texture2D Texture, bool Premultiplied, UiRectangle Region) Source(UiImage image)
    {
        var context = _context!;
        if (image.Texture is { } texture)
        {
            // Without pixels to grey, the texture is shown as it is and just the tint turns grey.
            var shown = image.Greyscale && texture.Pixels is not null ? GreyOf(texture) : texture;
            // The flag must match the texture's pixels, because both the vertex colour from ToXna
            // and the batch's blend state follow it. Textures pass false, atlases and the white
            // pixel true.
            return (context.Textures.Get(shown), false, image.TextureRegion);
        }
        if (image.Sprite is { } sprite)
        {
            var atlas = image.Greyscale ? sprite.Atlas.GreyTexture : sprite.Atlas.Texture;
            return (context.Textures.Get(atlas), true, sprite.TextureRegion);
        }
        return (context.WhitePixel, true, new UiRectangle(0f, 0f, 1f, 1f));
    }

    private Texture GreyOf(Texture texture)
    {
        // The view greys the pixels as they go up: it follows the texture by a version check.
        var view = _greyViews.GetOrCreateValue(texture);
        // The first call creates the view. Later calls mark it changed if the source's version has
        // moved since, so unchanged textures cost no new upload.
        if (view.Texture is null)
            view.Texture = Texture.GreyOf(texture);
        else if (view.Version != texture.Version)
            view.Texture.MarkChanged();
        view.Version = texture.Version;
        return view.Texture;
    }

    /// <summary>The part of the rectangle a horizontal or vertical fill shows (all of it otherwise).</summary>
    private static UiRectangle FillBox(UiImage image, UiRectangle r)
    {
        // At 0.25 from the right, a rectangle 200 wide at X 0 gives a box from 150 to 200. The box
        // is used as a clip, so the picture is uncovered and not squeezed, and an amount above 1
        // shows no more than the whole.
        float a = image.FillAmount;
        return image.Fill switch
        {
            FillMethod.Horizontal when image.FillOrigin == FillOrigin.Right => new UiRectangle(r.X + r.Width * (1f - a), r.Y, r.Width * a, r.Height),
            FillMethod.Horizontal => new UiRectangle(r.X, r.Y, r.Width * a, r.Height),
            FillMethod.Vertical when image.FillOrigin == FillOrigin.Top => new UiRectangle(r.X, r.Y + r.Height * (1f - a), r.Width, r.Height * a),
            FillMethod.Vertical => new UiRectangle(r.X, r.Y, r.Width, r.Height * a),
            _ => r,
        };
    }

    private void DrawSliced(UiImage image, Sprite sprite, UiRectangle r, UiRectangle fill, Texture2D texture, bool premultiplied, XnaColor color, Matrix3x2 toScreen)
    {
        var border = sprite.Border;
        // The scale changes the border's size on the rectangle. The uvs below use the unscaled
        // border, so the same texels are shown larger or smaller.
        float k = image.BorderScale;
        float left = border.Left * k, right = border.Right * k, top = border.Top * k, bottom = border.Bottom * k;
        // Borders wider than the rectangle shrink together so the corners stay round.
        if (left + right > r.Width && left + right > 0f)
        {
            // Borders of 30 and 30 on a width of 40 give a factor of 2/3, so each becomes about 20
            // and the middle column all but vanishes.
            float s = r.Width / (left + right);
            left *= s;
            right *= s;
        }
        if (top + bottom > r.Height && top + bottom > 0f)
        {
            float s = r.Height / (top + bottom);
            top *= s;
            bottom *= s;
        }
        var region = sprite.TextureRegion;
        float atlasW = sprite.Atlas.Texture.Width, atlasH = sprite.Atlas.Texture.Height;
        // Four edges on each axis bound three columns and three rows. The ys run from the bottom
        // up, so the vs start at the region's lower edge, its largest v, and pair up with them by
        // index.
        Span<float> xs = [r.X, r.X + left, r.X + r.Width - right, r.X + r.Width];
        Span<float> us = [region.X, region.X + border.Left / atlasW, region.X + region.Width - border.Right / atlasW, region.X + region.Width];
        Span<float> ys = [r.Y, r.Y + bottom, r.Y + r.Height - top, r.Y + r.Height];
        Span<float> vs = [region.Y + region.Height, region.Y + region.Height - border.Bottom / atlasH, region.Y + border.Top / atlasH, region.Y];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var box = new UiRectangle(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                if (box.Width <= 0f || box.Height <= 0f)
                    continue;
                // Each piece is cut by the same fill box, so a partial fill uncovers the borders
                // in place instead of squeezing them into the filled part.
                EmitClipped(texture, premultiplied, color, toScreen, box, us[col], us[col + 1], vs[row], vs[row + 1], fill);
            }
        }
    }

    /// <summary>One quad of local box <paramref name="box"/> (uvs at its edges), cut to <paramref name="clip"/>.</summary>
    private void EmitClipped(Texture2D texture, bool premultiplied, XnaColor color, Matrix3x2 toScreen, UiRectangle box,
        float u0, float u1, float vBottom, float vTop, UiRectangle clip)
    {
        float x0 = MathF.Max(box.X, clip.X), x1 = MathF.Min(box.X + box.Width, clip.X + clip.Width);
        float y0 = MathF.Max(box.Y, clip.Y), y1 = MathF.Min(box.Y + box.Height, clip.Y + clip.Height);
        // Getting past this test also means that box has a positive width and height, so the
        // divisions in U and V are defined.
        if (x1 <= x0 || y1 <= y0)
            return;
        // Interpolates along the uncut box: with u from 0 to 1 over a width of 100, a cut at 25
        // gives 0.25.
        float U(float x) => u0 + (x - box.X) / box.Width * (u1 - u0);
        float V(float y) => vBottom + (y - box.Y) / box.Height * (vTop - vBottom);
        Span<Vector2> screen =
        [
            Vector2.Transform(new Vector2(x0, y1), toScreen),
            Vector2.Transform(new Vector2(x1, y1), toScreen),
            Vector2.Transform(new Vector2(x1, y0), toScreen),
            Vector2.Transform(new Vector2(x0, y0), toScreen),
        ];
        Span<Vector2> uv = [new(U(x0), V(y1)), new(U(x1), V(y1)), new(U(x1), V(y0)), new(U(x0), V(y0))];
        _batch!.Quad(texture, premultiplied, screen, uv, color);
    }

    /// <summary>A sector of the rectangle about its centre, a full turn at fill 1, as a triangle fan.</summary>
    private void DrawRadial(UiImage image, UiRectangle r, UiRectangle region, Texture2D texture, bool premultiplied, XnaColor color, Matrix3x2 toScreen)
    {
        float sweep = image.FillAmount * MathF.Tau;
        // Angles are in radians, anticlockwise from the right with y up, so the default start is
        // the top.
        float start = image.FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => -MathF.PI / 2f,
            FillOrigin.Left => MathF.PI,
            _ => MathF.PI / 2f,
        };
        float direction = image.FillClockwise ? -1f : 1f;
        var c = r.Center;
        float hx = r.Width * 0.5f, hy = r.Height * 0.5f;
        if (hx <= 0f || hy <= 0f)
            return;

        // At most six are used: the start, up to four corners and the end.
        Span<Vector2> points = stackalloc Vector2[8];
        int count = 0;
        points[count++] = Edge(start);
        // The rectangle's corners that the sweep passes, in sweep order.
        float cornerAngle = MathF.Atan2(hy, hx);
        Span<float> corners = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, MathF.Tau - cornerAngle];
        Span<float> passed = stackalloc float[4];
        int passedCount = 0;
        foreach (float corner in corners)
        {
            // Measures how far the sweep turns before it meets the corner. For a square filled
            // clockwise from the top to 0.5, the top-right lies at 45 degrees and the bottom-right
            // at 135, both within 180, while the left corners lie at 225 and 315 and are left out.
            float delta = Wrap((corner - start) * direction);
            if (delta > 0f && delta < sweep)
            {
                int j = passedCount++;
                // An insertion sort by distance, since the corners are listed by angle and the
                // sweep may start anywhere and run either way. Out of order, the fan's triangles
                // would overlap.
                while (j > 0 && passed[j - 1] > delta)
                {
                    passed[j] = passed[j - 1];
                    j--;
                }
                passed[j] = delta;
            }
        }
        for (int i = 0; i < passedCount; i++)
            points[count++] = Edge(start + direction * passed[i]);
        points[count++] = Edge(start + direction * sweep);

        // One extra vertex holds the centre, and count outline points make count - 1 triangles.
        int first = _batch!.Reserve(texture, premultiplied, count + 1, (count - 1) * 3);
        _batch.Vertex(Vector2.Transform(c, toScreen), UvAt(c), color);
        for (int i = 0; i < count; i++)
            _batch.Vertex(Vector2.Transform(points[i], toScreen), UvAt(points[i]), color);
        for (int i = 0; i < count - 1; i++)
        {
            _batch.Index(first);
            _batch.Index(first + 1 + i);
            _batch.Index(first + 2 + i);
        }

        Vector2 Edge(float angle)
        {
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            // The ray from the centre stops at whichever side it meets first, so the smaller
            // distance wins. A ray almost parallel to a pair of sides ignores that pair, which
            // avoids dividing by nearly zero.
            float t = MathF.Min(MathF.Abs(cos) > 1e-6f ? hx / MathF.Abs(cos) : float.MaxValue, MathF.Abs(sin) > 1e-6f ? hy / MathF.Abs(sin) : float.MaxValue);
            return c + new Vector2(cos, sin) * t;
        }

        Vector2 UvAt(Vector2 p) => new(region.X + (p.X - r.X) / r.Width * region.Width, region.Y + (1f - (p.Y - r.Y) / r.Height) * region.Height);

        static float Wrap(float angle)
        {
            // The remainder keeps the sign of the angle, so a negative one needs a full turn
            // added: -225 degrees becomes 135.
            angle %= MathF.Tau;
            return angle < 0f ? angle + MathF.Tau : angle;
        }
    }
}
