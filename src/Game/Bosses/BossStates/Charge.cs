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
    /// <param name="Bullet">The charged projectile if it was handed over, else null.</param>
    public sealed record ExitData(Bullet? Bullet) : ExitDataBase;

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
    [NotCopied] private ExitData? _exitData;

    public Bullet? Bullet => bullet;

    public override void OnEntered(EnterDataBase? data)
    {
        base.OnEntered(data);
        if (data is not BossEnterDataBase enter)
            throw new ArgumentException($"The charge behaviour needs a {nameof(BossEnterDataBase)}, not {data?.GetType().Name ?? "null"}.", nameof(data));
        isBulletLaunched = false;
        bullet = null;
        chargeRoutine = this.StartRoutine(DoCharge(enter));
    }

    public override ExitDataBase? OnExited()
    {
        base.OnExited();
        chargeRoutine.Stop();
        if (!isBulletLaunched)
        {
            if (bullet.IsAlive() && !bullet.IsGone)
                ProjectilePool.Release(bullet);
            bullet = null;
            moveRoutine.Kill();
        }
        // The same record while the same pooled projectile comes back.
        if (_exitData is null || !ReferenceEquals(_exitData.Bullet, bullet))
            _exitData = new ExitData(bullet);
        return _exitData;
    }

    public IEnumerator<RoutineWait> DoCharge(BossEnterDataBase enterData)
    {
        ArgumentNullException.ThrowIfNull(enterData);
        var boss = enterData.Boss;
        if (boss.Animator.IsAlive())
            boss.Animator.SetTrigger(BossAnimations.Charge);
        GameAudio.Play(World, SoundCue.BossCharge);
        bullet = CreateBullet(enterData.Settings);
        var lead = bullet?.DestroyableObject?.Rigidbody;
        if (bullet is not null)
        {
            bullet.DestroyableObject!.IsEnabled = false;
            if (lead.IsAlive())
                lead.IsKinematic = true;
        }

        yield return RoutineWait.Seconds(DelayTime);

        if (lead.IsAlive() && bullet.IsAlive())
        {
            lead.IsKinematic = false;
            moveRoutine = World.Tweens()
                .To(lead, static b => b.Position, static (b, p) => b.MovePosition(p), Transform.Position, ChargeTime)
                .WithClock(TweenClock.PhysicsStep);
        }

        yield return RoutineWait.Seconds(ChargeTime);

        isBulletLaunched = true;
        moveRoutine.Kill();
        boss.Fire(BossTrigger.Charged);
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
