using System.Numerics;

namespace BossToss.Engine.Rendering;

/// <summary>One rigid piece of a body: a mesh drawn at a bone with an offset, in a material slot.</summary>
public readonly record struct BodyPart(Mesh Mesh, Transform Bone, Matrix4x4 Offset, int MaterialSlot, bool Visible);

/// <summary>
/// A character's body: mesh parts bound to the bones of a rig, each drawn at its bone's world
/// pose (after the part's offset in bone space) with the material of its slot. Giving the body
/// one material (an invisible one, say) dresses every part in it.
/// </summary>
public sealed class BodyRenderer : Renderer
{
    // Parallel lists rather than a list of records, so that copying a character remaps the bones.
    private readonly List<Mesh> _meshes = new();
    private readonly List<Transform> _bones = new();
    private readonly List<Matrix4x4> _offsets = new();
    private readonly List<int> _slots = new();
    private readonly List<bool> _visible = new();

    public int PartCount => _meshes.Count;

    public BodyPart GetPart(int index) => new(_meshes[index], _bones[index], _offsets[index], _slots[index], _visible[index]);

    /// <summary>Binds <paramref name="mesh"/> to <paramref name="bone"/>; returns the part's index.</summary>
    public int AddPart(Mesh mesh, Transform bone, Matrix4x4? offset = null, int materialSlot = 0)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentOutOfRangeException.ThrowIfNegative(materialSlot);
        _meshes.Add(mesh);
        _bones.Add(bone);
        _offsets.Add(offset ?? Matrix4x4.Identity);
        _slots.Add(materialSlot);
        _visible.Add(true);
        return _meshes.Count - 1;
    }

    public void SetPartVisible(int index, bool visible) => _visible[index] = visible;

    /// <summary>Re-binds a part to another bone (a body following a ragdoll's skeleton).</summary>
    public void SetPartBone(int index, Transform bone)
    {
        ArgumentNullException.ThrowIfNull(bone);
        _bones[index] = bone;
    }

    /// <summary>The world matrix a part is drawn with (row vectors).</summary>
    public Matrix4x4 PartMatrix(int index) => _offsets[index] * _bones[index].LocalToWorld;

    public override bool TryGetWorldBounds(out Vector3 center, out float radius)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float partRadius = 0f;
        bool any = false;
        for (int i = 0; i < _meshes.Count; i++)
        {
            if (!_visible[i] || !_bones[i].IsAlive())
                continue;
            var m = PartMatrix(i);
            var c = Vector3.Transform(_meshes[i].BoundsCenter, m);
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
            float scale = MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
                MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));
            partRadius = MathF.Max(partRadius, _meshes[i].BoundsRadius * scale);
            any = true;
        }
        center = any ? (min + max) * 0.5f : default;
        radius = any ? Vector3.Distance(min, max) * 0.5f + partRadius : 0f;
        return any;
    }
}
