namespace BossToss.Engine.Graphics;

/// <summary>A texture that a camera renders into (a 3D preview shown inside a window).</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
        : base(width, height)
    {
    }

    /// <summary>
    /// When set, the host copies the picture into this texture's pixels after every draw into
    /// this one (and bumps its version), so that the picture can be used like any texture made
    /// in code (greyed out, kept without the camera). Must have pixels and the same size.
    /// </summary>
    public Texture? CopyTarget
    {
        get => _copyTarget;
        set
        {
            if (value is not null && (value.Pixels is null || value.Width != Width || value.Height != Height))
                throw new ArgumentException($"The copy target must have pixels and be {Width}×{Height}.", nameof(value));
            _copyTarget = value;
        }
    }

    /// <summary>How many times a camera has drawn into it (the host counts; nothing draws headless).</summary>
    public int DrawCount { get; private set; }

    /// <summary>For the host, after each draw into it.</summary>
    public void CountDraw() => DrawCount++;

    /// <summary>Set by <see cref="Release"/>.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>
    /// Says the picture is no longer wanted: the host frees its render target (several MB of
    /// colour and depth) at the end of the frame instead of a second or so later. Draw it no more.
    /// </summary>
    public void Release() => IsReleased = true;

    private Texture? _copyTarget;
}
