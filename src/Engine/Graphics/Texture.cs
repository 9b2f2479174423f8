namespace BossToss.Engine.Graphics;

/// <summary>
/// A picture the renderer can draw: pixels made in code (row 0 at the top), kept on the CPU
/// until the desktop host uploads them. Bump <see cref="Version"/> after changing the pixels.
/// </summary>
public class Texture
{
    public Texture(int width, int height, Color[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels is not null && pixels.Length != width * height)
            throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; init; } = "";

    public int Width { get; }

    public int Height { get; }

    /// <summary>Null for textures filled by the GPU (render textures).</summary>
    public Color[]? Pixels { get; }

    /// <summary>Bilinear filtering (true) or nearest pixels.</summary>
    public bool Smooth { get; init; } = true;

    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
