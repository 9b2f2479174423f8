using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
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
        var gpu = entry.Gpu ?? new Texture2D(_device, texture.Width, texture.Height);
        if (texture.Pixels is { } pixels)
        {
            var data = new XnaColor[pixels.Length];
            for (int i = 0; i < pixels.Length; i++)
                data[i] = HostWindow.ToXna(pixels[i]);
            gpu.SetData(data);
        }
        _entries[texture] = (gpu, texture.Version);
        return gpu;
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
