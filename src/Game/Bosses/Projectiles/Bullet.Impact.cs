using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.Physics;
using BossToss.Game.Cameras;
using BossToss.Game.Level;
using BossToss.Game.Players;
using BossToss.Game.Props;

namespace BossToss.Game.Bosses.Projectiles;

public sealed partial class Bullet
{
    public const string PlayerTag = "Player";
    public const string DefaultLayer = "Default";

    /// <summary>Damage a projectile does to the player, hit points.</summary>
    public const int Damage = 1;

    /// <summary>
    /// A collision of one of the pieces (forwarded by its <see cref="ColliderNotifier"/>). The
    /// player is hit once per projectile, however many pieces touch it and whenever; anything
    /// touched first breaks the projectile up and is woken if it is a level object.
    /// </summary>
    private void OnPieceCollision(in Collision collision) => OnTouched(collision.OtherObject, collision.Point);

    /// <summary>
    /// A piece touched <paramref name="other"/>, first at <paramref name="point"/> (world): what
    /// the pieces' collisions report, open so that a touch can be told to the projectile directly.
    /// </summary>
    public void OnTouched(SceneObject other, Vector3 point)
    {
        if (!this.IsAlive())
            return;
        // Pieces of this projectile touching each other (they leave the root at the launch).
        if (other.Transform.Parent == Transform || IsPiece(other))
            return;
        if (other.CompareTag(PlayerTag) && !playerHit)
            HitPlayer(other, point);
        if (isDestroying)
            return;
        var touched = other.GetComponentInParent<InteractableObject>();
        if (touched.IsAlive())
            touched.HitActivation();
        DestroyBullet();
    }

    private bool IsPiece(SceneObject other)
    {
        foreach (var collider in colliders)
        {
            if (collider.SceneObject == other)
                return true;
        }
        return false;
    }

    private void HitPlayer(SceneObject other, Vector3 point)
    {
        playerHit = true;
        var player = other.GetComponentInParent<Player>();
        if (player.IsAlive())
        {
            // Favor progress is lost even through the shield.
            player.ComboAttacks = 0;
            if (!player.IsImmune)
            {
                player.Hit(Damage, Transform);
                if (CameraController.Exists)
                    CameraController.Instance.Shake();
            }
        }
        if (GameSettings.Instance?.LevelSettings.PlayerHitVfx is { } named && World.Templates.TryGet(named.Name, out var vfx))
            World.Spawn(vfx, point, Quaternion.Identity);
    }

    /// <summary>
    /// Breaks the projectile up: the cluster's joints go, the pieces stop "throwing", fall on the
    /// default layer with their speed limited, lose their trails, and 0.2 s later the projectile
    /// is gone.
    /// </summary>
    public void DestroyBullet()
    {
        if (DestroyableObject.IsAlive())
            DestroyableObject.DestroyJoints();
        var keeper = World.FindFirst<DebrisKeeper>();
        foreach (var interactable in interactables)
        {
            if (!interactable.IsAlive())
                continue;
            interactable.Drop();
            keeper?.Track(interactable);
        }
        int layer = World.Layers.NameToLayer(DefaultLayer);
        foreach (var collider in colliders)
        {
            if (collider.IsAlive())
                collider.SceneObject.Layer = layer < 0 ? 0 : layer;
        }
        foreach (var body in rigidbodies)
        {
            if (!body.IsAlive())
                continue;
            body.UseGravity = true;
            var v = body.Velocity;
            body.Velocity = new Vector3(
                Math.Clamp(v.X, -MaxHorizontalSpeed, MaxHorizontalSpeed),
                MathF.Min(v.Y, MaxUpwardSpeed),
                Math.Clamp(v.Z, -MaxHorizontalSpeed, MaxHorizontalSpeed));
        }
        isDestroying = true;
        _destroyAt = Time.FrameTimeSinceStart + DestroyTailSeconds;
        this.StartRoutine(_destroyTail);
        DespawnTrails();
    }

    /// <summary>
    /// Takes back a projectile that will not fly on unbroken (its pool parks it whole): the flight
    /// stops, the pieces stop "throwing" and lose their trails.
    /// </summary>
    internal void Withdraw()
    {
        launched = false;
        // Parked pieces keep no rules about the arena: a piece may next fly with another root.
        SwitchGround(true);
        foreach (var interactable in interactables)
        {
            if (interactable.IsAlive())
                interactable.Drop();
        }
        DespawnTrails();
    }

    private void DespawnTrails()
    {
        foreach (var trail in trails.Values)
        {
            if (trail.IsAlive())
                World.Despawn(trail);
        }
        trails.Clear();
    }

    /// <summary>
    /// A frame of the break-up's tail: the projectile is breaking at once and gone
    /// <see cref="DestroyTailSeconds"/> later (back in its pool, waiting for its pieces, when it
    /// has one). False once it is gone.
    /// </summary>
    private bool FinishDestroyWhenDue()
    {
        if (!Time.HasReached(_destroyAt))
            return true;
        var root = SceneObject;
        if (_pool.IsAlive() && _pool.TryParkRoot(this))
            return false;
        World.Destroy(this);
        // Every piece has come loose by now; a root left with nothing under it is only clutter.
        if (root.Transform.ChildCount == 0)
            root.Destroy();
        return false;
    }
}
