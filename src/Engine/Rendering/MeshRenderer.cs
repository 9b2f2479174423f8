using System.Numerics;

namespace BossToss.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform, sub-mesh i with material slot i. Blend-shape weights
/// (0 to 100 each) morph the mesh for this renderer only.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? _mesh;
    private float[] _blendWeights = [];
    [NotCopied] private MorphedMesh? _morph;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value))
                return;
            _mesh = value;
            _blendWeights = value is null ? [] : new float[value.BlendShapes.Count];
            _morph = null;
        }
    }

    /// <summary>The morphed vertices while any blend-shape weight is not zero; null otherwise (draw the mesh as it is).</summary>
    public MorphedMesh? Morph
    {
        get
        {
            if (_mesh is null || !AnyWeight())
                return null;
            _morph ??= new MorphedMesh(_mesh);
            _morph.Update(_blendWeights);
            return _morph;
        }
    }

    public int BlendShapeCount => _mesh?.BlendShapes.Count ?? 0;

    /// <summary>Sets the weight of blend shape <paramref name="index"/>: 0 is the base mesh, 100 the full shape (values outside are kept).</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        EnsureWeights();
        if ((uint)index >= (uint)_blendWeights.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Mesh '{_mesh?.Name}' has {_blendWeights.Length} blend shapes.");
        _blendWeights[index] = weight;
    }

    public float GetBlendShapeWeight(int index)
    {
        EnsureWeights();
        if ((uint)index >= (uint)_blendWeights.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Mesh '{_mesh?.Name}' has {_blendWeights.Length} blend shapes.");
        return _blendWeights[index];
    }

    public override bool TryGetWorldBounds(out Vector3 center, out float radius)
    {
        if (_mesh is null || _mesh.TriangleCount == 0)
        {
            center = default;
            radius = 0;
            return false;
        }
        var t = Transform;
        center = t.TransformPoint(_mesh.BoundsCenter);
        radius = _mesh.BoundsRadius * MaxScale(t.LossyScale);
        return true;
    }

    private void EnsureWeights()
    {
        // Shapes may be added to a mesh after it was given to the renderer.
        int count = BlendShapeCount;
        if (_blendWeights.Length != count)
            Array.Resize(ref _blendWeights, count);
    }

    private bool AnyWeight()
    {
        EnsureWeights();
        foreach (float w in _blendWeights)
        {
            if (w != 0f)
                return true;
        }
        return false;
    }
}
