/*
 * Draws a world's current scene in a fixed order: clear, sky, meshes, body parts, shadows,
 * particles. CreateResources has to run before Draw, since it makes the effects, frustum and index
 * table that the helpers use without a null check. Draw takes camera, light and settings from
 * RenderSystem and sets up the lit effect once per frame; DrawMesh then changes its world matrix
 * and colour for each mesh. DrawSky and DrawQuads share the second, unlit effect, and shadows and
 * particles fill the same vertex array in turn. Mesh buffers are made on first draw and kept until
 * Dispose.
 */
using BossToss.Engine;
using BossToss.Engine.Desktop.Hosting;
using BossToss.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NMatrix = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace BossToss.Bench;

/// <summary>
/// The render benchmark's baseline: the world's scene drawn by the plainest MonoGame code doing
/// the engine renderer's work: the sky in bands, every mesh renderer and body part culled to
/// the view and drawn with one lit, fogged BasicEffect in list order, blob shadows and each
/// emitter's particles as quads.
/// </summary>
internal sealed class RenderBenchBarePass : IDrawPass, IDeviceResource, IDisposable
{
    /// <summary>
    /// Sixteen bands need 17 rows of two vertices, 34 in all, which one triangle strip turns into
    /// the SkyRows * 2 = 32 triangles that DrawSky draws.
    /// </summary>
    private const int SkyRows = 16;

    /// <summary>
    /// Keyed by mesh instance, so two equal meshes get a buffer pair each and one shared by many
    /// renderers is uploaded once. This class owns the buffers.
    /// </summary>
    private readonly Dictionary<Mesh, (VertexBuffer V, IndexBuffer I)> _buffers = new(ReferenceEqualityComparer.Instance);
    private readonly VertexPositionColor[] _sky = new VertexPositionColor[(SkyRows + 1) * 2];
    private GraphicsDevice? _device;
    private BasicEffect? _effect;
    private BasicEffect? _sprites;
    private Texture2D? _pixel;
    private BoundingFrustum? _frustum;
    /// <summary>
    /// Scratch space for 256 quads, refilled for the shadows and again for each emitter. Its length
    /// also sets the size of the index table and the cap on quads per draw; the highest index,
    /// 1023, fits a short.
    /// </summary>
    private VertexPositionColorTexture[] _quads = new VertexPositionColorTexture[4 * 256];
    private short[] _quadIndices = [];

    public int Order => 0;

    public void CreateResources(DrawContext context)
    {
        _device = context.Device;
        _effect = new BasicEffect(_device) { VertexColorEnabled = true, LightingEnabled = true };
        _sprites = new BasicEffect(_device) { VertexColorEnabled = true, TextureEnabled = true };
        // Borrowed from the context, which is why Dispose leaves it alone.
        _pixel = context.WhitePixel;
        _frustum = new BoundingFrustum(Matrix.Identity);
        _quadIndices = new short[_quads.Length / 4 * 6];
        // The indices depend only on a quad's position in the array, so they are written once.
        // Quad 1 starts at vertex 4 and gets the triangles 4, 5, 6 and 4, 6, 7, so the fillers
        // must store corners in order around the quad.
        for (int q = 0; q < _quads.Length / 4; q++)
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

    public void Draw(DrawContext context)
    {
        var device = _device!;
        var system = context.World.GetSystem<RenderSystem>();
        // Without a main camera the pass ends before the clear, leaving the target as it was.
        if (system.MainCamera is not { } camera)
            return;
        var settings = system.Settings;
        device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, ToXna(settings.FogColor), 1f, 0);
        // The camera looks along +Z, while BasicEffect measures fog along -Z in view space.
        // Mirroring Z at the end of the view and again at the start of the projection cancels out
        // on screen, but gives the effect the sign it needs: with fog from 20 to 60, a point 40
        // ahead lies at -40 and is half fogged. Both mirrors must stay or go together.
        var flip = NMatrix.CreateScale(1, 1, -1);
        var projectionN = Camera.Perspective(camera.FieldOfView, context.Width / (float)Math.Max(1, context.Height), camera.NearPlane, camera.FarPlane);
        var view = Convert(camera.ViewMatrix * flip);
        var projection = Convert(flip * projectionN);
        // The two mirrors would cancel in this product, so the culling volume is built from the
        // plain matrices and matches what is drawn.
        _frustum!.Matrix = Convert(camera.ViewMatrix * projectionN);
        if (settings.Sky is { } sky)
            DrawSky(camera, sky);

        var effect = _effect!;
        effect.View = view;
        effect.Projection = projection;
        effect.AmbientLightColor = new Vector3(settings.AmbientColor.R, settings.AmbientColor.G, settings.AmbientColor.B);
        effect.DirectionalLight0.Enabled = system.Light is not null;
        if (system.Light is { } light)
        {
            var sun = NVector3.Normalize(light.Transform.Forward);
            effect.DirectionalLight0.Direction = new Vector3(sun.X, sun.Y, sun.Z);
        }
        effect.FogEnabled = settings.FogEnabled;
        effect.FogColor = new Vector3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B);
        effect.FogStart = settings.FogStart;
        effect.FogEnd = settings.FogEnd;
        // DrawSky leaves depth testing and culling off, so these states have to be set after it,
        // or the meshes would ignore depth.
        device.DepthStencilState = DepthStencilState.Default;
        device.BlendState = BlendState.Opaque;
        device.RasterizerState = RasterizerState.CullCounterClockwise;
        for (int i = 0; i < system.MeshRenderers.Count; i++)
        {
            var r = system.MeshRenderers[i];
            if (r.IsAlive() && r.Mesh is { } mesh && InView(r))
                DrawMesh(mesh, r.Transform.LocalToWorld, r.Material.Color);
        }
        for (int i = 0; i < system.BodyRenderers.Count; i++)
        {
            var body = system.BodyRenderers[i];
            // A body is culled as a whole by its own bounds; once it passes, each visible part
            // costs a draw call without a further test.
            if (!body.IsAlive() || !InView(body))
                continue;
            for (int p = 0; p < body.PartCount; p++)
            {
                var part = body.GetPart(p);
                if (part.Visible)
                    DrawMesh(part.Mesh, body.PartMatrix(p), body.MaterialFor(part.MaterialSlot).Color);
            }
        }
        DrawShadows(system, view, projection);
        DrawParticles(system, camera, view, projection);
    }

    /// <summary>
    /// A renderer that can give no bounds counts as out of view. A sphere that merely touches the
    /// frustum is drawn.
    /// </summary>
    private bool InView(Renderer r) =>
        r.TryGetWorldBounds(out var center, out float radius)
        && _frustum!.Contains(new BoundingSphere(new Vector3(center.X, center.Y, center.Z), radius)) != ContainmentType.Disjoint;

    private void DrawSky(Camera camera, SkyMaterial sky)
    {
        float tanHalf = MathF.Tan(camera.FieldOfView * Rotations.Deg2Rad * 0.5f);
        for (int row = 0; row <= SkyRows; row++)
        {
            // Runs from -1 at the bottom edge to 1 at the top, with row 8 at 0. For a level camera
            // with a 60 degree field of view, the top row looks up at 30 degrees.
            float y = -1f + 2f * row / SkyRows;
            var dir = NVector3.Transform(new NVector3(0f, y * tanHalf, 1f), camera.Transform.Rotation);
            // The angle above the horizon comes from a ratio of lengths, so the direction needs no
            // normalizing. It is taken on the middle column of the screen, and both ends of a row
            // share its colour.
            float elevation = MathF.Atan2(dir.Y, MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z)) * Rotations.Rad2Deg;
            var color = ToXna(sky.Sample(elevation));
            _sky[row * 2] = new VertexPositionColor(new Vector3(-1f, y, 0.5f), color);
            _sky[row * 2 + 1] = new VertexPositionColor(new Vector3(1f, y, 0.5f), color);
        }
        var effect = _sprites!;
        effect.World = effect.View = effect.Projection = Matrix.Identity;
        // These vertices carry no texture coordinates. The flag is turned back on at the end
        // because DrawQuads relies on it and does not set it.
        effect.TextureEnabled = false;
        var device = _device!;
        device.BlendState = BlendState.Opaque;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullNone;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserPrimitives(PrimitiveType.TriangleStrip, _sky, 0, SkyRows * 2);
        effect.TextureEnabled = true;
    }

    /// <summary>
    /// Expects Draw to have set the device states and the effect's camera, light and fog. The
    /// vertex data is copied to the GPU the first time a mesh is seen, so later edits to that mesh
    /// instance do not show.
    /// </summary>
    private void DrawMesh(Mesh mesh, in NMatrix world, BossToss.Engine.Graphics.Color color)
    {
        var device = _device!;
        if (!_buffers.TryGetValue(mesh, out var b))
        {
            var data = new VertexPositionNormalColor[mesh.VertexCount];
            for (int i = 0; i < data.Length; i++)
                data[i] = new VertexPositionNormalColor(ToXna(mesh.Positions[i]), ToXna(mesh.Normals[i]), ToXna(mesh.Colors[i]));
            var v = new VertexBuffer(device, VertexPositionNormalColor.Declaration, data.Length, BufferUsage.WriteOnly);
            v.SetData(data);
            var ind = new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, mesh.Indices.Length, BufferUsage.WriteOnly);
            ind.SetData(mesh.Indices);
            b = (v, ind);
            _buffers[mesh] = b;
        }
        device.SetVertexBuffer(b.V);
        device.Indices = b.I;
        // World and colour have to be set before Apply, which hands them to the device for the
        // draw that follows.
        _effect!.World = Convert(world);
        _effect.DiffuseColor = new Vector3(color.R, color.G, color.B);
        _effect.CurrentTechnique.Passes[0].Apply();
        device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, mesh.TriangleCount);
    }

    /// <summary>
    /// Lays a flat square of side 2 * radius at each projected centre, all sent in one draw.
    /// Shadows past the 256th are left out.
    /// </summary>
    private void DrawShadows(RenderSystem system, in Matrix view, in Matrix projection)
    {
        int quads = 0;
        for (int i = 0; i < system.Shadows.Count && quads < _quads.Length / 4; i++)
        {
            var shadow = system.Shadows[i];
            if (!shadow.IsAlive() || !shadow.TryGetProjection(system, out var center, out float radius, out float opacity))
                continue;
            var col = new XnaColor(0f, 0f, 0f, Math.Clamp(opacity, 0f, 1f));
            var c = ToXna(center);
            // The slot is taken only after the skips above, so the filled quads stay contiguous
            // from the start of the array.
            int v = quads++ * 4;
            _quads[v] = new(c + new Vector3(-radius, 0, -radius), col, new Vector2(0, 0));
            _quads[v + 1] = new(c + new Vector3(radius, 0, -radius), col, new Vector2(1, 0));
            _quads[v + 2] = new(c + new Vector3(radius, 0, radius), col, new Vector2(1, 1));
            _quads[v + 3] = new(c + new Vector3(-radius, 0, radius), col, new Vector2(0, 1));
        }
        DrawQuads(quads, view, projection);
    }

    /// <summary>
    /// Draws each emitter on its own, because each one refills the vertex array from the start. The
    /// squares are spanned by the camera's right and up axes and so face the view; they are not
    /// sorted by distance.
    /// </summary>
    private void DrawParticles(RenderSystem system, Camera camera, in Matrix view, in Matrix projection)
    {
        var right = NVector3.Transform(NVector3.UnitX, camera.Transform.Rotation);
        var up = NVector3.Transform(NVector3.UnitY, camera.Transform.Rotation);
        for (int e = 0; e < system.Emitters.Count; e++)
        {
            var emitter = system.Emitters[e];
            if (!emitter.IsAlive())
                continue;
            var particles = emitter.Particles;
            // Particles beyond the array's 256 quads are dropped.
            int n = Math.Min(particles.Length, _quads.Length / 4);
            for (int p = 0; p < n; p++)
            {
                var c = particles[p].Position;
                // Half the size, as the corners lie h to either side of the centre: size 0.4 gives
                // h = 0.2.
                float h = emitter.SizeOf(particles[p]) * 0.5f;
                var col = ToXna(emitter.ColorOf(particles[p]));
                var a = right * h;
                var b = up * h;
                _quads[p * 4] = new(ToXna(c - a - b), col, new Vector2(0, 1));
                _quads[p * 4 + 1] = new(ToXna(c - a + b), col, new Vector2(0, 0));
                _quads[p * 4 + 2] = new(ToXna(c + a + b), col, new Vector2(1, 0));
                _quads[p * 4 + 3] = new(ToXna(c + a - b), col, new Vector2(1, 1));
            }
            DrawQuads(n, view, projection);
        }
    }

    /// <summary>
    /// Draws the first quads of the shared array, two triangles each: 3 quads use 12 vertices and
    /// 18 indices.
    /// </summary>
    private void DrawQuads(int quads, in Matrix view, in Matrix projection)
    {
        if (quads == 0)
            return;
        var device = _device!;
        var effect = _sprites!;
        effect.World = Matrix.Identity;
        effect.View = view;
        effect.Projection = projection;
        effect.Texture = _pixel;
        // The vertex colours are not multiplied by their alpha, so the blend has to do it. Depth
        // is tested but not written: meshes hide the quads, while quads do not hide one another.
        device.BlendState = BlendState.NonPremultiplied;
        device.DepthStencilState = DepthStencilState.DepthRead;
        device.RasterizerState = RasterizerState.CullNone;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _quads, 0, quads * 4, _quadIndices, 0, quads * 2);
    }

    private static Vector3 ToXna(NVector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Clamps each channel, since the target stores a byte per channel; 1.3 becomes 1.
    /// </summary>
    private static XnaColor ToXna(BossToss.Engine.Graphics.Color c) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    /// <summary>
    /// Both types keep translation in the fourth row and multiply row vectors, so the elements are
    /// copied without a transpose.
    /// </summary>
    private static Matrix Convert(in NMatrix m) => new(m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44);

    public void Dispose()
    {
        foreach (var (v, i) in _buffers.Values)
        {
            v.Dispose();
            i.Dispose();
        }
        _buffers.Clear();
        _effect?.Dispose();
        _sprites?.Dispose();
    }
}

/// <summary>
/// One vertex as it lies in GPU memory: 12 + 12 + 4 = 28 bytes. Field order and packing must match
/// the offsets in Declaration, because DrawMesh uploads arrays of this struct as they are.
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
