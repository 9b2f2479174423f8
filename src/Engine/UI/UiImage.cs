namespace BossToss.Engine.UI;

public enum ImageKind
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine slices: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,
}

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,

    /// <summary>A sector about the centre, a full turn at fill 1.</summary>
    Radial,
}

/// <summary>Where a fill starts: left or right for horizontal fills, bottom or top for vertical ones, the edge a radial fill starts from.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}

/// <summary>
/// A picture in a UI rectangle: a sprite of an atlas or any engine texture (a render texture
/// shows a 3D preview), tinted by the colour, simple or nine-sliced, optionally filled by a fill
/// amount and optionally in grey-scale.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;
    private float _borderScale = 1f;

    /// <summary>The atlas sprite; ignored while <see cref="Texture"/> is set.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>A whole texture; takes precedence over <see cref="Sprite"/>.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The part of <see cref="Texture"/> shown, in 0..1 texture coordinates with (0, 0) at the top-left.</summary>
    public UiRectangle TextureRegion { get; set; } = new(0f, 0f, 1f, 1f);

    public ImageKind Kind { get; set; } = ImageKind.Simple;

    public FillMethod Fill { get; set; } = FillMethod.None;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills turn clockwise from their origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Scales the sliced borders (canvas units per sprite pixel).</summary>
    public float BorderScale
    {
        get => _borderScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _borderScale = value;
        }
    }

    /// <summary>Draws the picture in grey-scale (the greyed-out look of a locked item).</summary>
    public bool Greyscale { get; set; }

    /// <summary>Keeps the picture's aspect ratio inside the rectangle (simple, unfilled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's or texture's pixels (one canvas unit per pixel).</summary>
    public void SetNativeSize()
    {
        if (Texture is { } texture)
            Rect.SetSize(new System.Numerics.Vector2(texture.Width * TextureRegion.Width, texture.Height * TextureRegion.Height));
        else if (Sprite is { } sprite)
            Rect.SetSize(new System.Numerics.Vector2(sprite.Width, sprite.Height));
    }
}
