/*
 * Pins down the boss's state machine by firing triggers at a boss in a fixture and reading its
 * state, health and log. `Routes` brings the boss to a starting state and `Accepted` says where a
 * trigger leads from there, with refusal expected for pairs it lacks. The later tests leave the
 * hit or wait behaviour in place and check how these drive the machine themselves. Tests that look
 * at log lines first note the line count, so that the set-up's transitions stay out of the
 * comparison.
 */
using BossToss.Engine;
using BossToss.Game.Bosses;

namespace BossToss.Game.Tests.Bosses;

/// <summary>
/// A change to the boss's transitions has to be mirrored in `Accepted`, and in `Routes` when it
/// alters the way into a state.
/// </summary>
public sealed class BossMachineTests
{
    // How to bring a started boss into each state, with behaviours that fire nothing themselves.
    private static readonly Dictionary<BossState, BossTrigger[]> Routes = new()
    {
        [BossState.Default] = [],
        [BossState.Idle] = [BossTrigger.Instantiated],
        [BossState.Move] = [BossTrigger.Instantiated, BossTrigger.MoveRequest],
        [BossState.Charge] = [BossTrigger.Instantiated, BossTrigger.ReadyToCharge],
        [BossState.Attack] = [BossTrigger.Instantiated, BossTrigger.ReadyToCharge, BossTrigger.Charged],
        [BossState.Hit] = [BossTrigger.Instantiated, BossTrigger.Hit],
        [BossState.Death] = [BossTrigger.Instantiated, BossTrigger.Hit, BossTrigger.Died],
        [BossState.Wait] = [BossTrigger.Instantiated, BossTrigger.WaitRequest],
        [BossState.TimeToDie] = [BossTrigger.Instantiated, BossTrigger.TimeToDieRequest],
    };

    // The accepted triggers of each state; every other pair is refused and only logged.
    private static readonly Dictionary<(BossState, BossTrigger), BossState> Accepted = new()
    {
        [(BossState.Default, BossTrigger.Instantiated)] = BossState.Idle,
        [(BossState.Idle, BossTrigger.MoveRequest)] = BossState.Move,
        [(BossState.Idle, BossTrigger.ReadyToCharge)] = BossState.Charge,
        [(BossState.Idle, BossTrigger.Hit)] = BossState.Hit,
        [(BossState.Idle, BossTrigger.WaitRequest)] = BossState.Wait,
        [(BossState.Idle, BossTrigger.TimeToDieRequest)] = BossState.TimeToDie,
        [(BossState.Move, BossTrigger.MoveEnded)] = BossState.Idle,
        [(BossState.Move, BossTrigger.Hit)] = BossState.Hit,
        [(BossState.Move, BossTrigger.WaitRequest)] = BossState.Wait,
        [(BossState.Move, BossTrigger.TimeToDieRequest)] = BossState.TimeToDie,
        [(BossState.Attack, BossTrigger.AttackFinished)] = BossState.Idle,
        [(BossState.Attack, BossTrigger.WaitRequest)] = BossState.Wait,
        [(BossState.Attack, BossTrigger.TimeToDieRequest)] = BossState.TimeToDie,
        [(BossState.Charge, BossTrigger.Charged)] = BossState.Attack,
        [(BossState.Charge, BossTrigger.Hit)] = BossState.Hit,
        [(BossState.Charge, BossTrigger.WaitRequest)] = BossState.Wait,
        [(BossState.Charge, BossTrigger.TimeToDieRequest)] = BossState.TimeToDie,
        [(BossState.Hit, BossTrigger.Hit)] = BossState.Hit,
        [(BossState.Hit, BossTrigger.HitEnded)] = BossState.Idle,
        [(BossState.Hit, BossTrigger.Died)] = BossState.Death,
        [(BossState.Hit, BossTrigger.WaitRequest)] = BossState.Wait,
        [(BossState.Hit, BossTrigger.TimeToDieRequest)] = BossState.TimeToDie,
        [(BossState.Wait, BossTrigger.MoveRequest)] = BossState.Move,
        [(BossState.Wait, BossTrigger.TimeToDieRequest)] = BossState.TimeToDie,
        [(BossState.TimeToDie, BossTrigger.Hit)] = BossState.Hit,
    };

    /// <summary>
    /// Crosses the two enums at run time, so a new trigger is tried in each state without touching
    /// this method. A new state needs an entry in `Routes`, or the lookup throws.
    /// </summary>
    public static TheoryData<BossState, BossTrigger> EveryPair()
    {
        var data = new TheoryData<BossState, BossTrigger>();
        foreach (var state in Enum.GetValues<BossState>())
        {
            foreach (var trigger in Enum.GetValues<BossTrigger>())
                data.Add(state, trigger);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryPair))]
    public void Each_trigger_in_each_state_moves_the_boss_or_is_only_logged(BossState state, BossTrigger trigger)
    {
        // Without a hit behaviour the boss rests in Hit, so that its own triggers can be tried.
        using var f = new BossFixture(withHitBehaviour: false, inert: true);
        // The route uses real triggers, for example Instantiated, ReadyToCharge, Charged to reach
        // Attack. The assertion after it stops a broken route from being mistaken for a fault in
        // the tested pair.
        f.Fire(Routes[state]);
        Assert.Equal(state, f.Boss.CurrentState);
        int from = f.T.Lines.Count;

        f.Boss.Fire(trigger);

        // Hit fired in Hit is accepted and leads to Hit again, so the state alone can't tell it
        // from a refusal. The log line does: a transition in one case, "not configured" in the
        // other.
        if (Accepted.TryGetValue((state, trigger), out var next))
        {
            Assert.Equal(next, f.Boss.CurrentState);
            Assert.Equal(["CURRENT STATE " + next], f.BossLines(from));
        }
        else
        {
            Assert.Equal(state, f.Boss.CurrentState);
            Assert.Equal([$"'{trigger}' trigger is not configured for '{state}' state."], f.BossLines(from));
        }
    }

    /// <summary>
    /// With the hit behaviour present a hit is settled inside `Fire`, without running a frame.
    /// Third row: 3 hit points, boss in Move; the first hit leaves 2 and goes Hit, Idle, the second
    /// starts from Idle, leaves 1 and does the same. From TimeToDie a survived hit returns to
    /// TimeToDie instead, and in Attack the hit is refused, so all 3 points remain.
    /// </summary>
    [Theory]
    // hit points, triggers before the hits, hits → state, hit points left, boss transitions
    [InlineData(1, new[] { BossTrigger.Instantiated }, 1, BossState.Death, 0, "Hit Death")]
    [InlineData(3, new[] { BossTrigger.Instantiated }, 1, BossState.Idle, 2, "Hit Idle")]
    [InlineData(3, new[] { BossTrigger.Instantiated, BossTrigger.MoveRequest }, 2, BossState.Idle, 1, "Hit Idle Hit Idle")]
    [InlineData(3, new[] { BossTrigger.Instantiated, BossTrigger.TimeToDieRequest }, 1, BossState.TimeToDie, 2, "Hit TimeToDie")]
    [InlineData(2, new[] { BossTrigger.Instantiated, BossTrigger.TimeToDieRequest }, 2, BossState.Death, 0, "Hit TimeToDie Hit Death")]
    [InlineData(3, new[] { BossTrigger.Instantiated, BossTrigger.ReadyToCharge, BossTrigger.Charged }, 1, BossState.Attack, 3, "")]
    public void Hits_take_hit_points_and_lead_back_to_the_fight_or_to_death(int hp, BossTrigger[] before, int hits, BossState expected, int left, string transitions)
    {
        using var f = new BossFixture(hp, inert: true);
        f.Fire(before);
        int from = f.T.Lines.Count;

        for (int i = 0; i < hits; i++)
            f.Boss.Fire(BossTrigger.Hit);

        Assert.Equal(expected, f.Boss.CurrentState);
        Assert.Equal(left, f.Boss.Health);
        // `BossLines` also returns refusals, so they are filtered out here; otherwise the Attack
        // row would find its logged refusal where it expects an empty string.
        Assert.Equal(transitions, string.Join(' ', f.BossLines(from).Where(l => l.StartsWith("CURRENT STATE ")).Select(l => l["CURRENT STATE ".Length..])));
    }

    [Fact]
    public void A_move_behaviour_that_is_no_state_controller_is_reported_and_the_boss_stands_in_move()
    {
        // `prepare` runs while the scene is being built, before the first frame, so the wrong
        // component is in place before the boss is driven.
        using var f = new BossFixture(prepare: b => b.moveState = b.SceneObject.AddComponent<NotAController>());

        f.Fire(BossTrigger.Instantiated, BossTrigger.MoveRequest);
        f.T.Host.RunFrames(5);

        // The list must hold exactly one message after five frames, so the error is reported on
        // entry and not repeated each frame.
        Assert.Equal(["WRONG MOVE STATE"], f.T.Log.MessagesAt(LogLevel.Error));
        Assert.Equal(BossState.Move, f.Boss.CurrentState);
        // The boss is not stuck for good: Move still accepts Hit, and the hit behaviour brings it
        // back to Idle.
        f.Boss.Fire(BossTrigger.Hit);
        Assert.Equal(BossState.Idle, f.Boss.CurrentState);
    }

    [Fact]
    public void A_waiting_boss_ignores_hits_and_resumes_with_a_move_once_the_level_is_in_play()
    {
        using var f = new BossFixture(inert: true);
        // The fixture's level flow rests in LevelBuilder, so running frames alone doesn't end the
        // wait.
        f.Fire(BossTrigger.Instantiated, BossTrigger.WaitRequest);

        f.T.Host.RunFrames(3);
        f.Boss.Fire(BossTrigger.Hit);
        Assert.Equal((BossState.Wait, 3), (f.Boss.CurrentState, f.Boss.Health));

        // Reaching play is what releases the boss. The inert move behaviour then holds it in Move,
        // where the real one might already have moved on.
        f.FlowToGame();
        f.T.Host.RunFrame();
        Assert.Equal(BossState.Move, f.Boss.CurrentState);
    }

    [Fact]
    public void A_destroyed_waiting_boss_stops_waiting_silently()
    {
        using var f = new BossFixture();
        f.Fire(BossTrigger.Instantiated, BossTrigger.WaitRequest);
        // The frame after `Destroy` lets the removal take effect before the log position is noted.
        f.Boss.SceneObject.Destroy();
        f.T.Host.RunFrame();
        int from = f.T.Lines.Count;

        // The same flow change sends a living, waiting boss into Move. Here it must leave neither
        // a transition nor a refusal behind, and no warning at all.
        f.FlowToGame();
        f.T.Host.RunFrames(2);

        Assert.Empty(f.BossLines(from));
        Assert.DoesNotContain(f.T.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Unlike the fixture's inert behaviour it lacks `IStateController`, which is what triggers the
    /// error.
    /// </summary>
    private sealed class NotAController : Component;
}
