namespace BossToss.Engine.UI;

/// <summary>Pixel widths of a sprite's nine-slice borders.</summary>
public readonly record struct SpriteBorder(float Left, float Right, float Top, float Bottom)
{
    public static SpriteBorder All(float value) => new(value, value, value, value);

    public bool IsEmpty => Left <= 0f && Right <= 0f && Top <= 0f && Bottom <= 0f;
}

/// <summary>
/// A named region of a <see cref="SpriteAtlas"/> texture. Pixel coordinates count from the
/// atlas's top-left corner. One sprite pixel is one canvas unit at native size.
/// </summary>
public sealed class Sprite
{
    internal Sprite(SpriteAtlas atlas, string name, int x, int y, int width, int height, SpriteBorder border)
    {
        Atlas = atlas;
        Name = name;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Border = border;
    }

    public SpriteAtlas Atlas { get; }

    public string Name { get; }

    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    public SpriteBorder Border { get; }

    /// <summary>The region in 0..1 texture coordinates, (0, 0) at the top-left.</summary>
    public UiRectangle TextureRegion =>
        new((float)X / Atlas.Texture.Width, (float)Y / Atlas.Texture.Height, (float)Width / Atlas.Texture.Width, (float)Height / Atlas.Texture.Height);

    public override string ToString() => Name;
}
