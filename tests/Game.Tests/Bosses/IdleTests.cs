/*
 * Checks when the boss leaves idle for a charge or a move, each of which has its own due time
 * taken from the fixture's settings. Every test builds a BossFixture with chosen delays, fires
 * Instantiated to enter idle and then either reads the due times or the path taken. The path comes
 * from BossStates, which lists the states logged since a remembered line count. Equal stopMin and
 * stopMax make the stop time exact.
 */
using BossToss.Game.Bosses;

namespace BossToss.Game.Tests.Bosses;

public sealed class IdleTests
{
    /// <summary>
    /// A delay of 100 keeps one of the two out of the way; with both at 0 both are due, and the
    /// charge wins.
    /// </summary>
    [Theory]
    // attack delay, stop time, the boss's states after the start (within the same call)
    [InlineData(0f, 100f, "Idle Charge")]
    [InlineData(100f, 0f, "Idle Move")]
    [InlineData(0f, 0f, "Idle Charge")]
    public void What_is_due_on_entering_idle_starts_at_once_and_a_charge_goes_before_a_move(float attackDelay, float stopTime, string states)
    {
        using var f = new BossFixture(settings: BossFixture.Settings(attackDelay: attackDelay, stopMin: stopTime, stopMax: stopTime));
        int from = f.T.Lines.Count;

        f.Fire(BossTrigger.Instantiated);

        Assert.Equal(states, f.BossStates(from));
    }

    [Fact]
    public void A_move_that_came_due_during_a_charge_starts_at_once_on_the_return_to_idle()
    {
        // The charge comes due first, at 0.1 s; the move's 0.5 s run out before the boss is back
        // in idle.
        using var f = new BossFixture(settings: BossFixture.Settings(attackDelay: 0.1f, stopMin: 0.5f, stopMax: 0.5f));
        f.Fire(BossTrigger.Instantiated);
        int from = f.T.Lines.Count;

        Assert.True(f.RunUntil(BossState.Move));

        // No player in this scene: the throw fails (logged) and still leads back to idle.
        Assert.Equal("Charge Attack Idle Move", f.BossStates(from));
    }

    [Fact]
    public void A_move_comes_due_exactly_its_stop_time_after_its_timer_was_set()
    {
        using var f = new BossFixture(settings: BossFixture.Settings(stopMin: 2f, stopMax: 2f));
        double entered = f.Now;
        f.Fire(BossTrigger.Instantiated);
        var idle = f.Boss.idleState!;
        Assert.Equal(entered + 2.0, idle.MoveTime!.Value, 6);

        // Stopping just short of 2 s shows that the move does not come early; two more frames
        // carry the clock to it.
        f.T.Host.RunUntil(() => f.Now >= entered + 1.98, 200);
        Assert.Equal(BossState.Idle, f.Boss.CurrentState);
        f.T.Host.RunFrames(2);
        Assert.Equal(BossState.Move, f.Boss.CurrentState);
        Assert.Null(idle.MoveTime);
    }

    [Fact]
    public void Due_times_survive_a_hit_and_an_attack_renews_only_the_charge()
    {
        using var f = new BossFixture(settings: BossFixture.Settings(attackDelay: 3f, stopMin: 50f, stopMax: 60f));
        f.Fire(BossTrigger.Instantiated);
        var idle = f.Boss.idleState!;
        var (attack, move) = (idle.AttackTime, idle.MoveTime);
        f.T.Host.RunFrames(10);

        // The hit leads back to idle within this call, and entering idle again must keep the times
        // that are still pending.
        f.Boss.Fire(BossTrigger.Hit);

        Assert.Equal(BossState.Idle, f.Boss.CurrentState);
        Assert.Equal((attack, move), (idle.AttackTime, idle.MoveTime));

        Assert.True(f.RunUntil(BossState.Charge));
        Assert.True(f.RunUntil(BossState.Idle));
        // The attack used up its time, so a new one is set 3 s from the return, while the move, 50
        // s away or more, is still pending.
        Assert.Equal(f.Now + 3.0, idle.AttackTime!.Value, 1);
        Assert.Equal(move, idle.MoveTime);
    }

    [Fact]
    public void A_single_stop_returns_straight_to_idle_where_the_move_timer_starts_again()
    {
        using var f = new BossFixture(settings: BossFixture.Settings(stopMin: 0.5f, stopMax: 0.5f, stops: [3]));
        f.Fire(BossTrigger.Instantiated);
        int from = f.T.Lines.Count;

        // Waits on the logged states, because with a single stop the move is over at once and a
        // look at CurrentState between frames could miss it.
        Assert.True(f.T.Host.RunUntil(() => f.BossStates(from).Contains("Move"), 100));

        Assert.StartsWith("Move Idle", f.BossStates(from));
        Assert.Equal(BossState.Idle, f.Boss.CurrentState);
        Assert.True(f.Boss.idleState!.MoveTime > f.Now);
    }
}
