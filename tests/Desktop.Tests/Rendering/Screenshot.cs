/*
 * Decodes a picture once into RGBA bytes and serves its pixels as colours from 0 to 1, by pixel or
 * by viewport point, with Distance to compare them.
 */
using StbImageSharp;
using BossToss.Engine;

namespace BossToss.Desktop.Tests.Rendering;

/// <summary>A decoded PNG screenshot; pixel rows from the top.</summary>
public sealed class Screenshot
{
    private readonly ImageResult _image;

    public Screenshot(string path)
    {
        using var stream = File.OpenRead(path);
        _image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
    }

    public int Width => _image.Width;

    public int Height => _image.Height;

    public Color this[int x, int y]
    {
        get
        {
            // Viewport y = 0 maps to row Height, one past the last, so clamping brings it back to
            // the bottom row.
            x = Math.Clamp(x, 0, Width - 1);
            y = Math.Clamp(y, 0, Height - 1);
            int i = (y * Width + x) * 4;
            var d = _image.Data;
            return new Color(d[i] / 255f, d[i + 1] / 255f, d[i + 2] / 255f);
        }
    }

    /// <summary>The pixel at a viewport point ((0, 0) bottom left, (1, 1) top right).</summary>
    public Color AtViewport(float x, float y) => this[(int)(x * Width), (int)((1f - y) * Height)];

    /// <summary>
    /// The largest gap in one channel, not a sum; alpha is ignored.
    /// </summary>
    public static float Distance(Color a, Color b) =>
        MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));
}
