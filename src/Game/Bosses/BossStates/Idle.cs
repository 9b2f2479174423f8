using BossToss.Engine.Motion;
using BossToss.Game.Foundation;

namespace BossToss.Game.Bosses.BossStates;

/// <summary>
/// The boss stands and waits for its next charge and its next move. Each has a due time in
/// game seconds that is set only when none is pending, so a due time survives leaving and
/// re-entering idle (a hit does not restart the timers; after an attack only the charge timer
/// starts afresh) and fires at once on re-entry if it passed meanwhile. When both are due the
/// boss charges and the move stays pending.
/// </summary>
public sealed class Idle : BossBehaviour
{
    [NotCopied] private Routine attackRoutine;
    [NotCopied] private Routine moveRoutine;
    [NotCopied] private readonly FrameStep _waitForAttack;
    [NotCopied] private readonly FrameStep _waitForMove;
    [NotCopied] private Boss? boss;
    [NotCopied] private double? attackTime;
    [NotCopied] private double? moveTime;

    // The waits' steps are made with the behaviour (at the level's load), not at its first idle.
    public Idle()
    {
        _waitForAttack = new FrameStep(WaitForAttack);
        _waitForMove = new FrameStep(WaitForMove);
    }

    // Set once this visit has asked to leave: the machine queues the request, so the other
    // routine must not consume its own due time for a trigger the next state would refuse.
    [NotCopied] private bool leaving;

    /// <summary>Game time (seconds since start) at which the next charge is due; null when none is pending.</summary>
    public double? AttackTime => attackTime;

    /// <summary>Game time at which the next move is due; null when none is pending.</summary>
    public double? MoveTime => moveTime;

    public override void OnEntered(EnterDataBase? data)
    {
        base.OnEntered(data);
        if (data is not BossEnterDataBase enter)
            throw new ArgumentException($"The idle behaviour needs a {nameof(BossEnterDataBase)}, not {data?.GetType().Name ?? "null"}.", nameof(data));
        boss = enter.Boss;
        leaving = false;
        double now = Time.TimeSinceStart;
        attackTime ??= now + enter.Settings.AttackDelay;
        moveTime ??= now + World.Random.Range(enter.Settings.StopTime.X, enter.Settings.StopTime.Y);
        attackRoutine = this.StartRoutine(_waitForAttack);
        moveRoutine = this.StartRoutine(_waitForMove);
    }

    public override ExitDataBase? OnExited()
    {
        attackRoutine.Stop();
        moveRoutine.Stop();
        return base.OnExited();
    }

    /// <summary>A frame of the wait for the charge: false once the charge is asked for.</summary>
    private bool WaitForAttack()
    {
        if (leaving || attackTime is not { } due || due > Time.TimeSinceStart)
            return true;
        attackTime = null;
        leaving = true;
        boss?.Fire(BossTrigger.ReadyToCharge);
        return false;
    }

    /// <summary>A frame of the wait for the move: false once the move is asked for.</summary>
    private bool WaitForMove()
    {
        if (leaving || moveTime is not { } due || due > Time.TimeSinceStart)
            return true;
        moveTime = null;
        leaving = true;
        boss?.Fire(BossTrigger.MoveRequest);
        return false;
    }
}
