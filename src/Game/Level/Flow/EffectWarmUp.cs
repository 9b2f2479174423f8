using BossToss.Game.Bosses;
using BossToss.Game.Players;
using BossToss.Game.Players.Attack;
using BossToss.Game.Props;

namespace BossToss.Game.Level.Flow;

/// <summary>
/// Makes the effects a fight spawns (hit bursts, throw and projectile trails, pick-up and
/// explosion effects) in the level's first frames, one kind a frame, and parks them in the
/// world's spawn pools, so that the fight's spawns take a parked copy instead of building one.
/// Each kind gets <see cref="LevelSettings.PooledEffects"/> copies; a boss projectile's trail
/// that many per piece. Lives on the level's root object; done once the level's boss and player
/// are there and every kind is made.
/// </summary>
public sealed class EffectWarmUp : Component
{
    private static readonly LevelSettings DefaultSettings = new();

    [NotCopied] private readonly List<(SceneObject Template, int Count)> _kinds = new();
    [NotCopied] private readonly List<PickableObject> _pickables = new();
    [NotCopied] private bool _gathered;
    [NotCopied] private int _next;

    /// <summary>The effects gathered and the copies each gets, once the boss and player are there.</summary>
    public IReadOnlyList<(SceneObject Template, int Count)> Kinds => _kinds;

    /// <summary>True once every kind of effect the level spawns has its copies parked.</summary>
    public bool IsDone => _gathered && _next >= _kinds.Count;

    private static LevelSettings Settings => GameSettings.Instance?.LevelSettings ?? DefaultSettings;

    protected override void OnUpdate()
    {
        if (IsDone)
            return;
        if (!_gathered)
        {
            if (!GameRoot.Exists || GameRoot.Instance.Boss is not { } boss || !boss.IsAlive() || GameRoot.Instance.Player is not Player player || !player.IsAlive())
                return;
            Gather(boss, player);
            _gathered = true;
        }
        if (_next < _kinds.Count)
        {
            var (template, count) = _kinds[_next++];
            World.Prewarm(template, count);
        }
    }

    private void Gather(Boss boss, Player player)
    {
        var level = Settings;
        int count = level.PooledEffects;
        AddNamed(level.HitVfx, count);
        AddNamed(level.PlayerHitVfx, count);
        AddNamed(level.ActivateItemVfx, count);
        AddNamed(level.ExplosionVfx, 1);
        AddNamed(level.ResurrectVfx, 1);
        AddNamed(level.ShieldVfx, 1);
        AddNamed(PlayerBullet.Settings.Trail, count);
        Add(player.FavorActivateVfx, 1);
        foreach (var type in boss.BossSettings.BulletTypes)
        {
            if (World.Templates.TryGet(type.Name, out var projectile) && projectile.GetComponent<Bullet>() is { Trail: { } trail })
                Add(trail, count * Math.Max(1, projectile.Transform.ChildCount));
        }
        World.FindAll(_pickables);
        foreach (var pickable in _pickables)
            Add(pickable.PickUpVfx, count);
        _pickables.Clear();
    }

    private void AddNamed(TemplateReference? named, int count)
    {
        if (named is not null && World.Templates.TryGet(named.Name, out var template))
            Add(template, count);
    }

    private void Add(SceneObject? template, int count)
    {
        if (!template.IsAlive() || count <= 0)
            return;
        for (int i = 0; i < _kinds.Count; i++)
        {
            if (ReferenceEquals(_kinds[i].Template, template))
            {
                _kinds[i] = (template, Math.Max(count, _kinds[i].Count));
                return;
            }
        }
        _kinds.Add((template, count));
    }
}
