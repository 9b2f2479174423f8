using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using Texture = BossToss.Engine.Graphics.Texture;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>
/// GPU copies of the engine's textures, uploaded on first use and again when their version
/// changes. Render textures become render targets with a depth buffer.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Dictionary<Texture, (Texture2D Gpu, int Version)> _entries = new(ReferenceEqualityComparer.Instance);
    private Color32[] _regionBuffer = [];

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
    }

    public Texture2D Get(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (_entries.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
            return entry.Gpu;
        if (texture is RenderTexture)
        {
            if (entry.Gpu is not null)
                return entry.Gpu;
            var target = new RenderTarget2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color,
                DepthFormat.Depth24, 0, RenderTargetUsage.PreserveContents);
            _entries[texture] = (target, texture.Version);
            return target;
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
        var gpu = entry.Gpu ?? new Texture2D(_device, texture.Width, texture.Height);
        _entries[texture] = (gpu, texture.Version);
        return gpu;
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

    public void Dispose()
    {
        foreach (var (gpu, _) in _entries.Values)
            gpu.Dispose();
        _entries.Clear();
    }
}
