using System.Numerics;
using BossToss.Engine.Physics;

namespace BossToss.Game.Cameras;

/// <summary>
/// On the camera: every frame, the buildings hit by a ray from here toward the player, 1.5
/// times as long as the distance between them (so that buildings a little beyond the player
/// count too), show their see-through materials, and those no longer hit return to normal.
/// </summary>
public sealed class TransparentBuildingSwitcher : Component
{
    public const float RayLengthFactor = 1.5f;
    private const int MaxHits = 32;

    // As long as the ray's hits from the start: the first building a level turns comes mid-fight.
    [NotCopied] private readonly List<TransparentBuilding> _switchedBuildings = new(MaxHits);
    [NotCopied] private readonly List<TransparentBuilding> _hitBuildings = new(MaxHits);
    [NotCopied] private readonly RayHit[] _hits = new RayHit[MaxHits];

    /// <summary>The player's transform; set by the cinema controller when the level is built.</summary>
    public Transform? Target { get; set; }

    /// <summary>The buildings see-through now.</summary>
    public IReadOnlyList<TransparentBuilding> SwitchedBuildings => _switchedBuildings;

    protected override void OnUpdate() => Refresh();

    /// <summary>Casts the ray and switches the buildings now (the update does this every frame).</summary>
    public void Refresh()
    {
        _hitBuildings.Clear();
        var physics = World.TryGetSystem<PhysicsSystem>();
        if (physics is not null && Target.IsAlive() && Target.SceneObject.ActiveInHierarchy)
        {
            var origin = Transform.Position;
            var toTarget = Target.Position - origin;
            float distance = toTarget.Length();
            if (distance > 1e-4f)
            {
                int count = physics.RayCastAll(origin, toTarget / distance, _hits, distance * RayLengthFactor);
                for (int i = 0; i < count; i++)
                {
                    var building = _hits[i].Collider.SceneObject.GetComponentInParent<TransparentBuilding>();
                    if (building is not null && !_hitBuildings.Contains(building))
                        _hitBuildings.Add(building);
                }
                Array.Clear(_hits, 0, count);
            }
        }

        foreach (var building in _switchedBuildings)
        {
            if (building.IsAlive() && !_hitBuildings.Contains(building))
                building.Switch(false);
        }
        _switchedBuildings.Clear();
        foreach (var building in _hitBuildings)
        {
            building.Switch(true);
            _switchedBuildings.Add(building);
        }
        _hitBuildings.Clear();
    }
}
