using BossToss.Engine.Animation;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Map;

/// <summary>
/// One level point of an island: where the character stands, the boss or power-meter model and
/// their ground spots, the marker and the path on to the next point. A component (on the
/// island's point object), so that a copy of an island gets its own points.
/// </summary>
public sealed class ZaborPoint : Component
{
    public Transform? Position;

    public Transform? BossPosition;

    public Transform? PowerMeterPosition;

    public Transform? VFXPosition;

    /// <summary>The ground spot of a boss point; carries a mesh renderer.</summary>
    public SceneObject? BossSpot;

    /// <summary>The ground spot of a power-meter point; carries a mesh renderer.</summary>
    public SceneObject? PowerMeterSpot;

    /// <summary>The path from this point to the next one; none on the last point.</summary>
    public MeshRenderer? Path;

    /// <summary>The animation controller of the boss model placed here; none on a power-meter point.</summary>
    [NotCopied] private AnimationController? _boss;

    public AnimationController? Boss
    {
        get => _boss;
        set => _boss = value;
    }
}
