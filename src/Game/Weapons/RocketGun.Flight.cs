using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.Physics;
using BossToss.Game.Bosses;

namespace BossToss.Game.Weapons;

public partial class RocketGun
{
    /// <summary>Metres ahead that a rocket looks for obstacles, along its way and 45° off it.</summary>
    public const float LookAhead = 10f;

    /// <summary>At this distance or nearer an obstacle sends a rocket straight up.</summary>
    public const float ClimbDistance = 2f;

    /// <summary>Beyond this distance the slanted ray no longer bends the way.</summary>
    public const float ProbeDistance = 5f;

    public const float ProbeDegrees = 45f;

    /// <summary>Largest sideways wander, as a fraction of the way.</summary>
    public const float WanderSize = 0.25f;

    public const float WanderMinSeconds = 0.5f;
    public const float WanderMaxSeconds = 2f;

    /// <summary>Layer of the obstacles that rockets fly over.</summary>
    public const string ObstacleLayer = "Default";

    private static readonly Quaternion ProbeTurn = Rotations.AngleAxis(ProbeDegrees, Vector3.UnitX);

    /// <summary>Releases the rockets in list order, one every start delay; then reports the weapon's work done.</summary>
    private IEnumerator<RoutineWait> DoActivateBullets()
    {
        for (int i = 0; i < bullets.Count; i++)
        {
            var bullet = bullets[i];
            bullet.IsLaunched = true;
            GameAudio.Play(World, SoundCue.RocketLaunch, pitch: World.Random.Range(-0.15f, 0.15f));
            if (!TryLaunch(bullet))
                KillBoss();
            yield return RoutineWait.Seconds(settings.StartDelay);
        }
        bulletsActivatedCallback?.Invoke();
    }

    private bool TryLaunch(BulletData bullet)
    {
        var body = bullet.Rigidbody;
        if (!body.IsAlive() || LevelBoss?.HitPoint is not { } hitPoint || !hitPoint.IsAlive())
            return false;
        bullet.ActivatePoint = body.Transform.Position;
        bullet.Speed = Vector3.Distance(bullet.ActivatePoint, hitPoint.Position) / MathF.Max(settings.FlyingTime, 1e-3f);
        body.Transform.SetParent(null, keepWorldPose: true);
        body.IsKinematic = false;
        return true;
    }

    /// <summary>After every physics step: steer each rocket in the air; once none is left, the boss takes the rest.</summary>
    private IEnumerator<RoutineWait> DoMoveBullets()
    {
        var boss = LevelBoss;
        var physics = World.TryGetSystem<PhysicsSystem>();
        int mask = World.Layers.Mask(ObstacleLayer);
        while (true)
        {
            if (!AnyInFlightOrWaiting())
            {
                KillBoss();
                yield break;
            }
            float step = Time.FixedDeltaTime;
            for (int i = bullets.Count - 1; i >= 0; i--)
            {
                var bullet = bullets[i];
                if (!bullet.IsLaunched || bullet.IsHit)
                    continue;
                if (!bullet.Rigidbody.IsAlive())
                {
                    bullet.IsHit = true;
                    continue;
                }
                bullet.FlightSeconds += step;
                if (bullet.FlightSeconds > settings.FlyingTime * MaxFlightFactor)
                {
                    Explode(bullet, bullet.Rigidbody.Transform.Position);
                    continue;
                }
                Steer(bullet, boss, physics, mask, step);
            }
            yield return RoutineWait.AfterPhysicsStep;
        }
    }

    private bool AnyInFlightOrWaiting()
    {
        foreach (var bullet in bullets)
        {
            if (!bullet.IsHit)
                return true;
        }
        return false;
    }

    private void Steer(BulletData bullet, Boss? boss, PhysicsSystem? physics, int mask, float step)
    {
        var body = bullet.Rigidbody;
        var rocket = body.Transform;
        var target = boss.IsAlive() && boss.HitPoint.IsAlive() ? boss.HitPoint.Position : rocket.Position + rocket.Forward;
        var dir = VectorMath.NormalizedOrZero(target - body.Position);
        var origin = rocket.ChildCount > 0 ? rocket.GetChild(0).Position : rocket.Position;
        if (physics is not null)
        {
            dir = AvoidObstacles(physics, origin, dir, mask);
        }
        bullet.TimeToChangeDirection -= step;
        if (bullet.TimeToChangeDirection <= 0f)
        {
            var random = World.Random;
            bullet.RandDirection = new Vector3(random.Range(-1f, 1f) * WanderSize, 0f, random.Range(-1f, 1f) * WanderSize);
            bullet.TimeToChangeDirection = random.Range(WanderMinSeconds, WanderMaxSeconds);
        }
        if (bullet.TimeToGiveControl <= 0f)
        {
            body.Rotation = Rotations.LookRotation(dir, Vector3.UnitY);
            body.Velocity = Vector3.Lerp(body.Velocity, (dir + bullet.RandDirection) * bullet.Speed, step * settings.AngularSpeed);
        }
        else
        {
            bullet.TimeToGiveControl -= step;
            body.Velocity = rocket.Forward * bullet.Speed;
        }
    }

    /// <summary>
    /// Bends the way up when an obstacle lies ahead (or 45° off it): the nearer, the steeper,
    /// straight up at <see cref="ClimbDistance"/> or closer.
    /// </summary>
    public static Vector3 AvoidObstacles(PhysicsSystem physics, Vector3 origin, Vector3 dir, int mask)
    {
        ArgumentNullException.ThrowIfNull(physics);
        if (dir.LengthSquared() < 1e-12f)
            return dir;
        if (physics.RayCast(origin, dir, out var ahead, LookAhead, mask))
            dir = Climb(dir, VectorMath.InverseLerp(ClimbDistance, LookAhead, ahead.Distance));
        var probe = Vector3.Transform(dir, ProbeTurn);
        if (probe.LengthSquared() > 1e-12f && physics.RayCast(origin, probe, out var slanted, LookAhead, mask))
            dir = Climb(dir, VectorMath.InverseLerp(ClimbDistance, ProbeDistance, slanted.Distance));
        return dir;
    }

    private static Vector3 Climb(Vector3 dir, float keep) => new(dir.X * keep, 1f, dir.Z * keep);
}
