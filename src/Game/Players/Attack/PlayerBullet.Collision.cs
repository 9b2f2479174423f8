using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.Engine.Rendering;
using BossToss.Game.Bosses;
using BossToss.Game.Cameras;
using BossToss.Game.Level;
using BossToss.Game.Props;
using BossToss.Game.UI;

namespace BossToss.Game.Players.Attack;

public sealed partial class PlayerBullet
{
    public const string BossHitMessage = "Boss hit!";
    public const string HitMessagePrefix = "PLAYER BULLET HIT ";
    public const string GroundLayerName = "Ground";

    /// <summary>Metres the hit burst is lifted off the contact point, out of the boss.</summary>
    public const float HitVfxLift = 0.8f;

    /// <summary>Scratch of <see cref="DropAll"/>, shared by the thread's projectiles (worlds run one per thread).</summary>
    [ThreadStatic] private static List<InteractableObject>? t_interactables;

    [ThreadStatic] private static Dictionary<string, string>? t_hitMessages;

    /// <summary>Part of its speed a projectile keeps, turned back, when it passes into the boss's hit volume.</summary>
    public const float BounceBack = 0.15f;

    public void OnCollisionBegan(in Collision collision) => OnHit(collision);

    /// <summary>The boss's hit volume is a trigger: entering it is the hit, and the object drops there.</summary>
    public void OnTriggerEntered(Collider collider, Collider other)
    {
        if (!this.IsAlive() || !_armed)
            return;
        var boss = other.SceneObject.GetComponentInParent<Boss>();
        if (!boss.IsAlive() || isUsed || _spent)
            return;
        if (rigid.IsAlive())
            rigid.Velocity *= -BounceBack;
        HitBoss(boss, Transform.Position);
    }

    public void OnTriggerExited(Collider collider, Collider other)
    {
    }

    /// <summary>
    /// A contact of the object or of a child collider (through its <see cref="ColliderNotifier"/>).
    /// The boss is hit once per throw: the first report marks the projectile used, so a second
    /// report of the same contact, or a second touch, counts no more. Until then walls and
    /// objects on the way do not stop it from counting; touching the ground does.
    /// </summary>
    private void OnHit(in Collision collision)
    {
        if (!this.IsAlive() || !_armed)
            return;
        var other = collision.OtherObject;
        var boss = other.GetComponentInParent<Boss>();
        if (boss.IsAlive() && !isUsed && !_spent)
        {
            // Out of the boss's skin, so that its model does not hide the burst.
            HitBoss(boss, collision.Point + collision.Normal * HitVfxLift);
            return;
        }
        _flying = false;
        if (other.Layer != World.Layers.NameToLayer(GroundLayerName))
        {
            if (Log.IsEnabled(LogLevel.Info))
                Log.Info(HitMessageFor(other.Name));
            if (rigid.IsAlive())
                rigid.UseGravity = true;
            var touched = other.GetComponentInParent<InteractableObject>();
            if (touched.IsAlive())
                touched.HitActivation();
            RestoreCollisions();
            return;
        }
        // On the ground it lies where it fell; it no longer counts as a throw at the boss.
        _spent = true;
        if (rigid.IsAlive())
            rigid.UseGravity = true;
        DropAll();
        StopTrail();
    }

    /// <summary>
    /// The hit line for an object name, built once per name and thread (worlds run one per
    /// thread): thrown objects bounce off the same few props over and over.
    /// </summary>
    private static string HitMessageFor(string name)
    {
        var messages = t_hitMessages ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (!messages.TryGetValue(name, out var message))
        {
            message = HitMessagePrefix + name;
            messages[name] = message;
        }
        return message;
    }

    private void HitBoss(Boss boss, Vector3 point)
    {
        _flying = false;
        boss.Fire(BossTrigger.Hit);
        GameAudio.Play(World, SoundCue.BossHit);
        if (HitAnnouncer.Exists)
            HitAnnouncer.Instance.ShowHit(Transform.Position);
        isUsed = true;
        Log.Info(BossHitMessage);
        if (GameSettings.Instance?.LevelSettings.HitVfx is { } vfx && World.Templates.TryGet(vfx.Name, out var template))
            World.Spawn(template, point, Quaternion.Identity);
        if (rigid.IsAlive())
            rigid.UseGravity = true;
        DropAll();
        // It drops where it hit, onto the arena it flew through.
        RestoreCollisions();
        StopTrail();
        if (CameraController.Exists)
            CameraController.Instance.Shake();
    }

    private void DropAll()
    {
        var interactables = t_interactables ??= new List<InteractableObject>();
        interactables.Clear();
        SceneObject.GetComponentsInChildren(interactables, includeInactive: true);
        foreach (var interactable in interactables)
            interactable.Drop();
        interactables.Clear();
    }

    /// <summary>The object collides again with the arena's first collider and the thrower.</summary>
    private void RestoreCollisions()
    {
        if (_collisionsRestored)
            return;
        _collisionsRestored = true;
        var physics = World.TryGetSystem<PhysicsSystem>();
        foreach (var collider in _colliders)
        {
            if (!collider.IsAlive())
                continue;
            if (physics is not null)
            {
                if (_arenaCollider.IsAlive())
                    physics.IgnoreCollision(collider, _arenaCollider, false);
                if (_playerCollider.IsAlive() && _playerCollider is not CharacterMover)
                    physics.IgnoreCollision(collider, _playerCollider, false);
            }
            if (_playerMover.IsAlive())
                _playerMover.IgnoreCollider(collider, false);
        }
    }

    private void StopTrail()
    {
        if (!trail.IsAlive())
            return;
        if (trail.GetComponentInChildren<Trail>() is { } ribbon)
            ribbon.Emitting = false;
        if (trail.GetComponentInChildren<ParticleEmitter>() is { } glints)
            glints.Stop();
        _trailStopped = true;
    }

    /// <summary>A stopped trail goes back to its pool once its ribbon and glints have faded.</summary>
    private void DespawnFadedTrail()
    {
        if (!trail.IsAlive())
        {
            _trailStopped = false;
            return;
        }
        if (trail.GetComponentInChildren<Trail>() is { PointCount: > 0 } || trail.GetComponentInChildren<ParticleEmitter>() is { IsAlive: true })
            return;
        _trailStopped = false;
        World.Despawn(trail);
        trail = null;
    }
}
