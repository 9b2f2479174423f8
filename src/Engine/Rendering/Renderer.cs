using System.Numerics;

namespace BossToss.Engine.Rendering;

/// <summary>
/// Something the renderer draws with an array of materials, one per slot (a mesh's sub-meshes,
/// a body's parts). Disable the component to hide it. The materials are read every frame: swap
/// them to show a state (active or calm, see-through, invisible under a worn skin).
/// </summary>
public abstract class Renderer : Component
{
    private Material[] _materials = [new Material()];

    /// <summary>The materials, one per slot. Setting copies the array; slots past its end use its last entry.</summary>
    public Material[] Materials
    {
        get => _materials;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length == 0)
                throw new ArgumentException("A renderer needs at least one material.", nameof(value));
            foreach (var m in value)
                ArgumentNullException.ThrowIfNull(m, nameof(value));
            // Into the array held when the count is the same: see-through switches swap sets every few frames.
            if (_materials.Length == value.Length)
                value.CopyTo(_materials, 0);
            else
                _materials = (Material[])value.Clone();
        }
    }

    /// <summary>The first slot's material; setting it makes it the only material.</summary>
    public Material Material
    {
        get => _materials[0];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_materials.Length == 1)
                _materials[0] = value; // no allocation when called every frame
            else
                _materials = [value];
        }
    }

    /// <summary>The material drawn in <paramref name="slot"/>.</summary>
    public Material MaterialFor(int slot) => _materials[Math.Min(slot, _materials.Length - 1)];

    /// <summary>A sphere in world space holding everything drawn (for culling), or false when nothing is drawn.</summary>
    public abstract bool TryGetWorldBounds(out Vector3 center, out float radius);

    protected override void OnEnable() => World.TryGetSystem<RenderSystem>()?.Register(this);

    protected override void OnDisable() => World.TryGetSystem<RenderSystem>()?.Unregister(this);

    internal static float MaxScale(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
}
