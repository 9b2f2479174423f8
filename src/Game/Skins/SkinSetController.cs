using BossToss.Engine.Rendering;

namespace BossToss.Game.Skins;

/// <summary>
/// At the root of a full-body item: while <see cref="CanUpdate"/>, after every frame's updates,
/// it hides the character's own body and pins every bone under <see cref="CurrentHips"/> to the
/// same-named bone under <see cref="PlayerHips"/>.
/// </summary>
public sealed class SkinSetController : Component
{
    /// <summary>Designer-set: root of the item's own skeleton.</summary>
    public Transform? CurrentHips;

    public Transform? PlayerHips;

    public bool CanUpdate;

    public BodyRenderer? skinnedMeshRenderer;

    public Material? invisibleMaterail;

    [NotCopied] private readonly Dictionary<string, Transform> _bones = new(StringComparer.Ordinal);
    [NotCopied] private Transform? _mappedHips;

    /// <summary>Follows <paramref name="playerHips"/> from now on and hides <paramref name="mesh"/> with <paramref name="mat"/>.</summary>
    public void SetPlayerHips(Transform playerHips, BodyRenderer? mesh, Material? mat)
    {
        ArgumentNullException.ThrowIfNull(playerHips);
        PlayerHips = playerHips;
        skinnedMeshRenderer = mesh;
        invisibleMaterail = mat;
        CanUpdate = true;
    }

    protected override void OnLateUpdate()
    {
        if (!CanUpdate || !PlayerHips.IsAlive() || !CurrentHips.IsAlive())
            return;
        if (skinnedMeshRenderer.IsAlive() && invisibleMaterail is not null && !ReferenceEquals(skinnedMeshRenderer.Material, invisibleMaterail))
            skinnedMeshRenderer.Material = invisibleMaterail;
        // The character's skeleton does not change while worn: map it once per hips.
        if (!ReferenceEquals(_mappedHips, PlayerHips))
        {
            _bones.Clear();
            Rig.MapByName(PlayerHips, _bones);
            _mappedHips = PlayerHips;
        }
        Rig.CopyWorldPose(PlayerHips, CurrentHips, _bones);
    }
}
