using System.Numerics;
using System.Runtime.InteropServices;
using BossToss.Engine.Motion;
using BossToss.Game.Foundation;
using BossToss.Game.Level;

namespace BossToss.Game.Bosses.BossStates;

/// <summary>
/// Walks the boss to its next stop along the ring of arena points, at the level's move speed,
/// facing the arena's centre. The walk outlives the move state (a hit does not stop it); its
/// late <see cref="BossTrigger.MoveEnded"/> is refused by every other state.
/// </summary>
public sealed class Move : BossBehaviour
{
    /// <summary>Index into <see cref="BossSettings.StopsId"/> of the stop the boss stands at.</summary>
    public int currentPoint;

    [NotCopied] private Sequence moveSequence;
    [NotCopied] private Boss? boss;
    [NotCopied] private readonly Action updated;
    [NotCopied] private readonly Action completed;

    /// <summary>The walk's points, refilled at every entry (the path tween copies them).</summary>
    [NotCopied] private readonly List<Vector3> _points = new(8);

    // The walk's callbacks, made with the behaviour (at the level's load), not at its first walk.
    public Move()
    {
        updated = OnWalkUpdated;
        completed = OnWalkCompleted;
    }

    /// <summary>The walk under way (inactive once it ended).</summary>
    public Sequence MoveSequence => moveSequence;

    public override void OnEntered(EnterDataBase? data)
    {
        base.OnEntered(data);
        if (data is not BossEnterDataBase enter)
            throw new ArgumentException($"The move behaviour needs a {nameof(BossEnterDataBase)}, not {data?.GetType().Name ?? "null"}.", nameof(data));
        boss = enter.Boss;
        if (!BossPath.TryNextLeg(World, enter.Settings.StopsId, ref currentPoint, Name, out var arena, out int from, out int to))
        {
            boss.Fire(BossTrigger.MoveEnded);
            return;
        }

        float height = boss.Transform.Position.Y;
        var points = _points;
        points.Clear();
        for (int id = from; id != to; id = BossPath.Next(arena, id))
            points.Add(Flat(arena.GetBossPoint(id), height));
        points.Add(Flat(arena.GetBossPoint(to), height));
        float length = 0f;
        var previous = boss.Transform.Position;
        for (int i = 0; i < points.Count; i++)
        {
            var point = points[i];
            length += Vector3.Distance(previous, point);
            previous = point;
        }

        // A new walk replaces one that is still going (the boss was hit on the way and came due
        // again): two walks on one transform would pull it both ways.
        moveSequence.Kill();
        var walk = boss.Transform.TweenPath(CollectionsMarshal.AsSpan(points), length / enter.Settings.MoveSpeed).WithEase(Ease.Linear);
        moveSequence = World.Tweens().CreateSequence().Append(walk).WithTarget(boss.Transform);
        moveSequence.OnUpdated(updated).OnCompleted(completed);
    }

    private static Vector3 Flat(Vector3 point, float height) => new(point.X, height, point.Z);

    private void OnWalkUpdated()
    {
        if (!boss.IsAlive())
            return;
        BossPath.FaceCentre(boss.Transform);
        if (boss.Animator.IsAlive())
            boss.Animator.SetFlag(BossAnimations.Move, true);
    }

    private void OnWalkCompleted()
    {
        if (!boss.IsAlive())
            return;
        boss.Fire(BossTrigger.MoveEnded);
        if (boss.Animator.IsAlive())
            boss.Animator.SetFlag(BossAnimations.Move, false);
    }
}
