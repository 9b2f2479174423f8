using BossToss.Engine.Desktop.Rendering;
using Microsoft.Xna.Framework.Graphics;
using Texture = BossToss.Engine.Graphics.Texture;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>
/// GPU copies of the engine's textures, uploaded on first use and again when their version
/// changes. Render textures become render targets with a depth buffer. A copy nothing drew for
/// a while is released: textures die with their scenes and previews, and the cache must not
/// keep them, nor their GPU memory, alive.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>
    /// A render target (colour and depth, several MB) goes within about a second of its last use:
    /// its camera draws it again every frame it is shown, so nothing is uploaded when it comes
    /// back, and a picture filmed once and copied (the skin icons) does not linger.
    /// </summary>
    public const int TargetKeepFrames = 60;

    private readonly GraphicsDevice _device;
    private readonly DrawnCopies<Texture, Entry> _entries = new();
    private readonly DrawnCopies<Texture, Entry> _targets = new(TargetKeepFrames);
    private Color32[] _regionBuffer = [];

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
    }

    public Texture2D Get(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var entry = (texture is RenderTexture ? _targets : _entries).Get(texture, static _ => new Entry());
        if (entry.Gpu is not null && entry.Version == texture.Version)
            return entry.Gpu;
        if (texture is RenderTexture)
        {
            entry.Gpu ??= new RenderTarget2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color,
                DepthFormat.Depth24, 0, RenderTargetUsage.PreserveContents);
            entry.Version = texture.Version;
            return entry.Gpu;
        }
        var changes = texture.TakeChanges();
        if (texture.Pixels is { } pixels)
        {
            // Engine pixels are bytes in the GPU's own order: the array goes up as it is, and an
            // update sends only the rectangle that changed, through one reused buffer.
            if (entry.Gpu is null || changes.Width == texture.Width && changes.Height == texture.Height)
                (entry.Gpu ??= new Texture2D(_device, texture.Width, texture.Height)).SetData(pixels);
            else if (!changes.IsEmpty)
                UploadRegion(entry.Gpu, pixels, texture.Width, changes);
        }
        entry.Gpu ??= new Texture2D(_device, texture.Width, texture.Height);
        entry.Version = texture.Version;
        return entry.Gpu;
    }

    private void UploadRegion(Texture2D gpu, Color32[] pixels, int width, PixelRegion region)
    {
        int count = region.Width * region.Height;
        if (_regionBuffer.Length < count)
            _regionBuffer = new Color32[Math.Max(count, _regionBuffer.Length * 2)];
        for (int row = 0; row < region.Height; row++)
            Array.Copy(pixels, (region.Y + row) * width + region.X, _regionBuffer, row * region.Width, region.Width);
        gpu.SetData(0, new XnaRectangle(region.X, region.Y, region.Width, region.Height), _regionBuffer, 0, count);
    }

    /// <summary>The render target behind a render texture.</summary>
    public RenderTarget2D GetTarget(RenderTexture texture) => (RenderTarget2D)Get(texture);

    /// <summary>The GPU copies held now.</summary>
    public int Count => _entries.Count + _targets.Count;

    /// <summary>Once per frame, after drawing.</summary>
    public void EndFrame()
    {
        _entries.EndFrame();
        _targets.EndFrame();
    }

    public void Dispose()
    {
        _entries.Dispose();
        _targets.Dispose();
    }

    private sealed class Entry : IDisposable
    {
        public Texture2D? Gpu;
        public int Version;

        public void Dispose()
        {
            Gpu?.Dispose();
            Gpu = null;
        }
    }
}
