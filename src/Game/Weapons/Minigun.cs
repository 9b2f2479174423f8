using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.Physics;
using BossToss.Game.Bosses;
using BossToss.Game.UI;

namespace BossToss.Game.Weapons;

/// <summary>
/// A minigun: its barrel spins, the boss is marked, and the boss takes a hit every
/// <see cref="HitDelay"/> seconds (the first at once), the gun turning to face it before each,
/// until it has no health left, while sparks stream over its body. No projectile is simulated.
/// The weapon reports done only at zero health, so the character holds it up to the end.
/// </summary>
public sealed class Minigun : RWKiller
{
    /// <summary>Seconds between two sparks, and their scatter in metres either way across the view.</summary>
    public const float SparkSeconds = 0.1f;

    public const float SparkScatter = 5f;

    public const string SparkLayer = "Boss";

    /// <summary>Designer-set: the barrel that spins, degrees per second.</summary>
    public Transform? Barrel;

    public float RotatorSpeed = 900f;

    /// <summary>Designer-set: the spark copied on the boss's body.</summary>
    public SceneObject? HitVfx;

    /// <summary>Designer-set: seconds between two hits.</summary>
    public float HitDelay = 0.25f;

    public TransformUI? aimTemplate;

    /// <summary>Designer-set: seconds the marker stays before it shrinks away.</summary>
    public float aimTime = 1f;

    [NotCopied] private Tween _spin;

    /// <summary>Hits given by the current use.</summary>
    public int HitCount { get; private set; }

    public override void Fire(Action allBulletsActivated) => _ = DoFire(allBulletsActivated);

    private async MotionTask DoFire(Action allBulletsActivated)
    {
        HitCount = 0;
        if (Barrel.IsAlive())
        {
            _spin.Kill();
            _spin = Barrel.TweenLocalRotation(new Vector3(180f, 0f, 0f), RotatorSpeed)
                .SpeedBased()
                .WithEase(Ease.Linear)
                .WithLoops(-1, LoopMode.Incremental);
        }
        var aim = WeaponAim.Spawn(World, aimTemplate);
        _ = WeaponAim.HideAfter(aim, aimTime, LifetimeToken);
        var boss = GameRoot.Exists ? GameRoot.Instance.Boss : null;
        var aimAt = boss.IsAlive() ? boss.AimAttach ?? boss.HitPoint : null;
        // The sparks follow the line to the body's centre: the aim point sits on the model's
        // head, which may stand out of the body volume that the line must meet.
        var sparkAt = boss.IsAlive() ? boss.HitPoint ?? aimAt : null;
        var direction = sparkAt.IsAlive() ? VectorMath.NormalizedOrZero(sparkAt.Position - Transform.Position) : Transform.Forward;
        this.StartRoutine(DoSpawnHitVfx(direction, SparkSeconds));
        while (true)
        {
            if (!boss.IsAlive() || boss.Health < 1)
            {
                allBulletsActivated();
                return;
            }
            if (aimAt.IsAlive())
                Transform.LookAt(aimAt.Position, Vector3.UnitY);
            boss.Fire(BossTrigger.Hit);
            GameAudio.Play(World, SoundCue.MinigunShot, pitch: World.Random.Range(-0.1f, 0.1f));
            HitCount++;
            await Wait.Milliseconds((int)(HitDelay * 1000f), LifetimeToken);
        }
    }

    /// <summary>Sparks where the line taken at the start meets the boss (its body volume is a trigger), from wherever the gun is now.</summary>
    private IEnumerator<RoutineWait> DoSpawnHitVfx(Vector3 direction, float delay)
    {
        var physics = World.TryGetSystem<PhysicsSystem>();
        int mask = World.Layers.Mask(SparkLayer);
        while (true)
        {
            if (physics is not null && HitVfx.IsAlive() && direction.LengthSquared() > 1e-12f
                && physics.RayCast(Transform.Position, direction, out var hit, float.PositiveInfinity, mask, includeTriggers: true))
            {
                var random = World.Random;
                var at = hit.Point + new Vector3(random.Range(-SparkScatter, SparkScatter), random.Range(-SparkScatter, SparkScatter), 0f);
                World.Instantiate(HitVfx, at, Quaternion.Identity);
            }
            yield return RoutineWait.Seconds(delay);
        }
    }

    protected override void OnDisable() => _spin.Kill();
}
