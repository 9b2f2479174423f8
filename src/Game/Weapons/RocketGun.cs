using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.Game.Bosses;
using BossToss.Game.Players;
using BossToss.Game.Props;
using BossToss.Game.UI;

namespace BossToss.Game.Weapons;

/// <summary>
/// Homing rockets at the boss. A use marks the boss, gathers the rockets (once per weapon
/// object), waits <see cref="rocketsDelay"/>, then releases them one by one every
/// <see cref="RocketGunSettings.StartDelay"/> and steers every rocket in the air after each
/// physics step toward the boss's hit point, climbing over what lies ahead. A rocket that
/// touches anything explodes, costing the boss one hit point if it was the boss; once every
/// rocket has exploded the boss takes the rest of its health, so a used weapon always kills it.
/// The release and the steering run on the level controller, so they go on after the
/// character has put the weapon away.
/// </summary>
public partial class RocketGun : RWKiller
{
    /// <summary>
    /// A rocket still in the air this many planned flight times after its release explodes
    /// where it is, so that a rocket lost in the sky cannot keep the boss alive.
    /// </summary>
    public const float MaxFlightFactor = 4f;

    /// <summary>Designer-set: copied where a rocket explodes and for each of the boss's final hits.</summary>
    public SceneObject? hitVfx;

    public RocketGunSettings settings = new();

    /// <summary>Designer-set: the marker shown over the boss while the rockets fly.</summary>
    public TransformUI? aimTemplate;

    /// <summary>Seconds from the use to the first release.</summary>
    public float rocketsDelay = 0.3f;

    [NotCopied] protected readonly List<BulletData> bullets = new();
    [NotCopied] private bool isBulletsInited;
    [NotCopied] private Action? bulletsActivatedCallback;

    /// <summary>The weapon's rockets, once gathered.</summary>
    public IReadOnlyList<BulletData> Bullets => bullets;

    protected static Boss? LevelBoss => GameRoot.Exists && GameRoot.Instance.Boss.IsAlive() ? GameRoot.Instance.Boss : null;

    protected static Player? LevelPlayer => GameRoot.Exists ? GameRoot.Instance.Player as Player : null;

    public override void Fire(Action allBulletsActivated) => _ = DoFire(allBulletsActivated);

    protected async MotionTask DoFire(Action allBulletsActivated)
    {
        bulletsActivatedCallback = allBulletsActivated;
        var aim = WeaponAim.Spawn(World, aimTemplate);
        InitBullets();
        await Wait.Milliseconds((int)(rocketsDelay * 1000f), LifetimeToken);
        BeforeLaunchBullets();
        // The level outlives the raised weapon: the flight goes on after the character lowers it.
        Component host = GameRoot.Exists ? GameRoot.Instance : this;
        host.StartRoutine(DoActivateBullets());
        host.StartRoutine(DoMoveBullets());
        _ = WeaponAim.HideAfter(aim, settings.FlyingTime * 1.1f, LifetimeToken);
    }

    /// <summary>The transforms under which the rockets lie: the weapon itself.</summary>
    protected virtual Transform[] GetBulletsContainer() => [Transform];

    /// <summary>Runs just before the first release.</summary>
    protected virtual void BeforeLaunchBullets()
    {
    }

    /// <summary>Gathers the rockets under the containers once; they ignore each other and the character.</summary>
    public void InitBullets()
    {
        if (isBulletsInited)
            return;
        isBulletsInited = true;
        var bodies = new List<PhysicsBody>();
        foreach (var container in GetBulletsContainer())
        {
            if (!container.IsAlive())
                continue;
            bodies.Clear();
            container.SceneObject.GetComponentsInChildren(bodies, includeInactive: true);
            foreach (var body in bodies)
            {
                var bullet = new BulletData(body, body.GetComponent<Collider>(), body.GetComponent<ColliderNotifier>());
                bullets.Add(bullet);
                if (bullet.Notifier is { } notifier)
                {
                    notifier.CollisionEnter += (in Collision collision) => OnBulletCollision(bullet, collision);
                    notifier.TriggerEnter += other => OnBulletTrigger(bullet, other);
                }
            }
        }
        var physics = World.TryGetSystem<PhysicsSystem>();
        if (physics is null)
            return;
        var character = LevelPlayer?.characterController;
        for (int i = 0; i < bullets.Count; i++)
        {
            if (bullets[i].Collider is not { } collider)
                continue;
            if (character.IsAlive())
                physics.IgnoreCollision(collider, character);
            for (int j = i + 1; j < bullets.Count; j++)
            {
                if (bullets[j].Collider is { } other)
                    physics.IgnoreCollision(collider, other);
            }
        }
    }

    /// <summary>The boss's remaining health as hits, each with its burst at the hit point.</summary>
    public void KillBoss()
    {
        var boss = LevelBoss;
        if (boss is null)
            return;
        int health = boss.Health;
        for (int i = 0; i < health; i++)
        {
            if (hitVfx.IsAlive() && boss.HitPoint.IsAlive())
                World.Instantiate(hitVfx, boss.HitPoint.Position, Quaternion.Identity);
            boss.Fire(BossTrigger.Hit);
        }
    }

    private void OnBulletCollision(BulletData bullet, in Collision collision)
    {
        // A rocket still in its rack brushes whatever the character runs past; only a flying one explodes.
        if (!bullet.IsLaunched || bullet.IsHit)
            return;
        Explode(bullet, collision.Point);
        var boss = collision.OtherObject.GetComponentInParent<Boss>();
        if (boss.IsAlive())
            boss.Fire(BossTrigger.Hit);
    }

    /// <summary>The boss's body is a trigger volume: entering it is a hit. Other volumes (pickups, reach) are flown through.</summary>
    private void OnBulletTrigger(BulletData bullet, Collider other)
    {
        if (!bullet.IsLaunched || bullet.IsHit || !other.IsAlive())
            return;
        var boss = other.SceneObject.GetComponentInParent<Boss>();
        if (!boss.IsAlive())
            return;
        Explode(bullet, bullet.Rigidbody.Transform.Position);
        boss.Fire(BossTrigger.Hit);
    }

    private void Explode(BulletData bullet, Vector3 at)
    {
        bullet.IsHit = true;
        GameAudio.Play(World, SoundCue.RocketExplosion);
        if (bullet.Rigidbody.IsAlive())
            bullet.Rigidbody.SceneObject.Destroy();
        if (hitVfx.IsAlive())
            World.Instantiate(hitVfx, at, Quaternion.Identity);
    }
}
