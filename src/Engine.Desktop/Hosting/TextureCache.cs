using BossToss.Engine.Desktop.Rendering;
using Microsoft.Xna.Framework.Graphics;
using Texture = BossToss.Engine.Graphics.Texture;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>
/// GPU copies of the engine's textures, uploaded on first use and again when their version
/// changes. Render textures become render targets with a depth buffer; a grey view goes up as its
/// source's pixels greyed on the way, through one bounded buffer. A copy nothing drew for
/// a while is released: textures die with their scenes and previews, and the cache must not
/// keep them, nor their GPU memory, alive. A render texture released by its owner goes at the end
/// of the frame.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>
    /// A render target (colour and depth, several MB) goes within about a second of its last use:
    /// its camera draws it again every frame it is shown, so nothing is uploaded when it comes
    /// back, and a picture filmed once and copied (the skin icons) does not linger.
    /// </summary>
    public const int TargetKeepFrames = 60;

    /// <summary>The most pixels a region or grey upload sends at once (256 KB): larger ones go up in bands of rows.</summary>
    public const int UploadBandPixels = 64 * 1024;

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
        if (texture.GreySource is { Pixels: { } source })
        {
            bool fresh = entry.Gpu is null;
            entry.Gpu ??= new Texture2D(_device, texture.Width, texture.Height);
            var region = fresh ? new PixelRegion(0, 0, texture.Width, texture.Height) : changes;
            if (!region.IsEmpty)
                UploadRegion(entry.Gpu, source, texture.Width, region, grey: true);
        }
        else if (texture.Pixels is { } pixels)
        {
            // Engine pixels are bytes in the GPU's own order: the array goes up as it is, and an
            // update sends only the rectangle that changed, through one reused buffer.
            if (entry.Gpu is null || changes.Width == texture.Width && changes.Height == texture.Height)
                (entry.Gpu ??= new Texture2D(_device, texture.Width, texture.Height)).SetData(pixels);
            else if (!changes.IsEmpty)
                UploadRegion(entry.Gpu, pixels, texture.Width, changes, grey: false);
        }
        entry.Gpu ??= new Texture2D(_device, texture.Width, texture.Height);
        entry.Version = texture.Version;
        return entry.Gpu;
    }

    private void UploadRegion(Texture2D gpu, Color32[] pixels, int width, PixelRegion region, bool grey)
    {
        int bandRows = Math.Clamp(UploadBandPixels / region.Width, 1, region.Height);
        if (_regionBuffer.Length < bandRows * region.Width)
            _regionBuffer = new Color32[bandRows * region.Width];
        for (int top = 0; top < region.Height; top += bandRows)
        {
            int rows = Math.Min(bandRows, region.Height - top);
            for (int row = 0; row < rows; row++)
            {
                var from = pixels.AsSpan((region.Y + top + row) * width + region.X, region.Width);
                var to = _regionBuffer.AsSpan(row * region.Width, region.Width);
                if (grey)
                {
                    for (int i = 0; i < from.Length; i++)
                        to[i] = from[i].Grey();
                }
                else
                {
                    from.CopyTo(to);
                }
            }
            gpu.SetData(0, new XnaRectangle(region.X, region.Y + top, region.Width, rows), _regionBuffer, 0, rows * region.Width);
        }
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
        _targets.ReleaseWhere(static texture => ((RenderTexture)texture).IsReleased);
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
