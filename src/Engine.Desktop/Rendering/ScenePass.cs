using Microsoft.Xna.Framework.Graphics;
using BossToss.Engine.Rendering;
using NMatrix = System.Numerics.Matrix4x4;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace BossToss.Engine.Desktop.Rendering;

/// <summary>
/// Draws the world's 3D scene for every active camera: cameras with a render texture first
/// (previews the UI shows later in the same frame), then the screen cameras in ascending depth.
/// Per camera: the clear (sky gradient, colour or depth only), opaque meshes batched by
/// material, blob shadows, transparent meshes from far to near, then particles and trails.
/// The engine's view is left-handed; it is handed to the built-in effects as the equivalent
/// right-handed pair (mirrored view and projection), which leaves the picture and the triangle
/// winding unchanged and keeps the effects' fog and lighting conventions.
/// </summary>
public sealed partial class ScenePass : IDrawPass, IDeviceResource, IDisposable
{
    private static readonly NMatrix FlipZ = NMatrix.CreateScale(1f, 1f, -1f);

    private readonly List<Camera> _cameras = new();
    private GraphicsDevice? _device;
    private BasicEffect? _meshEffect;
    private BasicEffect? _spriteEffect;
    private GpuMeshCache? _meshCache;
    private SpriteTextures? _sprites;
    private Microsoft.Xna.Framework.BoundingFrustum? _frustum;
    private bool _fogOn;
    private TextureCache? _textures;

    public int Order => RenderPasses.SceneOrder;

    /// <summary>
    /// Meshes without blend shapes give up their vertex arrays once uploaded (the game's renderer
    /// does); off for a pass that shares its meshes with other code that reads their arrays.
    /// </summary>
    public bool ReleasesMeshData { get; init; }

    /// <summary>Renderers drawn in the last frame, over all cameras.</summary>
    public int DrawnRenderers { get; private set; }

    /// <summary>Renderers skipped in the last frame because they were outside a camera's view.</summary>
    public int CulledRenderers { get; private set; }

    public int DrawnParticles { get; private set; }

    public void CreateResources(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        _device = context.Device;
        _meshEffect = new BasicEffect(_device)
        {
            VertexColorEnabled = true,
            LightingEnabled = true,
            PreferPerPixelLighting = false,
        };
        _spriteEffect = new BasicEffect(_device)
        {
            VertexColorEnabled = true,
            LightingEnabled = false,
        };
        _meshCache = new GpuMeshCache(_device, ReleasesMeshData);
        _sprites = new SpriteTextures(_device);
        _frustum = new Microsoft.Xna.Framework.BoundingFrustum(XnaMatrix.Identity);
    }

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_device is null)
            CreateResources(context);
        var system = context.World.TryGetSystem<RenderSystem>();
        if (system is null)
            return;
        _textures = context.Textures;
        WarmPending();
        DrawnRenderers = CulledRenderers = DrawnParticles = 0;
        var device = _device!;

        SortCameras(system);
        bool renderedToTexture = false;
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is not { } texture)
                continue;
            var target = context.Textures.GetTarget(texture);
            device.SetRenderTarget(target);
            RenderCamera(camera, system, context, target.Width, target.Height);
            texture.CountDraw();
            renderedToTexture = true;
            if (texture.CopyTarget is { } copy)
                CopyPixels(target, copy);
        }
        if (renderedToTexture)
        {
            // Leaving the texture discards the window's picture: start it again.
            device.SetRenderTarget(null);
            device.Clear(system.Settings.FogColor.ToXna());
        }
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is null)
                RenderCamera(camera, system, context, context.Width, context.Height);
        }
        _meshCache!.EndFrame();
    }

    /// <summary>Reads the picture back into <paramref name="copy"/>'s pixels (top row first).</summary>
    private void CopyPixels(RenderTarget2D target, BossToss.Engine.Graphics.Texture copy)
    {
        _device!.SetRenderTarget(null);
        // Engine pixels are the device's own byte order (RGBA): the picture lands in them as it is.
        target.GetData(copy.Pixels!);
        copy.MarkChanged();
    }

    /// <summary>Texture cameras first, then screen cameras; ascending depth within each, ties in activation order.</summary>
    private void SortCameras(RenderSystem system)
    {
        _cameras.Clear();
        for (int i = 0; i < system.Cameras.Count; i++)
        {
            var c = system.Cameras[i];
            if (!c.IsAlive())
                continue;
            int at = _cameras.Count;
            while (at > 0 && Before(c, _cameras[at - 1]))
                at--;
            _cameras.Insert(at, c);
        }

        static bool Before(Camera a, Camera b)
        {
            bool aTexture = a.TargetTexture is not null, bTexture = b.TargetTexture is not null;
            if (aTexture != bTexture)
                return aTexture;
            return a.Depth < b.Depth;
        }
    }

    private void RenderCamera(Camera camera, RenderSystem system, DrawContext context, int width, int height)
    {
        var device = _device!;
        var settings = system.Settings;
        _fogOn = settings.FogEnabled && camera.Fog;
        switch (camera.Clear)
        {
            case CameraClear.Sky when settings.Sky is not null:
                device.Clear(ClearOptions.DepthBuffer | ClearOptions.Stencil, Microsoft.Xna.Framework.Color.Black, 1f, 0);
                break;
            case CameraClear.Sky:
            case CameraClear.SolidColor:
                device.Clear(camera.BackgroundColor.ToXna());
                break;
            case CameraClear.DepthOnly:
                device.Clear(ClearOptions.DepthBuffer | ClearOptions.Stencil, Microsoft.Xna.Framework.Color.Black, 1f, 0);
                break;
        }

        var view = camera.ViewMatrix;
        var projection = Camera.Perspective(camera.FieldOfView, width / (float)Math.Max(1, height), camera.NearPlane, camera.FarPlane);
        var viewXna = (view * FlipZ).ToXna();
        var projectionXna = (FlipZ * projection).ToXna();
        _frustum!.Matrix = (view * projection).ToXna();

        if (camera.Clear == CameraClear.Sky && settings.Sky is { } sky)
            DrawSky(camera, sky, width, height);

        SetUpMeshEffect(system, camera, viewXna, projectionXna);
        SetUpSpriteEffect(settings, viewXna, projectionXna);

        var eye = camera.Transform.Position;
        CollectRenderers(camera, system, eye);
        DrawOpaque(context);
        DrawShadows(camera, system);
        DrawTransparent(context);
        DrawEmitters(camera, system);
        DrawTrails(camera, system);
    }

    private void SetUpMeshEffect(RenderSystem system, Camera camera, in XnaMatrix view, in XnaMatrix projection)
    {
        var effect = _meshEffect!;
        var settings = system.Settings;
        effect.View = view;
        effect.Projection = projection;
        effect.AmbientLightColor = settings.AmbientColor.Rgb();
        effect.EmissiveColor = Microsoft.Xna.Framework.Vector3.Zero;
        effect.SpecularColor = Microsoft.Xna.Framework.Vector3.Zero;
        var light = system.LightFor(camera);
        var sun = effect.DirectionalLight0;
        sun.Enabled = light is not null;
        if (light is not null)
        {
            sun.Direction = System.Numerics.Vector3.Normalize(light.Transform.Forward).ToXna();
            sun.DiffuseColor = (light.Color * light.Intensity).Rgb();
            sun.SpecularColor = Microsoft.Xna.Framework.Vector3.Zero;
        }
        effect.DirectionalLight1.Enabled = false;
        effect.DirectionalLight2.Enabled = false;
        SetFog(effect, settings);
    }

    private void SetUpSpriteEffect(RenderSettings settings, in XnaMatrix view, in XnaMatrix projection)
    {
        var effect = _spriteEffect!;
        effect.World = XnaMatrix.Identity;
        effect.View = view;
        effect.Projection = projection;
        effect.DiffuseColor = Microsoft.Xna.Framework.Vector3.One;
        effect.Alpha = 1f;
        effect.TextureEnabled = true;
        SetFog(effect, settings);
    }

    private static void SetFog(BasicEffect effect, RenderSettings settings)
    {
        effect.FogEnabled = settings.FogEnabled;
        if (!settings.FogEnabled)
            return;
        effect.FogColor = settings.FogColor.Rgb();
        effect.FogStart = settings.FogStart;
        effect.FogEnd = MathF.Max(settings.FogEnd, settings.FogStart + 0.01f);
    }

    public void Dispose()
    {
        _meshEffect?.Dispose();
        _spriteEffect?.Dispose();
        _meshCache?.Dispose();
        _sprites?.Dispose();
        _meshEffect = _spriteEffect = null;
        _meshCache = null;
        _sprites = null;
        _device = null;
    }
}
