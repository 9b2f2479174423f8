/*
 * Turns the visible mesh and body renderers into draw items and draws them. CollectRenderers must
 * run first for a camera, with _frustum and _meshCache ready: it culls, fetches GPU buffers,
 * splits meshes into sub-meshes and sorts the items into _opaque and _transparent. DrawOpaque and
 * DrawTransparent then set the depth state and pass their list to DrawItems, which switches
 * materials and buffers only when they change. The lists hold one camera's work until the next
 * collection overwrites them.
 */
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using BossToss.Engine.Rendering;
using NMatrix = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace BossToss.Engine.Desktop.Rendering;

public sealed partial class ScenePass
{
    /// <summary>
    /// A mirroring transform reverses the winding of triangles, so the opposite face has to be
    /// culled or the mesh would show its inside.
    /// </summary>
    private static readonly RasterizerState CullMirrored = new() { CullMode = CullMode.CullClockwiseFace };

    private DrawItem[] _opaque = new DrawItem[256];
    private int _opaqueCount;
    private DrawItem[] _transparent = new DrawItem[64];
    private int _transparentCount;
    // Sorting through a comparer object makes a delegate of its Compare on every call; these are made once.
    private static readonly Comparison<DrawItem> OpaqueOrder = ByMaterialThenNear;
    /// <summary>
    /// The operands are swapped for descending order: an item at distance 10 comes before one at 3,
    /// so nearer surfaces blend over farther ones.
    /// </summary>
    private static readonly Comparison<DrawItem> FarToNear = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>One sub-mesh to draw with one material.</summary>
    private struct DrawItem
    {
        public Material Material;
        public VertexBuffer Vertices;
        public IndexBuffer Indices;
        public XnaMatrix World;
        public int StartIndex;
        /// <summary>
        /// Triangles, not indices: a sub-mesh of 36 indices gives 12.
        /// </summary>
        public int PrimitiveCount;
        public float Distance;
        public bool Mirrored;
        /// <summary>
        /// Identity hash of the material, used only to sort equal materials together. Two materials
        /// may share a hash; DrawItems compares references, so that costs extra switches and not a
        /// wrong material.
        /// </summary>
        public int Key;
    }

    private void CollectRenderers(Camera camera, RenderSystem system, NVector3 eye)
    {
        // Only the counts are reset; the arrays keep their size, and entries past the count are
        // stale.
        _opaqueCount = _transparentCount = 0;
        var cache = _meshCache!;
        for (int i = 0; i < system.MeshRenderers.Count; i++)
        {
            var r = system.MeshRenderers[i];
            if (r.Mesh is not { } mesh || !r.IsAlive() || !camera.ShowsLayer(r.SceneObject.Layer))
                continue;
            // Tested last because Visible also counts the renderer as drawn or culled, and those
            // on hidden layers should not enter the figures.
            if (!Visible(r))
                continue;
            var world = r.Transform.LocalToWorld;
            VertexBuffer vertices;
            IndexBuffer indices;
            // A morph has its own vertices but draws with the base mesh's indices, which the cache
            // hands out alongside.
            if (r.Morph is { } morph)
                vertices = cache.Get(morph, out indices).Vertices!;
            else
            {
                var gpu = cache.Get(mesh);
                vertices = gpu.Vertices!;
                indices = gpu.Indices!;
            }
            AddSubMeshes(r, mesh, vertices, indices, world, eye, useSlotOfPart: -1);
        }
        for (int i = 0; i < system.BodyRenderers.Count; i++)
        {
            // A body is culled once as a whole; its parts are then filtered only by their own flag
            // and a living bone.
            var body = system.BodyRenderers[i];
            if (!body.IsAlive() || !camera.ShowsLayer(body.SceneObject.Layer) || !Visible(body))
                continue;
            for (int p = 0; p < body.PartCount; p++)
            {
                var part = body.GetPart(p);
                if (!part.Visible || !part.Bone.IsAlive())
                    continue;
                var gpu = cache.Get(part.Mesh);
                AddSubMeshes(body, part.Mesh, gpu.Vertices!, gpu.Indices!, body.PartMatrix(p), eye, part.MaterialSlot);
            }
        }
        // Sorting just the filled slice keeps stale entries out of the order.
        _opaque.AsSpan(0, _opaqueCount).Sort(OpaqueOrder);
        _transparent.AsSpan(0, _transparentCount).Sort(FarToNear);
    }

    /// <summary>
    /// Has side effects on the counters, so call it once per renderer and camera. A renderer
    /// without bounds is skipped and counted in neither figure.
    /// </summary>
    private bool Visible(Renderer r)
    {
        if (!r.TryGetWorldBounds(out var center, out float radius))
            return false;
        // Only a sphere wholly outside is culled; one that touches the frustum is drawn.
        if (_frustum!.Contains(new Microsoft.Xna.Framework.BoundingSphere(center.ToXna(), radius)) == Microsoft.Xna.Framework.ContainmentType.Disjoint)
        {
            CulledRenderers++;
            return false;
        }
        DrawnRenderers++;
        return true;
    }

    /// <summary>
    /// Queues the sub-meshes of a mesh. A body part (<paramref name="useSlotOfPart"/> ≥ 0) draws
    /// its whole mesh with its part's slot; a mesh renderer draws sub-mesh i with slot i.
    /// </summary>
    private void AddSubMeshes(Renderer r, Mesh mesh, VertexBuffer vertices, IndexBuffer indices, in NMatrix world, NVector3 eye, int useSlotOfPart)
    {
        var worldXna = world.ToXna();
        // A negative determinant means an odd number of mirrored axes: scale (-1, 1, 1) is
        // mirrored, (-1, -1, 1) is not.
        bool mirrored = world.GetDeterminant() < 0f;
        // Measured to the centre of the whole mesh, so its sub-meshes share one distance and are
        // not depth-sorted among themselves.
        float distance = NVector3.Distance(eye, NVector3.Transform(mesh.BoundsCenter, world));
        var subs = mesh.SubMeshes;
        for (int s = 0; s < subs.Count; s++)
        {
            var sub = subs[s];
            // An empty sub-mesh would ask the device for zero primitives, which it rejects.
            if (sub.Count == 0)
                continue;
            var material = r.MaterialFor(useSlotOfPart >= 0 ? useSlotOfPart : s);
            if (material.Invisible)
                continue;
            var item = new DrawItem
            {
                Material = material,
                Vertices = vertices,
                Indices = indices,
                World = worldXna,
                StartIndex = sub.Start,
                PrimitiveCount = sub.Count / 3,
                Distance = distance,
                Mirrored = mirrored,
                Key = RuntimeHelpers.GetHashCode(material),
            };
            if (material.Blend == BlendMode.Opaque)
                Push(ref _opaque, ref _opaqueCount, item);
            else
                Push(ref _transparent, ref _transparentCount, item);
        }
    }

    /// <summary>
    /// Appends, doubling a full array. Both are passed by reference because resizing replaces the
    /// caller's array.
    /// </summary>
    private static void Push(ref DrawItem[] items, ref int count, in DrawItem item)
    {
        if (count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    private void DrawOpaque(DrawContext context)
    {
        var device = _device!;
        device.BlendState = BlendState.Opaque;
        device.DepthStencilState = DepthStencilState.Default;
        DrawItems(context, _opaque, _opaqueCount);
    }

    private void DrawTransparent(DrawContext context)
    {
        if (_transparentCount == 0)
            return;
        var device = _device!;
        // Blended surfaces are hidden by opaque ones but write no depth, so they do not hide what
        // is drawn later. The blend state comes from each material.
        device.DepthStencilState = DepthStencilState.DepthRead;
        DrawItems(context, _transparent, _transparentCount);
    }

    private void DrawItems(DrawContext context, DrawItem[] items, int count)
    {
        var device = _device!;
        var effect = _meshEffect!;
        // Starting from null makes the first item bind its material and buffers, whatever earlier
        // draws left on the device.
        Material? current = null;
        VertexBuffer? boundVertices = null;
        IndexBuffer? boundIndices = null;
        for (int i = 0; i < count; i++)
        {
            ref var item = ref items[i];
            var m = item.Material;
            if (!ReferenceEquals(m, current))
            {
                current = m;
                ApplyMaterial(context, effect, m);
            }
            // Set for every item, since items of one material can differ in mirroring.
            device.RasterizerState = m.TwoSided ? RasterizerState.CullNone : item.Mirrored ? CullMirrored : RasterizerState.CullCounterClockwise;
            if (!ReferenceEquals(item.Vertices, boundVertices))
            {
                device.SetVertexBuffer(item.Vertices);
                boundVertices = item.Vertices;
            }
            if (!ReferenceEquals(item.Indices, boundIndices))
            {
                device.Indices = item.Indices;
                boundIndices = item.Indices;
            }
            effect.World = item.World;
            // Apply sends the parameters to the device, so it must follow the material and World
            // changes and precede the draw.
            effect.CurrentTechnique.Passes[0].Apply();
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, item.StartIndex, item.PrimitiveCount);
        }
    }

    private void ApplyMaterial(DrawContext context, BasicEffect effect, Material m)
    {
        var device = _device!;
        var c = m.Color;
        effect.DiffuseColor = c.Rgb();
        // An opaque material ignores its colour's alpha: 0.5 still draws as 1.
        effect.Alpha = m.Blend == BlendMode.Opaque ? 1f : Math.Clamp(c.A, 0f, 1f);
        effect.LightingEnabled = !m.Unlit;
        effect.FogEnabled = m.Fogged && _fogOn;
        if (m.Texture is { } texture)
        {
            effect.TextureEnabled = true;
            effect.Texture = context.Textures.Get(texture);
            device.SamplerStates[0] = texture.Smooth ? SamplerState.LinearWrap : SamplerState.PointWrap;
        }
        else
        {
            effect.TextureEnabled = false;
        }
        device.BlendState = BlendStateOf(m.Blend);
    }

    private static BlendState BlendStateOf(BlendMode blend) => blend switch
    {
        BlendMode.Transparent => BlendState.NonPremultiplied,
        BlendMode.Additive => BlendState.Additive,
        _ => BlendState.Opaque,
    };

    /// <summary>Groups opaque work by material so that effect changes are few.</summary>
    private static int ByMaterialThenNear(DrawItem a, DrawItem b)
    {
        // Within a material nearer items come first, so the depth test can reject hidden pixels
        // behind them.
        int k = a.Key.CompareTo(b.Key);
        return k != 0 ? k : a.Distance.CompareTo(b.Distance);
    }
}
