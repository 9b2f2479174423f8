/*
 * Keeps its own copy of a mesh's vertices and rebuilds it from the base mesh when the weights or
 * the mesh version differ from those last applied. MeshRenderer creates one on demand and calls
 * Update before handing it out. The two arrays are reused between rebuilds, so readers watch
 * Version to learn that their contents changed.
 */
using System.Numerics;

namespace BossToss.Engine.Rendering;

/// <summary>
/// The vertices of a mesh with its blend shapes applied at given weights: position =
/// base + Σ (weight / 100) × delta. Recomputed only when the weights change.
/// </summary>
public sealed class MorphedMesh
{
    private float[] _applied;
    private int _appliedMeshVersion = -1;

    internal MorphedMesh(Mesh source)
    {
        Source = source;
        Positions = new Vector3[source.VertexCount];
        Normals = new Vector3[source.VertexCount];
        _applied = new float[source.BlendShapes.Count];
    }

    public Mesh Source { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Bumps whenever the morphed vertices changed (the desktop uploads them again).</summary>
    public int Version { get; private set; }

    internal void Update(float[] weights)
    {
        bool changed = _appliedMeshVersion != Source.Version || weights.Length != _applied.Length;
        if (weights.Length != _applied.Length)
            Array.Resize(ref _applied, weights.Length);
        // Stops at the first differing weight; skipped when the version or length already forces a
        // rebuild.
        for (int i = 0; !changed && i < weights.Length; i++)
            changed = weights[i] != _applied[i];
        if (!changed)
            return;
        // Restarting from the base keeps deltas from piling up: going from weight 50 to 100 adds
        // one full delta, not 1.5.
        Array.Copy(Source.Positions, Positions, Positions.Length);
        Array.Copy(Source.Normals, Normals, Normals.Length);
        int shapes = Math.Min(weights.Length, Source.BlendShapes.Count);
        bool normalsMoved = false;
        for (int s = 0; s < shapes; s++)
        {
            float k = weights[s] / 100f;
            // Recorded before the zero check, or a weight returning to 0 would look changed on the
            // next call too.
            if (s < _applied.Length)
                _applied[s] = weights[s];
            if (k == 0f)
                continue;
            var shape = Source.BlendShapes[s];
            for (int v = 0; v < Positions.Length; v++)
                Positions[v] += shape.PositionDeltas[v] * k;
            if (shape.NormalDeltas is { } normalDeltas)
            {
                normalsMoved = true;
                for (int v = 0; v < Normals.Length; v++)
                    Normals[v] += normalDeltas[v] * k;
            }
        }
        // Adding deltas breaks unit length; without them the base normals stay exactly as copied.
        if (normalsMoved)
        {
            for (int v = 0; v < Normals.Length; v++)
                Normals[v] = VectorMath.NormalizedOrZero(Normals[v]);
        }
        _appliedMeshVersion = Source.Version;
        Version++;
    }
}
