namespace BossToss.Engine.Graphics;

/// <summary>
/// A picture the renderer can draw: pixels made in code (row 0 at the top, 8 bits a channel),
/// kept on the CPU until the desktop host uploads them. After changing pixels call
/// <see cref="MarkChanged()"/>, or <see cref="MarkChanged(int, int, int, int)"/> with the
/// rectangle that changed so that only it is uploaded again. A grey view (<see cref="GreyOf"/>)
/// keeps no pixels of its own: the uploader greys its source's pixels on the way.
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

    /// <summary>
    /// The grey of <paramref name="source"/>'s pixels (same brightness and alpha) without a copy of
    /// them: whoever changes the source marks the same rectangle changed here too.
    /// </summary>
    public static Texture GreyOf(Texture source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Pixels is null)
            throw new ArgumentException($"'{source.Name}' has no pixels to grey.", nameof(source));
        return new Texture(source.Width, source.Height) { Name = source.Name + "-grey", Smooth = source.Smooth, GreySource = source };
    }

    public string Name { get; init; } = "";

    public int Width { get; }

    public int Height { get; }

    /// <summary>Null for textures filled by the GPU (render textures) and for grey views.</summary>
    public Color32[]? Pixels { get; }

    /// <summary>For a grey view, the texture whose pixels it shows in grey.</summary>
    public Texture? GreySource { get; private init; }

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
