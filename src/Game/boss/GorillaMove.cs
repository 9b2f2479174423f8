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
/// stop, landing with a puff and a camera shake, resting 0.4 s between hops. The hop sequence
/// outlives the move state: only the boss's death stops it.
/// </summary>
public sealed class GorillaMove : BossBehaviour
{
    public const float WindUpSeconds = 1f;
    public const float RestSeconds = 0.4f;

    /// <summary>How long before a hop ends its landing squash starts (before the stop: <see cref="StopLead"/>).</summary>
    public const float LandingLead = 0.2f;

    public const float StopLead = 0.4f;

    /// <param name="MoveSequence">The hop sequence, still running, or null when none was made.</param>
    public sealed record ExitData(Sequence? MoveSequence) : ExitDataBase;

    /// <summary>Index into <see cref="BossSettings.StopsId"/> of the stop the boss stands at.</summary>
    public int currentPoint;

    /// <summary>Designer-set effect played at every landing.</summary>
    public ParticleEmitter? Puf;

    [NotCopied] private Sequence? moveSequence;
    [NotCopied] private Boss? boss;
    [NotCopied] private Action? updated;
    [NotCopied] private Action? completed;
    [NotCopied] private Action? landed;
    [NotCopied] private Action? landing;
    [NotCopied] private Action? stopping;

    /// <summary>The hops under way; null before the first.</summary>
    public Sequence? MoveSequence => moveSequence;

    /// <summary>Stops the hop under way, if any, without completing it.</summary>
    public void KillMoveSequence()
    {
        moveSequence?.Kill();
        moveSequence = null;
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
        updated ??= OnHopsUpdated;
        completed ??= OnHopsCompleted;
        landed ??= OnLanded;
        landing ??= () => SetTrigger(BossAnimations.Landing);
        stopping ??= () => SetTrigger(BossAnimations.MoveStop);

        var sequence = World.Tweens().CreateSequence().AppendInterval(WindUpSeconds);
        var previous = boss.Transform.Position;
        int id = from;
        do
        {
            id = BossPath.Next(arena, id);
            bool last = id == to;
            var p = arena.GetBossPoint(id);
            float t = Vector3.Distance(previous, p) / enter.Settings.MoveSpeed;
            float start = sequence.Length;
            sequence.Append(boss.Transform.TweenPosition(p, t).WithEase(Ease.Linear));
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
        return new ExitData(moveSequence);
    }

    private void SetTrigger(string trigger)
    {
        if (boss.IsAlive() && boss.Animator.IsAlive())
            boss.Animator.SetTrigger(trigger);
    }

    private void OnLanded()
    {
        if (Puf.IsAlive())
            Puf.Play();
        if (CameraController.Exists)
            _ = CameraController.Instance.Shake();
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
}
