using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.Physics;
using BossToss.Engine.Rendering;
using BossToss.Game.Level;
using BossToss.Game.Skins;

namespace BossToss.Game.Players;

public sealed partial class Player
{
    public const float KillForce = 10f;
    public const float SlipTime = 1f;

    /// <summary>Sets the maximum and current hit points (a total below 1 gives 1) and shows them on the HP bar.</summary>
    public void SetMaxHp(int maxHp)
    {
        if (maxHp < 1)
            maxHp = 1;
        Hp = maxHp;
        var bar = HpBar;
        bar?.Attach(Transform);
        bar?.Set(maxHp);
        savedMaxHp = maxHp;
    }

    /// <summary>
    /// A hit from <paramref name="attacker"/> (negative damage counts as 0). A living character
    /// is knocked down away from the attacker; at 0 hit points or below it dies and the level
    /// flow hears of it, also when already dead (a projectile that was on its way). Once the
    /// level's boss is defeated the level is won and nothing hurts the character any more.
    /// </summary>
    public void Hit(int damage, Transform attacker)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        if (Flow?.Boss is { IsDefeated: true })
            return;
        Hp -= Math.Max(0, damage);
        HpBar?.UpdateBar(Hp);
        GameAudio.Play(World, SoundCue.PlayerHit);
        var away = Position - attacker.Position;
        away = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : -Transform.Forward;
        if (Hp > 0)
        {
            lastHitDirection = away;
            Fire(PlayerTriggers.KickDown);
        }
        else
        {
            KillMe(away * KillForce);
            Flow?.Fire(Triggers.PlayerDied);
        }
        CountHpLoss();
    }

    /// <summary>The level's count of hits taken, read by the level-finish report.</summary>
    private static void CountHpLoss() => LevelStats.HpLoseCount += 1;

    /// <summary>Dies at once; the ragdoll is thrown with <paramref name="force"/> (an impulse, N·s).</summary>
    public void KillMe(Vector3 force)
    {
        killForce = force;
        Fire(PlayerTriggers.Killed);
    }

    /// <summary>The kicked-down slide: <paramref name="speed"/> m/s along <paramref name="direction"/> for <paramref name="time"/> seconds, then GotUp.</summary>
    private IEnumerator<RoutineWait> DoSlip(Vector3 direction, float time, float speed)
    {
        float elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Time.DeltaTime;
            SimpleMove(direction * speed);
            yield return RoutineWait.NextFrame;
        }
        Fire(PlayerTriggers.GotUp);
    }

    /// <summary>
    /// Raises the shield for <paramref name="duration"/> seconds of game time, or takes it down.
    /// A raise while the shield is up replaces the shield object, and the latest raise decides
    /// when it ends: an earlier raise's removal leaves a newer shield alone (the revival's short
    /// shield must not end favor mode's).
    /// </summary>
    public void SetInvulnerability(bool set, float duration)
    {
        if (!set)
        {
            EndShield();
            return;
        }
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        EndShield();
        immuneEffect = ShieldTemplate() is { } template ? SpawnShield(template) : World.CreateObject("Shield", Transform);
        shieldEndsAt = Time.FrameTimeIn((int)MathF.Round(duration * 1000f));
        KeepTiming();
    }

    /// <summary>The shield's and favor mode's timers run while there is something to end (started again when the character comes back active).</summary>
    private void KeepTiming()
    {
        if (!SceneObject.ActiveInHierarchy)
            return;
        if (immuneEffect is not null && !_shieldTiming.IsRunning)
            _shieldTiming = this.StartRoutine(_shieldTimer);
        if (IsFavorMode && !_favorTiming.IsRunning)
            _favorTiming = this.StartRoutine(_favorTimer);
    }

    /// <summary>The shield the level settings name, copied under the character; null for none.</summary>
    private SceneObject? ShieldTemplate() =>
        GameSettings.Instance?.LevelSettings.ShieldVfx is { } named && World.Templates.TryGet(named.Name, out var shield) ? shield : null;

    /// <summary>A shield from the spawn pool under the character, in its template's local pose.</summary>
    private SceneObject SpawnShield(SceneObject template)
    {
        var shield = World.Spawn(template, Transform.Position, Transform.Rotation, Transform).Transform;
        var pose = template.Transform;
        shield.LocalPosition = pose.LocalPosition;
        shield.LocalRotation = pose.LocalRotation;
        shield.LocalScale = pose.LocalScale;
        return shield.SceneObject;
    }

    private void EndShield()
    {
        if (immuneEffect.IsAlive())
            World.Despawn(immuneEffect);
        immuneEffect = null;
    }

    /// <summary>A frame of the shield's timer (a routine, so that it runs on while the character is disabled): false once the shield is gone.</summary>
    private bool EndShieldWhenDue()
    {
        if (immuneEffect is null)
            return false;
        if (!Time.HasReached(shieldEndsAt))
            return true;
        EndShield();
        return false;
    }

    /// <summary>Entry of <see cref="States.Dead"/>: the body hides and a ragdoll in its pose takes the blow.</summary>
    private void EnterDead()
    {
        if (PlayerSkinMeshRenderer.IsAlive())
            PlayerSkinMeshRenderer.Enabled = false;
        ShowShadow(false);
        if (RagdollTemplate is null || BonesRoot is null)
        {
            Log.Error($"Player '{Name}' has no ragdoll template or skeleton root; it dies without a ragdoll.");
            return;
        }
        var copy = World.Instantiate(RagdollTemplate.SceneObject, Transform.Position, Transform.Rotation);
        ragdoll = copy.GetComponent<RagdollController>()!;
        var ragdollBones = ragdoll.Bone ?? ragdoll.Transform;
        Rig.CopyWorldPose(BonesRoot, ragdollBones);

        if (SceneObject.GetComponentInChildren<SkinSetController>() is { } set)
            set.SetPlayerHips(ragdollBones, copy.GetComponentInChildren<BodyRenderer>(), PlayerInvisibleMaterial);

        if (HatSlot is { } hatSlot)
        {
            var hat = World.Instantiate(hatSlot, copy.Transform);
            if (hat.GetComponent<BoneAttacher>() is { Bone: { } followed } attacher)
                attacher.Bone = FindBone(ragdollBones, followed.SceneObject.Name);
            hatSlot.SetActive(false);
        }

        IgnoreRagdoll(true);
        ragdoll.IsActive = true;
        ragdoll.AddForceAtPoint(killForce, Vector3.Zero);
    }

    /// <summary>
    /// Stands up where the ragdoll lies, in its pose, with full hit points. A failure on the way
    /// (no ragdoll: the character is alive) is logged and the hit points are restored anyway.
    /// </summary>
    public void Resurrect()
    {
        try
        {
            if (PlayerSkinMeshRenderer.IsAlive())
                PlayerSkinMeshRenderer.Enabled = true;
            ShowShadow(true);
            HatSlot?.SetActive(true);
            skinController?.ImplementSet();
            if (!ragdoll.IsAlive() || BonesRoot is null)
            {
                Log.Error($"Player '{Name}' was revived without a ragdoll to stand up from.");
            }
            else
            {
                var ragdollBones = ragdoll.Bone ?? ragdoll.Transform;
                Rig.CopyWorldPose(ragdollBones, BonesRoot);
                Animator?.SetTrigger(PlayerAnimator.GetUp);
                Transform.Position = ragdollBones.Position;
                IgnoreRagdoll(false);
                ragdoll.SceneObject.Destroy();
                ragdoll = null;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        SetMaxHp(savedMaxHp);
        Fire(PlayerTriggers.Alive);
    }

    /// <summary>The character's own colliders and the ragdoll's pass through each other while it lies there.</summary>
    private void IgnoreRagdoll(bool ignore)
    {
        if (ragdoll is null || World.TryGetSystem<PhysicsSystem>() is not { } physics)
            return;
        _colliders.Clear();
        ragdoll.SceneObject.GetComponentsInChildren(_colliders, includeInactive: true);
        _ownColliders.Clear();
        SceneObject.GetComponentsInChildren(_ownColliders, includeInactive: true);
        foreach (var other in _colliders)
        {
            foreach (var own in _ownColliders)
            {
                if (own is CharacterMover mover)
                    mover.IgnoreCollider(other, ignore);
                else
                    physics.IgnoreCollision(own, other, ignore);
            }
        }
        _colliders.Clear();
        _ownColliders.Clear();
    }

    // Room for the colliders of a ragdoll or of a held object's hierarchy.
    [NotCopied] private readonly List<Collider> _colliders = new(32);
    [NotCopied] private readonly List<Collider> _ownColliders = new();

    /// <summary>The ragdoll casts its own shadow while the hidden character's would mark an empty spot.</summary>
    private void ShowShadow(bool show)
    {
        if (GetComponent<BlobShadow>() is { } shadow)
            shadow.Enabled = show;
    }

    private static Transform? FindBone(Transform root, string name)
    {
        if (root.SceneObject.Name == name)
            return root;
        foreach (var child in root.Children)
        {
            if (FindBone(child, name) is { } found)
                return found;
        }
        return null;
    }
}
