/*
 * Builds the sky, blob shadows, particles and trails as vertices on the CPU and draws them through
 * the shared _spriteEffect. Shadows, particles and trails write world-space corners into _quads,
 * grow it with EnsureQuads before writing, and hand the count to DrawQuads, which uses the fixed
 * index pattern in _quadIndices. Since _quads is overwritten from its start by the next batch, a
 * batch must be drawn before another is built. DrawSky works in clip space and leaves identity
 * matrices on the effect, so the camera's view and projection have to be set again before any
 * quads follow it.
 */
using Microsoft.Xna.Framework.Graphics;
using BossToss.Engine.Rendering;
using NVector3 = System.Numerics.Vector3;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace BossToss.Engine.Desktop.Rendering;

public sealed partial class ScenePass
{
    private const int SkyRows = 16;
    /// <summary>
    /// Four corners a quad make 8192 * 4 = 32768 vertices, whose highest index, 32767, is the
    /// largest a short holds; a higher limit would wrap the casts in BuildQuadIndices to negative
    /// values.
    /// </summary>
    private const int MaxQuads = 8192;

    /// <summary>
    /// Two vertices, left and right, for each of the 17 edges that bound 16 bands.
    /// </summary>
    private readonly VertexPositionColor[] _sky = new VertexPositionColor[(SkyRows + 1) * 2];
    private VertexPositionColorTexture[] _quads = new VertexPositionColorTexture[1024];
    private readonly short[] _quadIndices = BuildQuadIndices();

    private static short[] BuildQuadIndices()
    {
        var indices = new short[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            // Quad q owns vertices 4q to 4q + 3 and is split along the diagonal from its first to
            // its third corner: quad 1 gives 4, 5, 6 and 4, 6, 7. Code that fills _quads must
            // therefore write corners in order around the edge.
            int v = q * 4;
            indices[q * 6 + 0] = (short)v;
            indices[q * 6 + 1] = (short)(v + 1);
            indices[q * 6 + 2] = (short)(v + 2);
            indices[q * 6 + 3] = (short)v;
            indices[q * 6 + 4] = (short)(v + 2);
            indices[q * 6 + 5] = (short)(v + 3);
        }
        return indices;
    }

    /// <summary>
    /// The sky: horizontal bands across the screen, each coloured by the elevation of the view
    /// ray through it (the camera's roll is ignored).
    /// </summary>
    private void DrawSky(Camera camera, SkyMaterial sky, int width, int height)
    {
        var device = _device!;
        var rotation = camera.Transform.Rotation;
        float tanHalf = MathF.Tan(camera.FieldOfView * Rotations.Deg2Rad * 0.5f);
        for (int row = 0; row <= SkyRows; row++)
        {
            // Runs from -1 at the bottom of the screen to 1 at the top; row 8 is the middle, 0.
            float y = -1f + 2f * row / SkyRows;
            // The ray through the middle of the row, with +Z as the camera's forward. For a level
            // camera with a 60 degree field of view the top row gives tan 30 = 0.577 and so an
            // elevation of 30 degrees.
            var dir = NVector3.Transform(new NVector3(0f, y * tanHalf, 1f), rotation);
            float elevation = MathF.Atan2(dir.Y, MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z)) * Rotations.Rad2Deg;
            var color = sky.Sample(elevation).ToXna();
            _sky[row * 2] = new VertexPositionColor(new XnaVector3(-1f, y, 0.5f), color);
            _sky[row * 2 + 1] = new VertexPositionColor(new XnaVector3(1f, y, 0.5f), color);
        }
        var effect = _spriteEffect!;
        // Identity matrices make the vertex positions clip coordinates, so the strip fills the
        // viewport wherever the camera is.
        effect.World = effect.View = effect.Projection = XnaMatrix.Identity;
        effect.TextureEnabled = false;
        effect.FogEnabled = false;
        effect.DiffuseColor = XnaVector3.One;
        effect.Alpha = 1f;
        device.BlendState = BlendState.Opaque;
        // Depth is neither tested nor written, so the sky cannot hide what is drawn after it.
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullNone;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserPrimitives(PrimitiveType.TriangleStrip, _sky, 0, SkyRows * 2);
    }

    private void DrawShadows(Camera camera, RenderSystem system)
    {
        int quads = 0;
        for (int i = 0; i < system.Shadows.Count; i++)
        {
            var shadow = system.Shadows[i];
            if (!shadow.IsAlive() || !camera.ShowsLayer(shadow.SceneObject.Layer))
                continue;
            // A shadow without a projection takes up no quad, which is why quads is counted apart
            // from i.
            if (!shadow.TryGetProjection(system, out var center, out float radius, out float opacity))
                continue;
            var color = new XnaColor(0f, 0f, 0f, Math.Clamp(opacity, 0f, 1f));
            var c = center.ToXna();
            // Growing copies the old array, so the shadows already gathered for this batch
            // survive.
            EnsureQuads(quads + 1);
            int v = quads * 4;
            // A flat square in the XZ plane, 2 * radius on a side, at the projected centre's
            // height.
            _quads[v] = new VertexPositionColorTexture(c + new XnaVector3(-radius, 0, -radius), color, new XnaVector2(0, 0));
            _quads[v + 1] = new VertexPositionColorTexture(c + new XnaVector3(radius, 0, -radius), color, new XnaVector2(1, 0));
            _quads[v + 2] = new VertexPositionColorTexture(c + new XnaVector3(radius, 0, radius), color, new XnaVector2(1, 1));
            _quads[v + 3] = new VertexPositionColorTexture(c + new XnaVector3(-radius, 0, radius), color, new XnaVector2(0, 1));
            quads++;
        }
        // The shadows share one texture and blend state, so a single draw call covers them; with
        // none there is nothing valid to draw.
        if (quads > 0)
            DrawQuads(quads, _sprites!.Shadow, BlendState.NonPremultiplied, fog: false);
    }

    private void DrawEmitters(Camera camera, RenderSystem system)
    {
        var rotation = camera.Transform.Rotation;
        // The camera's own right and up axes in world space; quads spanned by them face the
        // camera.
        var right = NVector3.Transform(NVector3.UnitX, rotation);
        var up = NVector3.Transform(NVector3.UnitY, rotation);
        for (int i = 0; i < system.Emitters.Count; i++)
        {
            var emitter = system.Emitters[i];
            if (emitter.ParticleCount == 0 || !emitter.IsAlive() || !camera.ShowsLayer(emitter.SceneObject.Layer))
                continue;
            var particles = emitter.Particles;
            bool local = emitter.Space == ParticleSpace.Local;
            // Local particles move with the emitter and need its matrix; the others already hold
            // world positions.
            var toWorld = local ? emitter.Transform.LocalToWorld : System.Numerics.Matrix4x4.Identity;
            var tint = emitter.Material?.Color ?? Color.White;
            // Particles past the index pattern's limit are left out of the draw.
            int quads = Math.Min(particles.Length, MaxQuads);
            EnsureQuads(quads);
            for (int p = 0; p < quads; p++)
            {
                ref readonly var particle = ref particles[p];
                var center = local ? NVector3.Transform(particle.Position, toWorld) : particle.Position;
                float half = emitter.SizeOf(particle) * 0.5f;
                float angle = particle.Rotation * Rotations.Deg2Rad;
                float cos = MathF.Cos(angle) * half, sin = MathF.Sin(angle) * half;
                // a and b are the quad's half-width and half-height vectors, turned by the
                // particle's angle. With size 2 and no rotation they are right and up; at 90
                // degrees they become up and -right.
                var a = (right * cos + up * sin).ToXna();
                var b = (up * cos - right * sin).ToXna();
                var color = (emitter.ColorOf(particle) * tint).ToXna();
                var c = center.ToXna();
                int v = p * 4;
                _quads[v] = new VertexPositionColorTexture(c - a - b, color, new XnaVector2(0, 1));
                _quads[v + 1] = new VertexPositionColorTexture(c - a + b, color, new XnaVector2(0, 0));
                _quads[v + 2] = new VertexPositionColorTexture(c + a + b, color, new XnaVector2(1, 0));
                _quads[v + 3] = new VertexPositionColorTexture(c + a - b, color, new XnaVector2(1, 1));
            }
            DrawnParticles += quads;
            // The material's texture wins over the emitter's built-in sprite. Texture, blend and
            // fog may differ between emitters, so each one gets its own draw.
            var texture = emitter.Material?.Texture is { } t ? _textures!.Get(t) : _sprites!.For(emitter.Sprite);
            DrawQuads(quads, texture, BlendFor(emitter.Material), emitter.Material?.Fogged ?? true);
        }
    }

    private void DrawTrails(Camera camera, RenderSystem system)
    {
        var eye = camera.Transform.Position;
        for (int i = 0; i < system.Trails.Count; i++)
        {
            var trail = system.Trails[i];
            int points = trail.PointCount;
            if (points == 0 || !trail.IsAlive() || !camera.ShowsLayer(trail.SceneObject.Layer))
                continue;
            // The ribbon runs from the object itself through the dropped points, newest first.
            var head = trail.Transform.Position;
            int segments = Math.Min(points, MaxQuads);
            EnsureQuads(segments);
            var tint = trail.Material?.Color ?? Color.White;
            var previous = head;
            // The ribbon's leading edge lies at the object, at full start width; the loop then
            // needs only the far edge of each segment.
            var previousSide = RibbonSide(head, trail.GetPoint(0), eye) * (trail.StartWidth * 0.5f);
            var previousColor = (trail.StartColor * tint).ToXna();
            int quads = 0;
            for (int k = 0; k < segments; k++)
            {
                var point = trail.GetPoint(k);
                float life = trail.GetPointLife(k);
                // Life 0 gives the start width and life 1 the end width: from 0.4 to 0, a point at
                // life 0.25 is 0.3 wide.
                float width = trail.StartWidth + (trail.EndWidth - trail.StartWidth) * life;
                var side = RibbonSide(previous, point, eye) * (width * 0.5f);
                var color = (Color.Lerp(trail.StartColor, trail.EndColor, life) * tint).ToXna();
                int v = quads * 4;
                // The near edge reuses the previous segment's far edge, position and colour, so
                // the ribbon has no gaps at bends. U stays at 0.5, so the texture varies only
                // across the width, not along the trail.
                _quads[v] = new VertexPositionColorTexture((previous - previousSide).ToXna(), previousColor, new XnaVector2(0.5f, 0));
                _quads[v + 1] = new VertexPositionColorTexture((previous + previousSide).ToXna(), previousColor, new XnaVector2(0.5f, 1));
                _quads[v + 2] = new VertexPositionColorTexture((point + side).ToXna(), color, new XnaVector2(0.5f, 1));
                _quads[v + 3] = new VertexPositionColorTexture((point - side).ToXna(), color, new XnaVector2(0.5f, 0));
                quads++;
                previous = point;
                previousSide = side;
                previousColor = color;
            }
            DrawQuads(quads, _sprites!.SoftDisc, BlendFor(trail.Material), trail.Material?.Fogged ?? true);
        }
    }

    /// <summary>Unit vector across a ribbon segment, facing the camera.</summary>
    private static NVector3 RibbonSide(NVector3 from, NVector3 to, NVector3 eye)
    {
        var along = to - from;
        var toEye = eye - from;
        // Perpendicular to both the segment and the line of sight, so the ribbon shows its full
        // width. The result is near zero when the two points coincide or the segment points at the
        // eye.
        var side = NVector3.Cross(along, toEye);
        if (side.LengthSquared() < 1e-10f)
            side = NVector3.Cross(NVector3.UnitY, toEye);
        // If the horizontal fallback fails too, as with the eye straight above the point, a fixed
        // axis is returned, because normalizing a zero vector would give NaN.
        return side.LengthSquared() < 1e-10f ? NVector3.UnitX : NVector3.Normalize(side);
    }

    /// <summary>
    /// Anything but additive, including no material or an opaque one, is alpha blended.
    /// </summary>
    private static BlendState BlendFor(Material? material) =>
        material?.Blend == BlendMode.Additive ? BlendState.Additive : BlendState.NonPremultiplied;

    /// <summary>
    /// Makes room for this many quads and keeps the contents. The first 1024 vertices hold 256
    /// quads; asking for 300 needs 1200 and doubles the array to 2048.
    /// </summary>
    private void EnsureQuads(int quads)
    {
        if (_quads.Length < quads * 4)
            Array.Resize(ref _quads, Math.Max(quads * 4, _quads.Length * 2));
    }

    /// <summary>
    /// Draws the first quads of _quads, at least one. World is reset because the corners are
    /// already in world space, while View and Projection are used as they stand on the effect.
    /// </summary>
    private void DrawQuads(int quads, Texture2D texture, BlendState blend, bool fog)
    {
        var device = _device!;
        var effect = _spriteEffect!;
        effect.World = XnaMatrix.Identity;
        effect.TextureEnabled = true;
        effect.Texture = texture;
        effect.FogEnabled = fog && _fogOn;
        device.BlendState = blend;
        // Meshes in front still hide the quads, but quads write no depth and so do not cut holes
        // in one another.
        device.DepthStencilState = DepthStencilState.DepthRead;
        device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _quads, 0, quads * 4, _quadIndices, 0, quads * 2);
    }
}
