/*
 * Runs a scene built by RenderBenchScene in a MonoGame window for a set number of frames, then
 * summarises the frame times with the last frame's primitive and draw counts. Measure starts the
 * run; Update advances the world and Draw renders it, until Draw calls Exit. Draw sets the
 * matrices, light, fog and device states that DrawMesh and DrawParticles rely on, so neither works
 * alone. Meshes get GPU buffers on first use and keep them until UnloadContent, while particle
 * quads are rebuilt in one shared array each frame.
 */
using BossToss.Engine;
using BossToss.Engine.Desktop;
using BossToss.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NMatrix = System.Numerics.Matrix4x4;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace BossToss.Bench;

/// <summary>
/// The benchmark's baseline: the same world (logic included) drawn by the plainest MonoGame
/// code: one BasicEffect, one draw per mesh part in list order, particles as quads.
/// </summary>
internal sealed class RenderBenchBareLoop : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly GameWorld _world = new(new WorldOptions { Seed = 3 });
    private readonly RenderBench.FrameClock _clock = new();
    /// <summary>
    /// Keyed by mesh identity, so two meshes with equal contents get separate buffers. An entry is
    /// filled once; changes made to a mesh after its first draw don't reach the GPU.
    /// </summary>
    private readonly Dictionary<Mesh, (VertexBuffer V, IndexBuffer I)> _buffers = new(ReferenceEqualityComparer.Instance);
    private readonly string[] _labels = Enumerable.Range(0, 20).Select(i => $"Level {i + 1}  ×{i * 7}").ToArray();
    private BasicEffect? _effect;
    private BasicEffect? _sprites;
    private SpriteBatch? _batch;
    private Texture2D? _pixel;
    private FontLibrary? _fonts;
    /// <summary>
    /// Room for 200 particles at four corners each; DrawParticles caps its count to match, and the
    /// index array built in LoadContent covers the same 200.
    /// </summary>
    private VertexPositionColorTexture[] _quads = new VertexPositionColorTexture[800];
    private short[] _quadIndices = [];
    private int _frames;

    private RenderBenchBareLoop()
    {
        // Must exist before Run, which creates the graphics device through it. With vertical sync
        // off here and the fixed time step off below, the display rate doesn't cap the frames.
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            SynchronizeWithVerticalRetrace = false,
        };
        // With a variable step each Draw is preceded by one Update, so logic and drawing are
        // counted one to one.
        IsFixedTimeStep = false;
        // Otherwise the loop would sleep on each turn while the window lacks focus, and that would
        // show up in the frame times.
        InactiveSleepTime = TimeSpan.Zero;
    }

    public static RenderBench.Figures Measure()
    {
        using var game = new RenderBenchBareLoop();
        // Blocks until Draw calls Exit; the clock and metrics are read only after that.
        game.Run();
        var metrics = game._lastMetrics;
        return RenderBench.Summarise(game._clock.Times, metrics.PrimitiveCount, metrics.DrawCount);
    }

    /// <summary>
    /// Overwritten on every Draw, so after the run it holds the final frame's counts.
    /// </summary>
    private GraphicsMetrics _lastMetrics;

    /// <summary>
    /// The scene built here must have a main camera, a light and at least one emitter, as Draw and
    /// DrawParticles use all three without checking.
    /// </summary>
    protected override void LoadContent()
    {
        RenderBenchScene.Build(_world);
        _effect = new BasicEffect(GraphicsDevice) { VertexColorEnabled = true, LightingEnabled = true };
        _sprites = new BasicEffect(GraphicsDevice) { VertexColorEnabled = true, TextureEnabled = true };
        _batch = new SpriteBatch(GraphicsDevice);
        _pixel = new Texture2D(GraphicsDevice, 1, 1);
        _pixel.SetData([XnaColor.White]);
        _fonts = FontLibrary.LoadSystemFonts();
        // Two triangles per quad sharing the diagonal from corner 0 to corner 2. The pattern never
        // changes, so it is built once: quad 1 gets 4, 5, 6 and 4, 6, 7. The largest index, 799,
        // fits a short.
        _quadIndices = new short[200 * 6];
        for (int q = 0; q < 200; q++)
        {
            int v = q * 4;
            _quadIndices[q * 6] = (short)v;
            _quadIndices[q * 6 + 1] = (short)(v + 1);
            _quadIndices[q * 6 + 2] = (short)(v + 2);
            _quadIndices[q * 6 + 3] = (short)v;
            _quadIndices[q * 6 + 4] = (short)(v + 2);
            _quadIndices[q * 6 + 5] = (short)(v + 3);
        }
    }

    protected override void Update(Microsoft.Xna.Framework.GameTime gameTime)
    {
        _world.RunFrame((float)gameTime.ElapsedGameTime.TotalSeconds);
        base.Update(gameTime);
    }

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        var device = GraphicsDevice;
        var system = _world.GetSystem<RenderSystem>();
        var settings = system.Settings;
        device.Clear(settings.FogColor.ToXnaColor());
        var camera = system.MainCamera!;
        // Mirrors view-space z. The flip ends the view and starts the projection, so the two
        // cancel in the product and screen positions stay the same; only the view-space depth that
        // BasicEffect derives its fog from changes sign. Dropping one of the two would break the
        // picture.
        var flip = NMatrix.CreateScale(1, 1, -1);
        var view = Convert(camera.ViewMatrix * flip);
        var projection = Convert(flip * Camera.Perspective(camera.FieldOfView, 540 / 960f, camera.NearPlane, camera.FarPlane));
        var effect = _effect!;
        effect.View = view;
        effect.Projection = projection;
        effect.AmbientLightColor = new Vector3(0.42f, 0.48f, 0.62f);
        effect.DirectionalLight0.Enabled = true;
        var sun = System.Numerics.Vector3.Normalize(system.Light!.Transform.Forward);
        effect.DirectionalLight0.Direction = new Vector3(sun.X, sun.Y, sun.Z);
        effect.FogEnabled = true;
        effect.FogColor = new Vector3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B);
        effect.FogStart = settings.FogStart;
        effect.FogEnd = settings.FogEnd;
        // Set again every frame, because the particles and the HUD's drawing leave other states
        // behind.
        device.DepthStencilState = DepthStencilState.Default;
        device.BlendState = BlendState.Opaque;
        device.RasterizerState = RasterizerState.CullCounterClockwise;
        for (int i = 0; i < system.MeshRenderers.Count; i++)
        {
            var r = system.MeshRenderers[i];
            DrawMesh(r.Mesh!, r.Transform.LocalToWorld, r.Material.Color);
        }
        for (int i = 0; i < system.BodyRenderers.Count; i++)
        {
            var body = system.BodyRenderers[i];
            for (int p = 0; p < body.PartCount; p++)
                DrawMesh(body.GetPart(p).Mesh, body.PartMatrix(p), body.MaterialFor(body.GetPart(p).MaterialSlot).Color);
        }
        // Comes after all opaque meshes, since particles blend over the colours already drawn and
        // test against their depth.
        DrawParticles(system, camera, view, projection);
        RenderBench.DrawHud(_batch!, _pixel!, _fonts!.Get(28f), _labels);
        // Read before Draw returns, because the present that follows resets the device's counters.
        _lastMetrics = device.Metrics;
        base.Draw(gameTime);
        // Ticked once per frame, ahead of the present, so the time between two ticks spans one
        // present, one update and one draw.
        _clock.Tick();
        // Exits on the draw after warm-up plus measured: that many intervals between ticks need
        // one tick more.
        if (++_frames > RenderBench.Warmup + RenderBench.Measured)
            Exit();
    }

    private void DrawMesh(Mesh mesh, in NMatrix world, BossToss.Engine.Graphics.Color color)
    {
        if (!_buffers.TryGetValue(mesh, out var b))
        {
            var data = new VertexPositionNormalColor[mesh.VertexCount];
            for (int i = 0; i < data.Length; i++)
                data[i] = new VertexPositionNormalColor(ToXna(mesh.Positions[i]), ToXna(mesh.Normals[i]), mesh.Colors[i].ToXnaColor());
            var v = new VertexBuffer(GraphicsDevice, VertexPositionNormalColor.Declaration, data.Length, BufferUsage.WriteOnly);
            v.SetData(data);
            var ind = new IndexBuffer(GraphicsDevice, IndexElementSize.ThirtyTwoBits, mesh.Indices.Length, BufferUsage.WriteOnly);
            ind.SetData(mesh.Indices);
            b = (v, ind);
            _buffers[mesh] = b;
        }
        var device = GraphicsDevice;
        device.SetVertexBuffer(b.V);
        device.Indices = b.I;
        // World and colour must be set before Apply, which sends them to the shader. The material
        // colour multiplies the mesh's vertex colours.
        _effect!.World = Convert(world);
        _effect.DiffuseColor = new Vector3(color.R, color.G, color.B);
        _effect.CurrentTechnique.Passes[0].Apply();
        device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, mesh.TriangleCount);
    }

    private void DrawParticles(RenderSystem system, Camera camera, in Matrix view, in Matrix projection)
    {
        // The camera's own axes in world space; quads spanned by them face the camera whatever its
        // rotation.
        var right = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, camera.Transform.Rotation);
        var up = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, camera.Transform.Rotation);
        var emitter = system.Emitters[0];
        var particles = emitter.Particles;
        // Particles beyond the first 200 are not drawn, which keeps the writes inside the quad
        // array.
        int n = Math.Min(particles.Length, 200);
        for (int p = 0; p < n; p++)
        {
            var c = particles[p].Position;
            // Half the size, as each corner lies this far from the centre along both axes.
            float h = emitter.SizeOf(particles[p]) * 0.5f;
            var col = emitter.ColorOf(particles[p]).ToXnaColor();
            var a = right * h;
            var b = up * h;
            _quads[p * 4] = new(ToXna(c - a - b), col, new Vector2(0, 1));
            _quads[p * 4 + 1] = new(ToXna(c - a + b), col, new Vector2(0, 0));
            _quads[p * 4 + 2] = new(ToXna(c + a + b), col, new Vector2(1, 0));
            _quads[p * 4 + 3] = new(ToXna(c + a - b), col, new Vector2(1, 1));
        }
        if (n == 0)
            return;
        var device = GraphicsDevice;
        _sprites!.View = view;
        _sprites.Projection = projection;
        _sprites.Texture = _pixel;
        device.BlendState = BlendState.NonPremultiplied;
        // Meshes in front hide particles, but particles write no depth and so don't cut holes in
        // one another.
        device.DepthStencilState = DepthStencilState.DepthRead;
        device.RasterizerState = RasterizerState.CullNone;
        _sprites.CurrentTechnique.Passes[0].Apply();
        // Only the filled part of the arrays is used: 3 particles give 12 vertices and 6
        // triangles.
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _quads, 0, n * 4, _quadIndices, 0, n * 2);
    }

    private static Vector3 ToXna(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Copied element by element without transposing, as both libraries store matrices for row
    /// vectors.
    /// </summary>
    private static Matrix Convert(in NMatrix m) => new(m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44);

    protected override void UnloadContent()
    {
        // The null checks below cover a run that ended before LoadContent created these; the world
        // exists from construction.
        foreach (var (v, i) in _buffers.Values)
        {
            v.Dispose();
            i.Dispose();
        }
        _effect?.Dispose();
        _sprites?.Dispose();
        _batch?.Dispose();
        _pixel?.Dispose();
        _fonts?.Dispose();
        _world.Dispose();
    }
}

internal static class BenchColors
{
    /// <summary>
    /// Channels outside 0 to 1 saturate: 1.5 becomes 255 and -0.2 becomes 0.
    /// </summary>
    public static XnaColor ToXnaColor(this BossToss.Engine.Graphics.Color c) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));
}

/// <summary>
/// Packed in field order to 28 bytes: position at 0, normal at 12, colour at 24. The declaration's
/// offsets must follow any change to the fields.
/// </summary>
[System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential, Pack = 1)]
internal readonly struct VertexPositionNormalColor(Vector3 position, Vector3 normal, XnaColor color) : IVertexType
{
    public readonly Vector3 Position = position;
    public readonly Vector3 Normal = normal;
    public readonly XnaColor Color = color;

    public static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Vector3, VertexElementUsage.Normal, 0),
        new VertexElement(24, VertexElementFormat.Color, VertexElementUsage.Color, 0));

    VertexDeclaration IVertexType.VertexDeclaration => Declaration;
}
