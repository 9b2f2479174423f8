using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.Physics;
using BossToss.Game.Level;
using BossToss.Game.Props;

namespace BossToss.Game.Bosses.Projectiles;

/// <summary>
/// A boss projectile: a cluster of level objects welded by a <see cref="DestroyableObject"/>,
/// with this component on its root. Made by the boss's charge (passing through the arena while
/// it is charged), launched by its attack in a straight line without gravity, and broken up by
/// its first collision: the pieces fall, lose their trails and, once the cluster has come apart,
/// become grabbable level objects. A projectile damages the player at most once; 0.2 s after the
/// break-up this component is gone and the pieces are ordinary level objects.
/// </summary>
public sealed partial class Bullet : Component
{
    /// <summary>Seconds from the break-up to the removal of this component.</summary>
    public const float DestroyTailSeconds = 0.2f;

    /// <summary>Velocity limits of the pieces at the break-up, m/s: horizontal within ±10, upward at most 5.</summary>
    public const float MaxHorizontalSpeed = 10f;

    public const float MaxUpwardSpeed = 5f;

    /// <summary>Metres from the arena's centre (on the ground) beyond which a projectile that touched nothing is gone for good.</summary>
    public const float LostDistance = 80f;

    /// <summary>Designer-set: the breakage of the cluster.</summary>
    public DestroyableObject? DestroyableObject;

    /// <summary>Designer-set: offset added to the aim point, metres.</summary>
    public Vector3 AdditionalAim;

    /// <summary>Designer-set: the streak copied onto every piece while the projectile flies; optional.</summary>
    public SceneObject? Trail;

    [NotCopied] private bool isDestroying;
    [NotCopied] private bool playerHit;
    [NotCopied] private readonly List<PhysicsBody> rigidbodies = new();

    /// <summary>The break-up's tail, made with the projectile: pooled projectiles break again and again.</summary>
    [NotCopied] private readonly FrameStep _destroyTail;

    /// <summary>Frame time at which a breaking projectile is gone.</summary>
    [NotCopied] private double _destroyAt;

    [NotCopied] private readonly List<Collider> colliders = new();
    [NotCopied] private readonly List<InteractableObject> interactables = new();
    [NotCopied] private readonly Dictionary<InteractableObject, SceneObject> trails = new();
    [NotCopied] private readonly List<ColliderNotifier> notifiers = new();
    [NotCopied] private readonly List<Collider> _ground = new();
    [NotCopied] private CollisionEventHandler? handler;
    [NotCopied] private bool launched;
    [NotCopied] private ProjectilePool? _pool;
    [NotCopied] private SceneObject? _template;

    public Bullet()
    {
        _destroyTail = new FrameStep(FinishDestroyWhenDue);
    }

    /// <summary>True from the start of the break-up.</summary>
    public bool IsDestroying => isDestroying;

    /// <summary>True once this projectile has touched the player.</summary>
    public bool PlayerHit => playerHit;

    /// <summary>The pool this projectile goes back to after its break-up, if any.</summary>
    internal ProjectilePool? Pool
    {
        get => _pool;
        set => _pool = value;
    }

    /// <summary>The template a pooled projectile was copied from.</summary>
    internal SceneObject? Template
    {
        get => _template;
        set => _template = value;
    }

    /// <summary>
    /// True once the projectile is over: destroyed, or broken up and back in its pool (where it
    /// waits to be welded anew as another attack's projectile).
    /// </summary>
    public bool IsGone => !this.IsAlive() || !SceneObject.ActiveSelf;

    public IReadOnlyList<PhysicsBody> Rigidbodies => rigidbodies;

    public IReadOnlyList<InteractableObject> Interactables => interactables;

    /// <summary>The trail of each piece while the projectile is whole.</summary>
    public IReadOnlyDictionary<InteractableObject, SceneObject> Trails => trails;

    protected override void OnCreate()
    {
        handler = OnPieceCollision;
        Gather();
        Ready();
    }

    /// <summary>
    /// Finds the pieces under the root and listens to their collisions: on creation, and again
    /// when a pooled projectile is welded from pieces that may have flown with another root.
    /// </summary>
    internal void Gather()
    {
        LetGo();
        SceneObject.GetComponentsInChildren(notifiers, includeInactive: true);
        foreach (var notifier in notifiers)
            notifier.CollisionEnter += handler;
        SceneObject.GetComponentsInChildren(rigidbodies, includeInactive: true);
        SceneObject.GetComponentsInChildren(colliders, includeInactive: true);
        SceneObject.GetComponentsInChildren(interactables, includeInactive: true);
    }

    /// <summary>Forgets the pieces and stops listening to them: a pooled root let them go to other projectiles.</summary>
    internal void LetGo()
    {
        foreach (var notifier in notifiers)
            notifier.CollisionEnter -= handler;
        notifiers.Clear();
        rigidbodies.Clear();
        colliders.Clear();
        interactables.Clear();
    }

    /// <summary>
    /// Readies the projectile for a flight: pieces "throwing" with their trails, passing through
    /// the arena. Runs on creation, and again when a pooled projectile is welded anew.
    /// </summary>
    internal void Ready()
    {
        isDestroying = false;
        playerHit = false;
        launched = false;
        foreach (var interactable in interactables)
        {
            interactable.Throw();
            if (Trail.IsAlive())
                trails[interactable] = World.Spawn(Trail, interactable.Transform.Position, Quaternion.Identity, interactable.Transform);
        }
        SwitchGround(false);
    }

    protected override void OnDestroy()
    {
        if (handler is not null)
        {
            foreach (var notifier in notifiers)
                notifier.CollisionEnter -= handler;
        }
        notifiers.Clear();
    }

    /// <summary>Makes the projectile collide with the level's arena (floor and walls), or pass through it.</summary>
    public void SwitchGround(bool useGround)
    {
        var arena = World.FindFirst<Arena>();
        if (arena is null || World.TryGetSystem<PhysicsSystem>() is not { } physics)
            return;
        var ground = _ground;
        ground.Clear();
        arena.SceneObject.GetComponentsInChildren(ground, includeInactive: true);
        // Every piece passes through every wall: the first projectile (made in the level's
        // warm-up) gives every partner list room for the whole arena.
        physics.ReserveIgnoreRoom(ground.Count);
        foreach (var a in ground)
        {
            foreach (var b in colliders)
            {
                if (a.IsAlive() && b.IsAlive())
                    physics.IgnoreCollision(a, b, !useGround);
            }
        }
        ground.Clear();
    }

    /// <summary>
    /// Sends the projectile at <paramref name="position"/> (plus <see cref="AdditionalAim"/>) at
    /// <paramref name="speed"/> m/s: every body weighs 1 kg, stops and floats, and the whole cluster
    /// is set flying along the line from the first body to the target. The pieces stay under the projectile's root
    /// until the break-up frees them: that is how the cluster tells its own pieces' contacts
    /// from real hits, and how the character knows not to grab a piece of a live projectile.
    /// </summary>
    public void Launch(Vector3 position, float speed)
    {
        SwitchGround(true);
        foreach (var body in rigidbodies)
        {
            if (!body.IsAlive())
                continue;
            body.Mass = 1f;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.UseGravity = false;
        }
        if (rigidbodies.Count == 0 || !rigidbodies[0].IsAlive())
        {
            Log.Error($"Projectile '{Name}' has no physics body to launch.");
            return;
        }
        launched = true;
        Aim(rigidbodies[0], position + AdditionalAim, speed);
    }

    /// <summary>A projectile that missed everything flies on without gravity: once far out of the arena it is removed.</summary>
    protected override void OnUpdate()
    {
        if (!launched || isDestroying || rigidbodies.Count == 0 || !rigidbodies[0].IsAlive())
            return;
        var at = rigidbodies[0].Position;
        if (at.X * at.X + at.Z * at.Z > LostDistance * LostDistance || at.Y < -LostDistance)
            ProjectilePool.Release(this);
    }

    /// <summary>
    /// The flight: one change of velocity toward the target. Every body of the cluster gets the
    /// same change: driving the first alone would share its speed out among the welded pieces and
    /// the cluster would crawl.
    /// </summary>
    private void Aim(PhysicsBody rigidbody, Vector3 target, float speed)
    {
        var direction = target - rigidbody.Position;
        if (direction.LengthSquared() <= 1e-8f)
            return;
        var change = Vector3.Normalize(direction) * speed;
        foreach (var body in rigidbodies)
        {
            if (body.IsAlive())
                body.AddVelocityChange(change);
        }
    }
}
