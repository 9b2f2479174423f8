namespace BossToss.Engine.UI;

/// <summary>
/// Sprites drawn in code and packed at run time into one texture. The texture's pixels are
/// premultiplied by alpha (what the UI pass blends with); every sprite is surrounded by a copy
/// of its edge pixels so that filtering never bleeds in a neighbour. A grey-scale twin of the
/// texture serves grey-scale images.
/// </summary>
public sealed class SpriteAtlas
{
    private const int Gap = 2;

    private readonly Color[] _pixels;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private Texture? _grey;
    private int _greyVersion = -1;
    private int _shelfX = Gap;
    private int _shelfY = Gap;
    private int _shelfHeight;

    public SpriteAtlas(int width = 1024, int height = 1024, string name = "ui-atlas")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 16);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 16);
        _pixels = new Color[width * height];
        Texture = new Texture(width, height, _pixels) { Name = name };
    }

    public Texture Texture { get; }

    public IReadOnlyCollection<Sprite> Sprites => _sprites.Values;

    public Sprite this[string name] => Get(name);

    public Sprite Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _sprites.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"The UI atlas has no sprite '{name}'.");
    }

    public bool TryGet(string name, out Sprite? sprite) => _sprites.TryGetValue(name, out sprite);

    /// <summary>
    /// Packs a picture of straight-alpha pixels (row 0 at the top) under a new name. Throws when
    /// the name is taken or the atlas is full.
    /// </summary>
    public Sprite Add(string name, int width, int height, ReadOnlySpan<Color> pixels, SpriteBorder border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height)
            throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        if (_sprites.ContainsKey(name))
            throw new ArgumentException($"The UI atlas already has a sprite '{name}'.", nameof(name));
        if (border.Left + border.Right > width || border.Top + border.Bottom > height)
            throw new ArgumentException($"The borders of '{name}' are wider than the sprite.", nameof(border));

        var (x, y) = Place(name, width, height);
        int atlasWidth = Texture.Width;
        // Copy with a one-pixel extrusion of the edges into the gap.
        for (int row = -1; row <= height; row++)
        {
            int sy = Math.Clamp(row, 0, height - 1);
            for (int col = -1; col <= width; col++)
            {
                int sx = Math.Clamp(col, 0, width - 1);
                var c = pixels[sy * width + sx];
                float a = Math.Clamp(c.A, 0f, 1f);
                _pixels[(y + row) * atlasWidth + x + col] = new Color(c.R * a, c.G * a, c.B * a, a);
            }
        }
        var sprite = new Sprite(this, name, x, y, width, height, border);
        _sprites.Add(name, sprite);
        Texture.MarkChanged();
        return sprite;
    }

    /// <summary>Paints a picture with <paramref name="paint"/> (straight alpha, per pixel centre) and packs it.</summary>
    public Sprite Add(string name, int width, int height, Func<float, float, Color> paint, SpriteBorder border = default)
    {
        ArgumentNullException.ThrowIfNull(paint);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var pixels = new Color[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = paint(x + 0.5f, y + 0.5f);
        }
        return Add(name, width, height, pixels, border);
    }

    /// <summary>The atlas in grey-scale (same layout), rebuilt after the atlas changed.</summary>
    public Texture GreyTexture
    {
        get
        {
            if (_grey is null || _greyVersion != Texture.Version)
            {
                var grey = new Color[_pixels.Length];
                for (int i = 0; i < grey.Length; i++)
                {
                    var c = _pixels[i];
                    float l = c.Luminance;
                    grey[i] = new Color(l, l, l, c.A);
                }
                _grey = new Texture(Texture.Width, Texture.Height, grey) { Name = Texture.Name + "-grey" };
                _greyVersion = Texture.Version;
            }
            return _grey;
        }
    }

    private (int X, int Y) Place(string name, int width, int height)
    {
        int w = width + 2 * Gap;
        int h = height + 2 * Gap;
        if (_shelfX + w > Texture.Width)
        {
            _shelfX = Gap;
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
        }
        if (_shelfX + w > Texture.Width || _shelfY + h > Texture.Height)
            throw new InvalidOperationException($"The UI atlas ({Texture.Width}×{Texture.Height}) has no room for '{name}' ({width}×{height}).");
        var place = (_shelfX + Gap, _shelfY + Gap);
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return place;
    }
}
