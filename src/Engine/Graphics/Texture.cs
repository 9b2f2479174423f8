namespace BossToss.Engine;

/// <summary>
/// A picture the renderer can draw: pixels made in code (row 0 at the top, 8 bits a channel),
/// kept on the CPU until the desktop host uploads them. After changing pixels call
/// <see cref="MarkChanged()"/>, or <see cref="MarkChanged(int, int, int, int)"/> with the
/// rectangle that changed so that only it is uploaded again.
/// </summary>
public class Texture
{
    private PixelRegion _changed;

    public Texture(int width, int height, Color32[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels is not null && pixels.Length != width * height)
            throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>A texture of <paramref name="pixels"/> given as full colours (each channel clamped to 0..1).</summary>
    public Texture(int width, int height, ReadOnlySpan<Color> pixels)
        : this(width, height, Convert(width, height, pixels))
    {
    }

    public string Name { get; init; } = "";

    public int Width { get; }

    public int Height { get; }

    /// <summary>Null for textures filled by the GPU (render textures).</summary>
    public Color32[]? Pixels { get; }

    /// <summary>Bilinear filtering (true) or nearest pixels.</summary>
    public bool Smooth { get; init; } = true;

    public int Version { get; private set; }

    public void MarkChanged()
    {
        _changed = new PixelRegion(0, 0, Width, Height);
        Version++;
    }

    /// <summary>Only the rectangle from (<paramref name="x"/>, <paramref name="y"/>), row 0 at the top, changed.</summary>
    public void MarkChanged(int x, int y, int width, int height)
    {
        var region = PixelRegion.Clip(x, y, width, height, Width, Height);
        if (region.IsEmpty)
            return;
        _changed = _changed.IsEmpty ? region : _changed.Union(region);
        Version++;
    }

    /// <summary>
    /// The pixels changed since the last call (all of them before the first), and forgets them:
    /// for the one uploader that keeps the GPU copy.
    /// </summary>
    public PixelRegion TakeChanges()
    {
        var changed = _changed;
        _changed = default;
        return changed;
    }

    private static Color32[] Convert(int width, int height, ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length != width * height)
            throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        var result = new Color32[pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
            result[i] = Color32.From(pixels[i]);
        return result;
    }
}

/// <summary>A rectangle of pixels, row 0 at the top.</summary>
public readonly record struct PixelRegion(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public PixelRegion Union(PixelRegion other)
    {
        int left = Math.Min(X, other.X), top = Math.Min(Y, other.Y);
        int right = Math.Max(X + Width, other.X + other.Width), bottom = Math.Max(Y + Height, other.Y + other.Height);
        return new PixelRegion(left, top, right - left, bottom - top);
    }

    internal static PixelRegion Clip(int x, int y, int width, int height, int limitWidth, int limitHeight)
    {
        int left = Math.Max(0, x), top = Math.Max(0, y);
        int right = Math.Min(limitWidth, x + width), bottom = Math.Min(limitHeight, y + height);
        return new PixelRegion(left, top, right - left, bottom - top);
    }
}

/// <summary>A texture that a camera renders into (a 3D preview shown inside a window).</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
        : base(width, height)
    {
    }
}
