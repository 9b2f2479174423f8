/*
 * Groups a mesh's two device buffers with their bookkeeping, so that one Dispose call releases
 * both.
 */
using BossToss.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace BossToss.Engine.Desktop.Rendering;

/// <summary>A mesh's vertex and index buffers on the GPU.</summary>
internal sealed class GpuMesh : IDisposable
{
    public VertexBuffer? Vertices;
    public IndexBuffer? Indices;
    public int VertexCount;
    /// <summary>
    /// Starts below zero, so it differs from any non-negative version.
    /// </summary>
    public int Version = int.MinValue;

    public void Dispose()
    {
        Vertices?.Dispose();
        Indices?.Dispose();
        // Cleared so that a second Dispose does nothing.
        Vertices = null;
        Indices = null;
    }
}
