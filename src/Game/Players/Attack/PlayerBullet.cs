using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.Game.Bosses;
using BossToss.Game.Level;
using BossToss.Game.Props;

namespace BossToss.Game.Players.Attack;

/// <summary>
/// A thrown object in flight. Props carry one unarmed from the start (else the throw adds it);
/// <see cref="Shoot"/> arms it and flies the object in a straight line at the level boss's hit
/// point (no gravity, passing through the thrower and the arena's first collider), and it hits
/// the boss at most once. Its collision rules are in PlayerBullet.Collision.cs. It stays on the
/// object after landing, and the object's next throw rearms it.
/// </summary>
public sealed partial class PlayerBullet : Component, ICollisionListener, ITriggerListener
{
    /// <summary>Metres past the point aimed at after which an object that touched nothing falls anyway.</summary>
    public const float MissMargin = 2f;

    /// <summary>Part of its speed a throw that missed keeps as it starts to fall.</summary>
    public const float MissSpeedKept = 0.25f;

    /// <summary>How far a throw flies before it falls when there is no boss to aim at, metres.</summary>
    public const float AimlessRange = 12f;

    private static readonly PlayerBulletSettings DefaultSettings = new();

    /// <summary>Give each throw a trail.</summary>
    public bool UseTrail = true;

    [NotCopied] private PhysicsBody? rigid;
    [NotCopied] private bool isUsed;
    [NotCopied] private bool _spent;
    [NotCopied] private bool _flying;
    [NotCopied] private bool _collisionsRestored = true;
    [NotCopied] private Vector3 _launchPoint;
    [NotCopied] private float _range;
    [NotCopied] private SceneObject? trail;
    [NotCopied] private bool _trailStopped;
    [NotCopied] private bool _armed;
    [NotCopied] private CollisionEventHandler? _handler;
    [NotCopied] private readonly List<ColliderNotifier> _notifiers = new();
    // Sized when the object is made: its first throw comes well into a level.
    [NotCopied] private readonly List<Collider> _colliders = new(4);
    [NotCopied] private Collider? _arenaCollider;
    [NotCopied] private Collider? _playerCollider;
    [NotCopied] private CharacterMover? _playerMover;

    /// <summary>The character that threw the object; the level's player when not set.</summary>
    public Player? Thrower { get; set; }

    /// <summary>True once the projectile has hit the boss.</summary>
    public bool IsUsed => isUsed;

    /// <summary>True while it flies from the hand and has touched nothing yet.</summary>
    public bool IsFlying => _flying;

    public SceneObject? Trail => trail;

    public static PlayerBulletSettings Settings => GameSettings.Instance?.PlayerBulletSettings ?? DefaultSettings;

    protected override void OnCreate()
    {
        rigid = GetComponent<PhysicsBody>();
        _handler = OnHit;
        SceneObject.GetComponentsInChildren(_notifiers, includeInactive: true);
        foreach (var notifier in _notifiers)
            notifier.CollisionEnter += _handler;
    }

    /// <summary>
    /// Readies the component for the object's next throw by <paramref name="thrower"/> (it stays
    /// on the object between throws, and a prop carries one unarmed from the start): the next
    /// <see cref="Shoot"/> counts as a new throw at the boss.
    /// </summary>
    public void Rearm(Player thrower)
    {
        EndThrow();
        Thrower = thrower;
    }

    private void EndThrow()
    {
        _flying = false;
        RestoreCollisions();
        isUsed = false;
        _spent = false;
    }

    /// <summary>
    /// Takes the object out of play as a projectile (a pooled piece going back to its pool): it
    /// collides with the arena and the thrower again, its trail goes, and it reports nothing until
    /// its next <see cref="Shoot"/>.
    /// </summary>
    public void Disarm()
    {
        EndThrow();
        _armed = false;
        if (trail.IsAlive())
            World.Despawn(trail);
        trail = null;
        _trailStopped = false;
    }

    private void SpawnTrail()
    {
        if (trail.IsAlive())
            World.Despawn(trail);
        trail = null;
        _trailStopped = false;
        if (UseTrail && Settings.Trail is { } named && World.Templates.TryGet(named.Name, out var template))
            trail = World.Spawn(template, Transform.Position, Quaternion.Identity, Transform);
    }

    protected override void OnDestroy()
    {
        foreach (var notifier in _notifiers)
        {
            if (_handler is not null)
                notifier.CollisionEnter -= _handler;
        }
        _notifiers.Clear();
        if (trail.IsAlive())
            World.Despawn(trail);
    }

    /// <summary>
    /// Launches the object from the hand at the boss's hit point (along the thrower's facing
    /// without a boss), at <see cref="PlayerBulletSettings.Force"/> metres per second.
    /// </summary>
    public void Shoot()
    {
        _armed = true;
        Transform.SetParent(null, keepWorldPose: true);
        SpawnTrail();
        var thrower = Thrower.IsAlive() ? Thrower : LevelPlayer(World);
        var physics = World.TryGetSystem<PhysicsSystem>();
        _playerMover = thrower?.characterController;
        _playerCollider = thrower?.SceneObject.GetComponent<Collider>();
        _arenaCollider = World.FindFirst<Arena>()?.SceneObject.GetComponentInChildren<Collider>();
        _colliders.Clear();
        SceneObject.GetComponentsInChildren(_colliders, includeInactive: true);
        foreach (var collider in _colliders)
        {
            if (_playerMover.IsAlive())
                _playerMover.IgnoreCollider(collider, true);
            if (physics is not null && _arenaCollider.IsAlive())
                physics.IgnoreCollision(collider, _arenaCollider, true);
        }
        _collisionsRestored = false;
        if (!rigid.IsAlive())
            return;
        rigid.Mass = 1f;
        rigid.IsKinematic = false;
        rigid.UseGravity = false;
        rigid.ContinuousCollision = true;
        rigid.Velocity = Vector3.Zero;
        var from = rigid.Position;
        Vector3 direction;
        if (LevelBoss(World) is { HitPoint: { } hitPoint } && hitPoint.IsAlive() && Vector3.DistanceSquared(hitPoint.Position, from) > 1e-6f)
        {
            direction = Vector3.Normalize(hitPoint.Position - from);
            _range = Vector3.Distance(hitPoint.Position, from) + MissMargin;
        }
        else
        {
            direction = thrower is not null ? thrower.Transform.Forward : Transform.Forward;
            _range = AimlessRange;
        }
        rigid.AddVelocityChange(direction * Settings.Force);
        _launchPoint = from;
        _flying = true;
    }

    protected override void OnUpdate()
    {
        if (_trailStopped)
            DespawnFadedTrail();
        if (!_armed || !_flying || !rigid.IsAlive())
            return;
        if (Vector3.DistanceSquared(rigid.Position, _launchPoint) < _range * _range)
            return;
        // Past its mark without touching anything (the boss moved on): it loses its speed and
        // falls near there, inside the arena, rather than sailing over the edge.
        _flying = false;
        rigid.Velocity *= MissSpeedKept;
        rigid.UseGravity = true;
        RestoreCollisions();
    }

    /// <summary>The level flow's boss, else the first boss in the scene.</summary>
    private static Boss? LevelBoss(GameWorld world)
    {
        if (GameRoot.Exists && GameRoot.Instance.Boss is { } boss && boss.IsAlive())
            return boss;
        return world.FindFirst<Boss>();
    }

    private static Player? LevelPlayer(GameWorld world)
    {
        if (GameRoot.Exists && GameRoot.Instance.Player is Player player && player.IsAlive())
            return player;
        return world.FindFirst<Player>();
    }
}
