using BossToss.Engine.Motion;
using BossToss.Engine.Physics;
using BossToss.Game.Foundation;

namespace BossToss.Game.Bosses.BossStates;

/// <summary>
/// The boss makes a projectile at <see cref="BulletSpawnPoint"/> (one of its settings'
/// <see cref="BossSettings.BulletTypes"/> at random), holds it still for <see cref="DelayTime"/>,
/// then pulls it in to this component's object over <see cref="ChargeTime"/> (in the physics
/// step) and hands it to the attack. Interrupted (a hit, a wait, the weapon wind-up) it
/// withdraws the projectile it has not handed over (destroyed, or back in its pool).
/// </summary>
public sealed class Charge : BossBehaviour
{
    /// <summary>The exit's record, one per behaviour, refilled at every exit: it is read at once, never kept.</summary>
    public sealed record ExitData : ExitDataBase
    {
        /// <summary>The charged projectile if it was handed over, else null.</summary>
        public Bullet? Bullet { get; internal set; }
    }

    /// <summary>Designer-set: where the projectile is created.</summary>
    public Transform? BulletSpawnPoint;

    /// <summary>Designer-set: seconds to pull the projectile in.</summary>
    public float ChargeTime;

    /// <summary>Designer-set: seconds between the projectile's creation and the pull.</summary>
    public float DelayTime;

    [NotCopied] private Bullet? bullet;
    [NotCopied] private Routine chargeRoutine;
    [NotCopied] private Tween moveRoutine;
    [NotCopied] private bool isBulletLaunched;

    /// <summary>The projectile being charged, or null.</summary>
    [NotCopied] private readonly ExitData _exitData = new();

    /// <summary>The charge's steps, made with the behaviour: the boss charges again and again.</summary>
    [NotCopied] private readonly FrameStep _charging;

    [NotCopied] private ChargePhase _phase;
    [NotCopied] private double _phaseEndsAt;
    [NotCopied] private BossEnterDataBase? _enterData;
    [NotCopied] private PhysicsBody? _lead;

    private enum ChargePhase
    {
        Made,
        Held,
        Pulled,
    }

    public Charge()
    {
        _charging = new FrameStep(ChargeStep);
    }

    public Bullet? Bullet => bullet;

    /// <summary>The pull's tween is made with the level, not at the first charge of a fight.</summary>
    protected override void OnStart() => World.Tweens().Reserve<PhysicsBody, System.Numerics.Vector3>(1);

    public override void OnEntered(EnterDataBase? data)
    {
        base.OnEntered(data);
        if (data is not BossEnterDataBase enter)
            throw new ArgumentException($"The charge behaviour needs a {nameof(BossEnterDataBase)}, not {data?.GetType().Name ?? "null"}.", nameof(data));
        isBulletLaunched = false;
        bullet = null;
        _enterData = enter;
        _phase = ChargePhase.Made;
        chargeRoutine = this.StartRoutine(_charging);
    }

    public override ExitDataBase? OnExited()
    {
        base.OnExited();
        chargeRoutine.Stop();
        _enterData = null;
        _lead = null;
        if (!isBulletLaunched)
        {
            if (bullet.IsAlive() && !bullet.IsGone)
                ProjectilePool.Release(bullet);
            bullet = null;
            moveRoutine.Kill();
        }
        _exitData.Bullet = bullet;
        return _exitData;
    }

    /// <summary>
    /// A frame of the charge: the projectile is made at once, held for <see cref="DelayTime"/>,
    /// pulled in over <see cref="ChargeTime"/>, then handed to the attack. False once handed over.
    /// </summary>
    private bool ChargeStep()
    {
        var boss = _enterData!.Boss;
        switch (_phase)
        {
            case ChargePhase.Made:
                if (boss.Animator.IsAlive())
                    boss.Animator.SetTrigger(BossAnimations.Charge);
                GameAudio.Play(World, SoundCue.BossCharge);
                bullet = CreateBullet(_enterData.Settings);
                _lead = bullet?.DestroyableObject?.Rigidbody;
                if (bullet is not null)
                {
                    bullet.DestroyableObject!.IsEnabled = false;
                    if (_lead.IsAlive())
                        _lead.IsKinematic = true;
                }
                Hold(ChargePhase.Held, DelayTime);
                return true;
            case ChargePhase.Held:
                if (!Time.HasReached(_phaseEndsAt))
                    return true;
                if (_lead.IsAlive() && bullet.IsAlive())
                {
                    _lead.IsKinematic = false;
                    moveRoutine = World.Tweens()
                        .To(_lead, static b => b.Position, static (b, p) => b.MovePosition(p), Transform.Position, ChargeTime)
                        .WithClock(TweenClock.PhysicsStep);
                }
                Hold(ChargePhase.Pulled, ChargeTime);
                return true;
            default:
                if (!Time.HasReached(_phaseEndsAt))
                    return true;
                isBulletLaunched = true;
                moveRoutine.Kill();
                boss.Fire(BossTrigger.Charged);
                return false;
        }
    }

    private void Hold(ChargePhase next, float seconds)
    {
        _phase = next;
        _phaseEndsAt = Time.FrameTimeSinceStart + seconds;
    }

    private Bullet? CreateBullet(BossSettings settings)
    {
        var types = settings.BulletTypes;
        if (types.Count == 0)
        {
            Log.Error($"Boss '{Name}' has no projectile types to charge.");
            return null;
        }
        var template = types[World.Random.Range(0, types.Count)];
        if (!World.Templates.TryGet(template.Name, out var original))
        {
            Log.Error($"Boss '{Name}': there is no projectile template '{template.Name}'.");
            return null;
        }
        var spawn = BulletSpawnPoint ?? Transform;
        var made = ProjectilePool.Exists
            ? ProjectilePool.Instance.Take(original, spawn.Position, spawn.Rotation)
            : ProjectilePool.Check(World.Instantiate(original, spawn.Position, spawn.Rotation));
        if (made is null)
            Log.Error($"Projectile template '{template.Name}' needs a {nameof(Bosses.Projectiles.Bullet)} with its {nameof(Bosses.Projectiles.Bullet.DestroyableObject)} on its root.");
        return made;
    }
}
