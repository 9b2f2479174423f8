using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.Rendering;
using BossToss.Game.Cameras;
using BossToss.Game.Foundation;
using BossToss.Game.Level;

namespace BossToss.Game.Bosses;

/// <summary>
/// The hopping move of gorilla-like bosses: after a one-second wind-up the boss hops from
/// arena point to arena point (every point on the way, wrapping after the last) until its next
/// stop, landing with a puff and a camera shake, resting 0.4 s between hops. Each hop is an arc:
/// the root goes in a straight line at constant speed along the ground while its height rises and
/// falls back, touching down exactly at the hop's end; the model (not the root, so the colliders
/// keep their shape) squashes on touchdown and springs back. The hop sequence outlives the move
/// state: only the boss's death stops it.
/// </summary>
public sealed class GorillaMove : BossBehaviour
{
    public const float WindUpSeconds = 1f;
    public const float RestSeconds = 0.4f;

    /// <summary>How long before a hop ends its landing squash starts (before the stop: <see cref="StopLead"/>).</summary>
    public const float LandingLead = 0.2f;

    public const float StopLead = 0.4f;

    /// <summary>Peak height of a hop over its straight line, metres per metre of the hop's length.</summary>
    public const float HopHeightPerMetre = 0.35f;

    /// <summary>The highest a hop rises, metres.</summary>
    public const float MaxHopHeight = 3f;

    /// <summary>Downward acceleration of a boss whose hop was stopped in the air, m/s².</summary>
    public const float FallAcceleration = 9.81f;

    /// <summary>Seconds the model takes to spring back from its landing squash.</summary>
    public const float SquashSeconds = 0.3f;

    /// <summary>The model's scale at touchdown relative to its rest scale: wider and lower.</summary>
    public static readonly Vector3 LandingSquash = new(1.12f, 0.82f, 1.12f);

    /// <summary>The exit's record, one per behaviour, refilled at every exit: it is read at once, never kept.</summary>
    public sealed record ExitData : ExitDataBase
    {
        /// <summary>The hop sequence, still running, or null when none was made.</summary>
        public Sequence? MoveSequence { get; internal set; }
    }

    /// <summary>Index into <see cref="BossSettings.StopsId"/> of the stop the boss stands at.</summary>
    public int currentPoint;

    /// <summary>Designer-set effect played at every landing.</summary>
    public ParticleEmitter? Puf;

    [NotCopied] private Sequence? moveSequence;
    [NotCopied] private Boss? boss;
    [NotCopied] private readonly Action updated;
    [NotCopied] private readonly Action completed;
    [NotCopied] private readonly Action landed;
    [NotCopied] private readonly Action landing;
    [NotCopied] private readonly Action stopping;

    // One arc per hop of the sequence, reused move after move (the old sequence is killed first).
    [NotCopied] private List<HopArc>? _arcs;
    [NotCopied] private Transform? _model;
    [NotCopied] private Vector3 _modelRestScale = Vector3.One;
    [NotCopied] private Tween _squash;
    [NotCopied] private readonly Action _landed;
    [NotCopied] private readonly ExitData _exitData = new();

    // The hops' callbacks, made with the behaviour (at the level's load), not at its first move.
    public GorillaMove()
    {
        updated = OnHopsUpdated;
        completed = OnHopsCompleted;
        landed = OnLanded;
        landing = () => SetTrigger(BossAnimations.Landing);
        stopping = () => SetTrigger(BossAnimations.MoveStop);
        _landed = Squash;
    }

    /// <summary>The arcs and their tweens are made with the level: a leg hops at most once per point of the arena's ring.</summary>
    protected override void OnStart()
    {
        if (World.FindFirst<Arena>() is not { } arena)
            return;
        _arcs ??= new List<HopArc>(arena.Points.Count);
        while (_arcs.Count < arena.Points.Count)
            _arcs.Add(new HopArc());
        // Their tweens too: the first move at a new count of hops would make them mid-fight.
        World.Tweens().Reserve<HopArc, float>(arena.Points.Count);
    }

    /// <summary>The hops under way; null before the first.</summary>
    public Sequence? MoveSequence => moveSequence;

    /// <summary>
    /// Stops the hop under way, if any, without completing it. A boss stopped in the air falls
    /// straight down onto its hop's line and squashes there, rather than hanging where it was.
    /// </summary>
    public void KillMoveSequence()
    {
        moveSequence?.Kill();
        moveSequence = null;
        if (_arcs is null || !boss.IsAlive())
            return;
        foreach (var arc in _arcs)
        {
            if (!arc.InFlight)
                continue;
            arc.InFlight = false;
            float drop = boss.Transform.Position.Y - arc.GroundHeight;
            if (drop > 0.01f)
            {
                World.Tweens().To(boss.Transform, static t => t.Position.Y, static (t, y) => t.Position = t.Position with { Y = y }, arc.GroundHeight, MathF.Sqrt(2f * drop / FallAcceleration))
                    .WithEase(Ease.InQuad).OnCompleted(_landed);
            }
        }
    }

    public override void OnEntered(EnterDataBase? data)
    {
        base.OnEntered(data);
        if (data is not BossEnterDataBase enter)
            throw new ArgumentException($"The hopping move needs a {nameof(BossEnterDataBase)}, not {data?.GetType().Name ?? "null"}.", nameof(data));
        boss = enter.Boss;
        if (!BossPath.TryNextLeg(World, enter.Settings.StopsId, ref currentPoint, Name, out var arena, out int from, out int to))
        {
            boss.Fire(BossTrigger.MoveEnded);
            return;
        }

        // Hops still going (the boss was hit on the way and a move came due again) give way.
        KillMoveSequence();

        FindModel();
        _arcs ??= [];
        var tweens = World.Tweens();
        var sequence = tweens.CreateSequence().AppendInterval(WindUpSeconds);
        var previous = boss.Transform.Position;
        int id = from;
        int hop = 0;
        do
        {
            id = BossPath.Next(arena, id);
            bool last = id == to;
            var p = arena.GetBossPoint(id);
            float d = Vector3.Distance(previous, p);
            float t = d / enter.Settings.MoveSpeed;
            float start = sequence.Length;
            if (hop == _arcs.Count)
                _arcs.Add(new HopArc());
            var arc = _arcs[hop++];
            arc.InFlight = false;
            arc.Subject = boss.Transform;
            arc.End = p;
            arc.Height = MathF.Min(d * HopHeightPerMetre, MaxHopHeight);
            sequence.Append(tweens.To(arc, static a => a.Begin(), static (a, k) => a.Place(k), 1f, t)
                .WithEase(Ease.Linear).WithTarget(boss.Transform));
            sequence.InsertCallback(start + MathF.Max(0f, t - (last ? StopLead : LandingLead)), last ? stopping : landing);
            sequence.InsertCallback(start + t, landed);
            if (!last)
                sequence.AppendInterval(RestSeconds);
            previous = p;
        }
        while (id != to);
        sequence.WithTarget(boss.Transform).OnUpdated(updated).OnCompleted(completed);
        moveSequence = sequence;
    }

    public override ExitDataBase? OnExited()
    {
        base.OnExited();
        _exitData.MoveSequence = moveSequence;
        return _exitData;
    }

    private void SetTrigger(string trigger)
    {
        if (boss.IsAlive() && boss.Animator.IsAlive())
            boss.Animator.SetTrigger(trigger);
    }

    private void FindModel()
    {
        if (_model.IsAlive() || boss is null)
            return;
        // The model is the part of the boss that draws; its bones are animated below it, so its
        // own scale is free for the landing squash.
        _model = boss.SceneObject.GetComponentInChildren<BodyRenderer>()?.Transform;
        if (_model is not null && _model != boss.Transform)
            _modelRestScale = _model.LocalScale;
        else
            _model = null;
    }

    private void Squash()
    {
        if (!_model.IsAlive())
            return;
        _squash.Kill();
        _squash = World.Tweens().FromTo(_model, static m => m.LocalScale, static (m, s) => m.LocalScale = s,
            _modelRestScale * LandingSquash, _modelRestScale, SquashSeconds).WithEase(Ease.OutBack);
    }

    private void OnLanded()
    {
        Squash();
        GameAudio.Play(World, SoundCue.BossLand);
        if (Puf.IsAlive())
            Puf.Play();
        if (CameraController.Exists)
            CameraController.Instance.Shake();
    }

    private void OnHopsUpdated()
    {
        if (!boss.IsAlive())
            return;
        BossPath.FaceCentre(boss.Transform);
        if (boss.Animator.IsAlive())
            boss.Animator.SetFlag(BossAnimations.Move, true);
    }

    private void OnHopsCompleted()
    {
        if (!boss.IsAlive())
            return;
        boss.Fire(BossTrigger.MoveEnded);
        if (boss.Animator.IsAlive())
            boss.Animator.SetFlag(BossAnimations.Move, false);
    }

    /// <summary>
    /// One hop's path: a straight line from where the boss is when the hop begins to
    /// <see cref="End"/>, lifted by a parabola that peaks at <see cref="Height"/> halfway and is
    /// zero at both ends. Driven by a 0 → 1 tween, linear in time.
    /// </summary>
    private sealed class HopArc
    {
        public Transform Subject = null!;
        public Vector3 End;
        public float Height;

        /// <summary>True from the hop's start until it touches down (or the owner stops it).</summary>
        public bool InFlight;
        private Vector3 _start;
        private float _progress;

        /// <summary>Height of the straight line under the boss now, metres.</summary>
        public float GroundHeight => float.Lerp(_start.Y, End.Y, _progress);

        /// <summary>Takes the hop's start; the tween reads it as its starting value, 0.</summary>
        public float Begin()
        {
            _start = Subject.Position;
            _progress = 0f;
            InFlight = true;
            return 0f;
        }

        public void Place(float k)
        {
            if (!Subject.IsAlive())
                return;
            _progress = k;
            if (k >= 1f)
            {
                InFlight = false;
                Subject.Position = End;
                return;
            }
            var ground = Vector3.Lerp(_start, End, k);
            Subject.Position = ground with { Y = ground.Y + 4f * Height * k * (1f - k) };
        }
    }
}
