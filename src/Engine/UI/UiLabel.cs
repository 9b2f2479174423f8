namespace BossToss.Engine.UI;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

/// <summary>
/// A text label: Latin and CJK text in the game's fonts (fallback fonts fill in the glyphs the
/// first one lacks), laid out in its rectangle by the alignment, optionally wrapped at the
/// rectangle's width. Sizes are canvas units (the height of a line of type).
/// </summary>
public sealed class UiLabel : UiGraphic
{
    private string _text = "";
    private float _fontSize = 48f;
    private float _outlineWidth;
    private float _lineSpacing = 1f;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _fontSize = value;
        }
    }

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Breaks lines at the rectangle's width (between words, or between any two CJK characters).</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrinks the type (never grows it) until the text fits the rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    public Color OutlineColor { get; set; } = new(0.1f, 0.1f, 0.15f, 1f);

    /// <summary>Width of the dark outline in canvas units; 0 draws none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _outlineWidth = value;
        }
    }

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _lineSpacing = value;
        }
    }

    /// <summary>Draws a blinking caret after the text (set by a focused text input).</summary>
    public bool ShowCaret { get; set; }

    /// <summary>Draw-side cache of the wrapped lines; the desktop pass owns it.</summary>
    [NotCopied] internal object? DrawCache;
}
