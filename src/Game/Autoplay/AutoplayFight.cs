using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.Game.Bosses;
using BossToss.Game.Level;
using BossToss.Game.Props;

namespace BossToss.Game.Autoplay;

/// <summary>
/// What the bot wants in a fight, read from the scene as a player reads the screen: which way
/// to run (world axes, on the ground) and whether to jump. In order of urgency: get out of the
/// way of a projectile on its way; keep away from a boss that is winding up a throw; fetch the
/// nearest object that can be grabbed (the character grabs and throws by itself once an object
/// is in reach), preferring those not at the boss's feet; with nothing to fetch, wait on the
/// far side of the arena. A weapon stand it passes close by, and a hat anywhere near, is run into
/// once (the offer that opens is answered by the windows' part of the bot). Holds its scratch lists, so that a
/// decision allocates nothing.
/// </summary>
internal sealed class AutoplayFight
{
    /// <summary>Arena floor radius the bot stays inside (the walls stand at about 14 m).</summary>
    private const float SafeRadius = 11.5f;

    /// <summary>Bodies faster than this (m/s) are in flight and no target yet.</summary>
    private const float RestingSpeed = 2.5f;

    /// <summary>A target within this distance (m) of the character is in reach; the bot then waits for the grab.</summary>
    private const float ReachDistance = 0.9f;

    /// <summary>Seconds a target may go without getting closer (or stay in reach ungrabbed) before the bot gives up on it for a while.</summary>
    private const float GiveUpSeconds = 2.5f;

    private const float ForgetSeconds = 6f;

    /// <summary>A careless bot keeps what can be grabbed this far (m) from it, so that the character has nothing to throw.</summary>
    private const float CarelessClearance = 2.5f;

    /// <summary>A weapon stand this close (m) is on the bot's way: it runs into it.</summary>
    private const float PassByDistance = 4.5f;

    /// <summary>A hat this close (m), most of the arena, is worth the walk.</summary>
    private const float HatFetchDistance = 12f;

    /// <summary>Bodies and objects a busy fight holds (its debris included); the lists start this long.</summary>
    private const int BusyBodies = 256;

    /// <summary>Objects given up on and pickups in a level at most, as the sets start.</summary>
    private const int BusyFew = 32;

    private readonly AutoplayOptions _options;
    // Sized with the bot, not at the fight's first new high of debris: its frames count as the game's.
    private readonly List<InteractableObject> _objects = new(BusyBodies);
    private readonly List<PhysicsBody> _bodies = new(BusyBodies);
    private readonly Dictionary<InteractableObject, double> _givenUp = new(BusyFew);
    private readonly List<InteractableObject> _forget = new(BusyFew);
    private readonly List<PickableObject> _pickups = new(BusyFew);
    private readonly HashSet<PickableObject> _pickupsVisited = new(BusyFew);

    private InteractableObject? _target;
    private float _bestDistance;
    private double _progressTime;

    public AutoplayFight(AutoplayOptions options) => _options = options;

    /// <summary>The object being fetched, if any.</summary>
    public InteractableObject? Target => _target;

    /// <summary>Seen coming last decision: a projectile that the bot is getting out of the way of.</summary>
    public bool Dodging { get; private set; }

    /// <summary>
    /// Decides for this frame. <paramref name="direction"/> is a unit vector on the ground (world
    /// axes), or zero to stand; <paramref name="jump"/> asks for a swipe along it. A
    /// <paramref name="careless"/> bot fetches nothing and dodges nothing.
    /// </summary>
    public void Decide(GameWorld world, Transform player, Boss? boss, Vector3 arenaCentre, bool careless, out Vector3 direction, out bool jump)
    {
        double now = world.Time.TimeSinceStart;
        var at = Flat(player.Position);
        var bossAt = boss.IsAlive() ? Flat(boss.Transform.Position) : (Vector3?)null;
        bool bossWindingUp = boss.IsAlive() && boss.CurrentState is BossState.Charge or BossState.Attack;
        jump = false;

        if (careless)
        {
            Dodging = false;
            _target = null;
            direction = AwayFromObjectsInReach(world, player, at, arenaCentre);
            return;
        }

        if (FindThreat(world, player, at, out var dodge, out float timeToPass))
        {
            Dodging = true;
            direction = KeepInside(at, arenaCentre, dodge);
            jump = timeToPass <= _options.JumpLeadSeconds;
            return;
        }
        Dodging = false;

        var target = ChooseTarget(world, player, at, bossAt, bossWindingUp, now);
        Vector3 wanted;
        if (FindPickupOnTheWay(world, at, out var pickupAt))
        {
            wanted = VectorMath.NormalizedOrZero(pickupAt - at);
        }
        else if (target is not null && target.TryGetBodyPosition(out var targetAt))
        {
            var toTarget = Flat(targetAt) - at;
            wanted = toTarget.LengthSquared() > ReachDistance * ReachDistance ? Vector3.Normalize(toTarget) : Vector3.Zero;
        }
        else
        {
            wanted = TowardWaitingSpot(at, bossAt, arenaCentre);
        }

        if (bossAt is { } b)
        {
            var away = at - b;
            float gap = away.Length();
            bool fetchingNearBoss = target is not null && target.TryGetBodyPosition(out var p) && Vector3.Distance(Flat(p), b) < _options.KeepAwayFromBoss;
            if (gap < _options.KeepAwayFromBoss && gap > 1e-4f && (bossWindingUp || !fetchingNearBoss))
            {
                float push = (_options.KeepAwayFromBoss - gap) / _options.KeepAwayFromBoss * 2f;
                wanted += away / gap * push;
            }
        }
        direction = wanted.LengthSquared() > 1e-6f ? KeepInside(at, arenaCentre, Vector3.Normalize(wanted)) : Vector3.Zero;
    }

    /// <summary>
    /// The nearest weapon stand close by, or hat on the arena, that has not been run into yet. A
    /// pickup that has been touched (a stand shrinks away while its offer is open) counts as
    /// visited, so a declined offer is not opened again and again.
    /// </summary>
    private bool FindPickupOnTheWay(GameWorld world, Vector3 at, out Vector3 pickupAt)
    {
        pickupAt = default;
        _pickups.Clear();
        world.FindAll(_pickups);
        float best = float.MaxValue;
        bool found = false;
        for (int i = 0; i < _pickups.Count; i++)
        {
            var pickup = _pickups[i];
            if (_pickupsVisited.Contains(pickup))
                continue;
            if (!pickup.IsReady)
            {
                _pickupsVisited.Add(pickup);
                continue;
            }
            if (pickup is not (Weapons.RWKillerPickUp or HatPickable))
                continue;
            var flat = Flat(pickup.Transform.Position);
            float distance = Vector3.Distance(flat, at);
            if (distance < best && distance < (pickup is HatPickable ? HatFetchDistance : PassByDistance))
            {
                best = distance;
                pickupAt = flat;
                found = true;
            }
        }
        _pickups.Clear();
        return found;
    }

    /// <summary>
    /// A careless bot's way: off the objects that could be grabbed near it, else standing still,
    /// where the boss's aimed projectiles find it and leave the character nothing in reach to
    /// throw back.
    /// </summary>
    private Vector3 AwayFromObjectsInReach(GameWorld world, Transform player, Vector3 at, Vector3 arenaCentre)
    {
        _objects.Clear();
        world.FindAll(_objects);
        var away = Vector3.Zero;
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsAlive() || !o.IsActive || IsUnder(o.Transform, player) || !o.TryGetBodyPosition(out var p))
                continue;
            var from = at - Flat(p);
            float d = from.Length();
            if (d < CarelessClearance && d > 1e-3f)
                away += from / d * (CarelessClearance - d);
        }
        _objects.Clear();
        return away.LengthSquared() > 1e-6f ? KeepInside(at, arenaCentre, Vector3.Normalize(away)) : Vector3.Zero;
    }

    /// <summary>Forgets the level: its objects are gone with its scene.</summary>
    public void Reset()
    {
        _pickupsVisited.Clear();
        _target = null;
        _givenUp.Clear();
        Dodging = false;
    }

    /// <summary>
    /// The most urgent body on its way that will pass within the danger radius of the character
    /// in the look-ahead time, with the way out: across its path, away from where it will pass.
    /// Bodies that move away (the character's own throws) or slowly are no threat.
    /// </summary>
    private bool FindThreat(GameWorld world, Transform player, Vector3 at, out Vector3 dodge, out float timeToPass)
    {
        dodge = default;
        timeToPass = float.MaxValue;
        _bodies.Clear();
        world.FindAll(_bodies);
        bool found = false;
        float minSpeedSquared = _options.ThreatSpeed * _options.ThreatSpeed;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsAlive() || body.IsKinematic || IsUnder(body.Transform, player))
                continue;
            var v = Flat(body.Velocity);
            float speedSquared = v.LengthSquared();
            if (speedSquared < minSpeedSquared)
                continue;
            var r = Flat(body.Position) - at;
            float closing = -Vector3.Dot(r, v);
            if (closing <= 0f)
                continue;
            float t = closing / speedSquared;
            if (t > _options.LookAheadSeconds || t >= timeToPass)
                continue;
            var pass = r + v * t;
            if (pass.LengthSquared() > _options.DangerRadius * _options.DangerRadius)
                continue;
            var across = Vector3.Normalize(new Vector3(-v.Z, 0f, v.X));
            // Step to the side the projectile will not pass on; straight across when it comes dead on.
            float side = Vector3.Dot(pass, across);
            dodge = side > 0f ? -across : across;
            timeToPass = t;
            found = true;
        }
        _bodies.Clear();
        return found;
    }

    private InteractableObject? ChooseTarget(GameWorld world, Transform player, Vector3 at, Vector3? bossAt, bool bossWindingUp, double now)
    {
        ForgetOldGiveUps(now);
        _objects.Clear();
        world.FindAll(_objects);
        InteractableObject? best = null;
        float bestScore = float.MaxValue;
        float feet = player.Position.Y;
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsAlive() || !o.IsActive || _givenUp.ContainsKey(o) || IsUnder(o.Transform, player))
                continue;
            var body = o.Rigidbody;
            if (!body.IsAlive() || body.Velocity.LengthSquared() > RestingSpeed * RestingSpeed)
                continue;
            var p = body.Position;
            // Out of reach above (a crate on a tower) or fallen below the floor.
            if (p.Y > feet + 2.2f || p.Y < feet - 1.5f)
                continue;
            var flat = Flat(p);
            float score = Vector3.Distance(flat, at);
            if (bossAt is { } b)
            {
                float nearBoss = _options.KeepAwayFromBoss - Vector3.Distance(flat, b);
                if (nearBoss > 0f)
                {
                    if (bossWindingUp)
                        continue;
                    score += nearBoss * 1.5f;
                }
            }
            if (score < bestScore)
            {
                bestScore = score;
                best = o;
            }
        }
        _objects.Clear();
        TrackProgress(best, at, now);
        return _target;
    }

    /// <summary>Gives up on a target that the character does not get closer to, or that stays in reach without being grabbed.</summary>
    private void TrackProgress(InteractableObject? best, Vector3 at, double now)
    {
        if (best != _target)
        {
            _target = best;
            _bestDistance = float.MaxValue;
            _progressTime = now;
        }
        if (_target is null || !_target.TryGetBodyPosition(out var p))
            return;
        float d = Vector3.Distance(Flat(p), at);
        if (d < _bestDistance - 0.3f && d > ReachDistance)
        {
            _bestDistance = d;
            _progressTime = now;
        }
        else if (now - _progressTime > GiveUpSeconds)
        {
            _givenUp[_target] = now;
            _target = null;
        }
    }

    private void ForgetOldGiveUps(double now)
    {
        foreach (var (o, since) in _givenUp)
        {
            if (now - since > ForgetSeconds || !o.IsAlive())
                _forget.Add(o);
        }
        for (int i = 0; i < _forget.Count; i++)
            _givenUp.Remove(_forget[i]);
        _forget.Clear();
    }

    /// <summary>With nothing to fetch: the far side of the arena's centre from the boss, at the keep-away distance from the centre.</summary>
    private Vector3 TowardWaitingSpot(Vector3 at, Vector3? bossAt, Vector3 centre)
    {
        var c = Flat(centre);
        var fromBoss = bossAt is { } b && Vector3.DistanceSquared(c, b) > 1e-4f ? Vector3.Normalize(c - b) : -Vector3.UnitZ;
        var spot = c + fromBoss * MathF.Min(_options.KeepAwayFromBoss, SafeRadius * 0.6f);
        var to = spot - at;
        return to.LengthSquared() > 0.25f ? Vector3.Normalize(to) : Vector3.Zero;
    }

    /// <summary>Near the arena's wall the way out bends back toward the middle.</summary>
    private static Vector3 KeepInside(Vector3 at, Vector3 centre, Vector3 direction)
    {
        var fromCentre = at - Flat(centre);
        float r = fromCentre.Length();
        if (r < SafeRadius - 1.5f)
            return direction;
        var outward = fromCentre / r;
        float outwardPart = Vector3.Dot(direction, outward);
        if (outwardPart <= 0f)
            return direction;
        var bent = direction - outward * outwardPart * MathF.Min(1f, (r - (SafeRadius - 1.5f)) / 1.5f);
        return bent.LengthSquared() > 1e-6f ? Vector3.Normalize(bent) : -outward;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == root)
                return true;
        }
        return false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
