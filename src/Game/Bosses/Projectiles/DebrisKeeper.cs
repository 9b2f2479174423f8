using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.Game.Props;

namespace BossToss.Game.Bosses.Projectiles;

/// <summary>
/// Keeps the pieces of broken boss projectiles from piling up in a long fight. Every piece is
/// tracked from the break-up; while it is held (it has a parent: a hand, a boss) or flying (a
/// throw in the air, or moving faster than <see cref="MovingSpeed"/>) its rest clock starts over.
/// When more than <see cref="LevelSettings.MaxLooseDebris"/> tracked pieces lie loose, those that
/// have rested at least <see cref="LevelSettings.DebrisRestSeconds"/> fade out, longest-resting
/// first: they stop being grabbable, leave the physics world and shrink away over
/// <see cref="LevelSettings.DebrisFadeSeconds"/>, then are gone (back to the <see cref="ProjectilePool"/>, or destroyed).
/// A piece that falls out of the arena goes at once, and so does any level object found far out of
/// it (swept once a second). Lives on the level's root object; a level without one keeps every piece.
/// </summary>
public sealed class DebrisKeeper : SceneSingleton<DebrisKeeper>
{
    /// <summary>Speed in m/s above which a piece counts as in flight.</summary>
    public const float MovingSpeed = 1f;

    /// <summary>Height in metres below which a piece has fallen out of the arena (a projectile broken before it was launched passes through the floor); it is destroyed at once.</summary>
    public const float LostBelowHeight = -20f;

    /// <summary>Metres from the arena's centre, on the ground, beyond which any level object has left the arena for good.</summary>
    public const float LostDistance = Bullet.LostDistance;

    /// <summary>Seconds between two sweeps of every level object for those that left the arena.</summary>
    public const float SweepSeconds = 1f;

    private static readonly LevelSettings DefaultSettings = new();

    // Room for a busy fight's pieces from the start, so that tracking one never grows the list.
    [NotCopied] private readonly List<Piece> _pieces = new(capacity: 64);
    // Scratch lists sized for a busy arena when the keeper is made, not as the debris piles up.
    [NotCopied] private readonly List<Collider> _colliders = new(capacity: 16);
    [NotCopied] private readonly List<InteractableObject> _swept = new(capacity: 128);
    [NotCopied] private double _nextSweep;

    private struct Piece
    {
        public InteractableObject Object;
        public double RestingSince;
        public bool Fading;
        public double FadeStart;
        public Vector3 Scale;
    }

    /// <summary>Pieces tracked now, fading ones included.</summary>
    public int Count => _pieces.Count;

    /// <summary>Pieces tracked now that are neither held, flying nor fading.</summary>
    public int LooseCount { get; private set; }

    private static LevelSettings Settings => GameSettings.Instance?.LevelSettings ?? DefaultSettings;

    /// <summary>Starts keeping an eye on a piece of a projectile that just broke up.</summary>
    public void Track(InteractableObject piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        for (int i = 0; i < _pieces.Count; i++)
        {
            if (ReferenceEquals(_pieces[i].Object, piece))
                return;
        }
        _pieces.Add(new Piece { Object = piece, RestingSince = Time.TimeSinceStart });
    }

    protected override void OnUpdate()
    {
        double now = Time.TimeSinceStart;
        if (now >= _nextSweep)
        {
            _nextSweep = now + SweepSeconds;
            SweepLost();
        }
        int loose = 0;
        for (int i = _pieces.Count - 1; i >= 0; i--)
        {
            var piece = _pieces[i];
            if (!piece.Object.IsAlive())
            {
                _pieces.RemoveAt(i);
                continue;
            }
            if (IsLost(piece.Object.Transform.Position))
            {
                ProjectilePool.Discard(piece.Object.SceneObject);
                _pieces.RemoveAt(i);
                continue;
            }
            if (piece.Fading)
            {
                if (Shrink(piece, now))
                    _pieces.RemoveAt(i);
                continue;
            }
            if (IsBusy(piece.Object))
            {
                piece.RestingSince = now;
                _pieces[i] = piece;
            }
            else
            {
                loose++;
            }
        }
        var settings = Settings;
        while (loose > settings.MaxLooseDebris && FadeLongestResting(now, settings))
            loose--;
        LooseCount = loose;
    }

    /// <summary>
    /// Removes the level objects that left the arena for good: knocked over the wall, or pieces of
    /// a projectile broken up in the air that drift on without gravity.
    /// </summary>
    private void SweepLost()
    {
        _swept.Clear();
        World.FindAll(_swept);
        for (int i = 0; i < _swept.Count; i++)
        {
            var o = _swept[i];
            if (o.IsAlive() && IsLost(o.Transform.Position))
                ProjectilePool.Discard(o.SceneObject);
        }
        _swept.Clear();
    }

    private static bool IsLost(Vector3 at) => at.Y < LostBelowHeight || at.X * at.X + at.Z * at.Z > LostDistance * LostDistance;

    private static bool IsBusy(InteractableObject piece)
    {
        if (piece.Transform.Parent is not null)
            return true;
        if (piece.GetComponent<PlayerBullet>() is { IsFlying: true })
            return true;
        var body = piece.Rigidbody;
        return body.IsAlive() && body.Velocity.LengthSquared() > MovingSpeed * MovingSpeed;
    }

    /// <summary>Starts fading the loose piece that has rested longest, if one has rested long enough.</summary>
    private bool FadeLongestResting(double now, LevelSettings settings)
    {
        int oldest = -1;
        for (int i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            if (piece.Fading || now - piece.RestingSince < settings.DebrisRestSeconds || IsBusy(piece.Object))
                continue;
            if (oldest < 0 || piece.RestingSince < _pieces[oldest].RestingSince)
                oldest = i;
        }
        if (oldest < 0)
            return false;
        var chosen = _pieces[oldest];
        chosen.Fading = true;
        chosen.FadeStart = now;
        chosen.Scale = chosen.Object.Transform.LocalScale;
        _pieces[oldest] = chosen;
        Detach(chosen.Object);
        return true;
    }

    /// <summary>No longer a thing to grab or to bump into: it shrinks where it lies.</summary>
    private void Detach(InteractableObject piece)
    {
        piece.IsActive = false;
        _colliders.Clear();
        piece.SceneObject.GetComponentsInChildren(_colliders, includeInactive: true);
        for (int i = 0; i < _colliders.Count; i++)
            _colliders[i].Enabled = false;
        _colliders.Clear();
        if (piece.Rigidbody is { } body)
            body.Enabled = false;
    }

    /// <summary>True when the piece has shrunk away and is gone (destroyed, or back in its pool).</summary>
    private static bool Shrink(in Piece piece, double now)
    {
        float t = (float)((now - piece.FadeStart) / Settings.DebrisFadeSeconds);
        if (t >= 1f)
        {
            ProjectilePool.Discard(piece.Object.SceneObject);
            return true;
        }
        piece.Object.Transform.LocalScale = piece.Scale * (1f - t * t);
        return false;
    }
}
