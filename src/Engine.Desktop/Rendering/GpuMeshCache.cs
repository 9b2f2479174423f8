using BossToss.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace BossToss.Engine.Desktop.Rendering;

/// <summary>
/// GPU copies of meshes, uploaded once and again only when a mesh's version changes; morphed
/// (blend-shape) vertices go to dynamic buffers that share the base mesh's indices. Copies not
/// drawn for a while are released. With <see cref="ReleasesVertexData"/>, a mesh without blend
/// shapes gives up its arrays once uploaded (the GPU's copy is the smaller form: 36 bytes a
/// vertex and 2 an index against 48 and 4), and its copy then stays for as long as the mesh
/// lives, drawn or not, since nothing could upload it again. The device is never reset on the
/// desktop, so nothing else needs the arrays back.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly DrawnCopies<Mesh, GpuMesh> _meshes = new();
    private readonly LifetimeCopies<Mesh, GpuMesh> _uploadedForGood = new();
    private readonly DrawnCopies<MorphedMesh, GpuMesh> _morphs = new();
    private MeshVertex[] _scratch = [];

    public GpuMeshCache(GraphicsDevice device, bool releasesVertexData = false)
    {
        _device = device;
        ReleasesVertexData = releasesVertexData;
    }

    public bool ReleasesVertexData { get; }

    /// <exception cref="InvalidOperationException">Another cache took the mesh's arrays.</exception>
    public GpuMesh Get(Mesh mesh)
    {
        if (!mesh.HasVertexData)
            return _uploadedForGood.Get(mesh) ?? throw new InvalidOperationException($"Mesh '{mesh.Name}' gave its vertices to another renderer.");
        var gpu = _meshes.Get(mesh, static _ => new GpuMesh());
        if (gpu.Version != mesh.Version)
        {
            Upload(gpu, mesh, mesh.Positions, mesh.Normals, dynamic: false);
            gpu.Version = mesh.Version;
            if (ReleasesVertexData && mesh.ReleaseVertexData())
            {
                _meshes.Forget(mesh);
                _uploadedForGood.Add(mesh, gpu);
            }
        }
        return gpu;
    }

    /// <summary>The morphed vertices of a renderer; the indices are the base mesh's.</summary>
    public GpuMesh Get(MorphedMesh morph, out IndexBuffer indices)
    {
        var source = Get(morph.Source);
        indices = source.Indices!;
        var gpu = _morphs.Get(morph, static _ => new GpuMesh());
        if (gpu.Version != morph.Version)
        {
            Upload(gpu, morph.Source, morph.Positions, morph.Normals, dynamic: true);
            gpu.Version = morph.Version;
        }
        return gpu;
    }

    /// <summary>Once per frame: releases copies that were not drawn for a while.</summary>
    public void EndFrame()
    {
        _meshes.EndFrame();
        _uploadedForGood.EndFrame();
        _morphs.EndFrame();
    }

    public int Count => _meshes.Count + _uploadedForGood.Count + _morphs.Count;

    private void Upload(GpuMesh gpu, Mesh mesh, System.Numerics.Vector3[] positions, System.Numerics.Vector3[] normals, bool dynamic)
    {
        int n = mesh.VertexCount;
        if (_scratch.Length < n)
            _scratch = new MeshVertex[Math.Max(n, _scratch.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var p = positions[i];
            var nr = normals[i];
            var uv = mesh.Uvs[i];
            _scratch[i] = new MeshVertex
            {
                Position = new XnaVector3(p.X, p.Y, p.Z),
                Normal = new XnaVector3(nr.X, nr.Y, nr.Z),
                Color = mesh.Colors[i].ToXna(),
                Uv = new XnaVector2(uv.X, uv.Y),
            };
        }
        if (gpu.Vertices is null || gpu.VertexCount != n)
        {
            gpu.Vertices?.Dispose();
            gpu.Vertices = dynamic
                ? new DynamicVertexBuffer(_device, MeshVertex.Declaration, Math.Max(n, 1), BufferUsage.WriteOnly)
                : new VertexBuffer(_device, MeshVertex.Declaration, Math.Max(n, 1), BufferUsage.WriteOnly);
            gpu.VertexCount = n;
        }
        if (n > 0)
        {
            if (gpu.Vertices is DynamicVertexBuffer dyn)
                dyn.SetData(_scratch, 0, n, SetDataOptions.Discard);
            else
                gpu.Vertices.SetData(_scratch, 0, n);
        }
        if (dynamic)
            return;
        gpu.Indices?.Dispose();
        var indices = mesh.Indices;
        if (n <= ushort.MaxValue)
        {
            var shorts = new short[Math.Max(indices.Length, 3)];
            for (int i = 0; i < indices.Length; i++)
                shorts[i] = unchecked((short)(ushort)indices[i]);
            gpu.Indices = new IndexBuffer(_device, IndexElementSize.SixteenBits, shorts.Length, BufferUsage.WriteOnly);
            gpu.Indices.SetData(shorts);
        }
        else
        {
            gpu.Indices = new IndexBuffer(_device, IndexElementSize.ThirtyTwoBits, indices.Length, BufferUsage.WriteOnly);
            gpu.Indices.SetData(indices);
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _uploadedForGood.Dispose();
        _morphs.Dispose();
    }
}
