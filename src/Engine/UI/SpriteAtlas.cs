namespace BossToss.Engine.UI;

/// <summary>
/// Sprites drawn in code and packed at run time into one texture of 8-bit pixels premultiplied
/// by alpha (what the UI pass blends with); every sprite is surrounded by a copy of its edge
/// pixels so that filtering never bleeds in a neighbour. A grey view of the texture serves
/// grey-scale images: it holds no pixels, and the sprites painted are marked changed in it too.
/// <para>
/// A sprite can be reserved with its painter and painted later: a little at a time by
/// <see cref="PaintPending"/> (the UI system calls it once a frame), or all at once when it is
/// looked up by name or <see cref="Finish"/> is called. Costly pictures then never stall a
/// frame that does not show them.
/// </para>
/// </summary>
public sealed class SpriteAtlas
{
    private const int Gap = 2;

    private readonly Color32[] _pixels;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly List<Pending> _pending = new();
    private Texture? _grey;
    private Color[] _row = [];
    private int _shelfX = Gap;
    private int _shelfY = Gap;
    private int _shelfHeight;

    public SpriteAtlas(int width = 1024, int height = 1024, string name = "ui-atlas")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 16);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 16);
        _pixels = new Color32[width * height];
        Texture = new Texture(width, height, _pixels) { Name = name };
    }

    public Texture Texture { get; }

    public IReadOnlyCollection<Sprite> Sprites => _sprites.Values;

    /// <summary>Sprites reserved and not yet fully painted.</summary>
    public int PendingCount => _pending.Count;

    public Sprite this[string name] => Get(name);

    /// <summary>The sprite, painted now if it was still pending.</summary>
    public Sprite Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return TryGet(name, out var sprite) ? sprite! : throw new KeyNotFoundException($"The UI atlas has no sprite '{name}'.");
    }

    /// <summary>The sprite, painted now if it was still pending.</summary>
    public bool TryGet(string name, out Sprite? sprite)
    {
        if (!_sprites.TryGetValue(name, out sprite))
            return false;
        Finish(sprite);
        return true;
    }

    /// <summary>The sprite as it stands, painted or not (for a holder that paints it with <see cref="Finish"/> when it shows it).</summary>
    public bool TryFind(string name, out Sprite? sprite) => _sprites.TryGetValue(name, out sprite);

    /// <summary>
    /// Packs a picture of straight-alpha pixels (row 0 at the top) under a new name. Throws when
    /// the name is taken or the atlas is full.
    /// </summary>
    public Sprite Add(string name, int width, int height, ReadOnlySpan<Color> pixels, SpriteBorder border = default)
    {
        if (pixels.Length != width * height)
            throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        var sprite = Place(name, width, height, border);
        for (int row = 0; row < height; row++)
            WriteRow(sprite, row, pixels.Slice(row * width, width));
        MarkChanged(sprite, 0, height);
        return sprite;
    }

    /// <summary>Paints a picture with <paramref name="paint"/> (straight alpha, per pixel centre) and packs it.</summary>
    public Sprite Add(string name, int width, int height, Func<float, float, Color> paint, SpriteBorder border = default)
    {
        var sprite = Reserve(name, width, height, paint, border);
        Finish(sprite);
        return sprite;
    }

    /// <summary>
    /// Makes room for a picture that <paramref name="paint"/> paints later (straight alpha, per
    /// pixel centre): transparent until then. See the class summary for when it is painted.
    /// </summary>
    public Sprite Reserve(string name, int width, int height, Func<float, float, Color> paint, SpriteBorder border = default)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var sprite = Place(name, width, height, border);
        _pending.Add(new Pending(sprite, paint));
        return sprite;
    }

    public bool IsPainted(Sprite sprite) => PendingIndex(sprite) < 0;

    /// <summary>Paints the rest of <paramref name="sprite"/> now, if any is left.</summary>
    public void Finish(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        int index = PendingIndex(sprite);
        if (index < 0)
            return;
        var pending = _pending[index];
        _pending.RemoveAt(index);
        PaintRows(pending, pending.Sprite.Height - pending.NextRow);
    }

    // A loop, not FindIndex with a lambda: shown sprites are looked up every time they are shown.
    private int PendingIndex(Sprite sprite)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Sprite == sprite)
                return i;
        }
        return -1;
    }

    /// <summary>Paints pending sprites, oldest first, up to about <paramref name="pixelBudget"/> pixels (whole rows).</summary>
    public void PaintPending(int pixelBudget)
    {
        while (pixelBudget > 0 && _pending.Count > 0)
        {
            var pending = _pending[0];
            int rows = Math.Max(1, pixelBudget / pending.Sprite.Width);
            int painted = PaintRows(pending, rows);
            pixelBudget -= painted * pending.Sprite.Width;
            if (pending.NextRow == pending.Sprite.Height)
                _pending.RemoveAt(0);
        }
    }

    /// <summary>The atlas in grey-scale (same layout), kept up to date as sprites are painted.</summary>
    public Texture GreyTexture => _grey ??= Texture.GreyOf(Texture);

    private int PaintRows(Pending pending, int rows)
    {
        var sprite = pending.Sprite;
        int first = pending.NextRow;
        int last = Math.Min(sprite.Height, first + rows);
        if (_row.Length < sprite.Width)
            _row = new Color[sprite.Width];
        var row = _row.AsSpan(0, sprite.Width);
        for (int y = first; y < last; y++)
        {
            for (int x = 0; x < sprite.Width; x++)
                row[x] = pending.Paint(x + 0.5f, y + 0.5f);
            WriteRow(sprite, y, row);
        }
        pending.NextRow = last;
        MarkChanged(sprite, first, last - first);
        return last - first;
    }

    /// <summary>Writes one row of straight-alpha pixels, with the edge extruded into the gap (and above or below at the first and last row).</summary>
    private void WriteRow(Sprite sprite, int row, ReadOnlySpan<Color> pixels)
    {
        WriteAtlasRow(sprite, row, pixels);
        if (row == 0)
            WriteAtlasRow(sprite, -1, pixels);
        if (row == sprite.Height - 1)
            WriteAtlasRow(sprite, sprite.Height, pixels);
    }

    private void WriteAtlasRow(Sprite sprite, int row, ReadOnlySpan<Color> pixels)
    {
        int width = Texture.Width;
        int start = (sprite.Y + row) * width + sprite.X;
        for (int col = -1; col <= sprite.Width; col++)
            _pixels[start + col] = Color32.Premultiplied(pixels[Math.Clamp(col, 0, sprite.Width - 1)]);
    }

    private void MarkChanged(Sprite sprite, int firstRow, int rows)
    {
        // The extruded border rows and columns go with the rows next to them.
        int top = sprite.Y + firstRow - (firstRow == 0 ? 1 : 0);
        int bottom = sprite.Y + firstRow + rows + (firstRow + rows == sprite.Height ? 1 : 0);
        Texture.MarkChanged(sprite.X - 1, top, sprite.Width + 2, bottom - top);
        _grey?.MarkChanged(sprite.X - 1, top, sprite.Width + 2, bottom - top);
    }

    private Sprite Place(string name, int width, int height, SpriteBorder border)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (_sprites.ContainsKey(name))
            throw new ArgumentException($"The UI atlas already has a sprite '{name}'.", nameof(name));
        if (border.Left + border.Right > width || border.Top + border.Bottom > height)
            throw new ArgumentException($"The borders of '{name}' are wider than the sprite.", nameof(border));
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
        var sprite = new Sprite(this, name, _shelfX + Gap, _shelfY + Gap, width, height, border);
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        _sprites.Add(name, sprite);
        return sprite;
    }

    private sealed class Pending(Sprite sprite, Func<float, float, Color> paint)
    {
        public Sprite Sprite { get; } = sprite;

        public Func<float, float, Color> Paint { get; } = paint;

        public int NextRow { get; set; }
    }
}
