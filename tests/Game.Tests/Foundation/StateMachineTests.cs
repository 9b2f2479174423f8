/*
 * Checks a state machine's transitions: queued triggers, guards, reentry, data records,
 * super-states, error messages and allocation. Most tests configure the fixture's machine, which
 * starts in A, fire triggers, and compare the current state, the logged lines and the journal.
 * Traced states write their entry and exit steps to the journal, so its order shows the order of
 * the hooks. A destination must be configured before a trigger leads to it, and a super-state
 * before SubstateOf names it. A is not entered at the start, so its first exit leaves no journal
 * lines.
 */
using BossToss.Game.Foundation;

namespace BossToss.Game.Tests.Foundation;

public class StateMachineTests
{
    private readonly MachineFixture _f = new();

    [Fact]
    public void A_trigger_fired_on_entry_runs_after_the_transition_and_is_judged_against_its_destination()
    {
        // D is neither the source nor the destination here, so the check below can't pass unless
        // the entry hook really ran.
        S seenDuringEntry = S.D;
        _f.Traced(S.A).Permit(T.Go, S.B);
        _f.Traced(S.B, out var b).Permit(T.Next, S.C);
        _f.Traced(S.C).Permit(T.Next, S.D);
        _f.Traced(S.D);
        // The current state is still A while B's hooks run, and A does not permit Next. The
        // trigger therefore has to wait until the move to B is complete.
        b.OnEnteredAction = () =>
        {
            seenDuringEntry = _f.Machine.currentState;
            _f.Machine.Fire(T.Next);
            _f.Journal.Add("fired-from-entry");
        };

        _f.Machine.Fire(T.Go);

        Assert.Equal(S.A, seenDuringEntry);
        Assert.Equal(S.C, _f.Machine.currentState);
        Assert.Equal(["CURRENT STATE B", "CURRENT STATE C"], _f.Lines);
        // The hook finishes before B's exit begins, which shows that the inner Fire returned
        // without running the transition.
        Assert.Equal(["entry-action:B", "enter:B", "fired-from-entry", "exit-action:B", "exit:B", "entry-action:C", "enter:C"], _f.Journal);
    }

    [Theory]
    [InlineData(new[] { T.Next, T.Back }, S.D, new[] { "CURRENT STATE B", "CURRENT STATE C", "CURRENT STATE D" })]
    [InlineData(new[] { T.Back, T.Next }, S.C, new[] { "CURRENT STATE B", "'Back' trigger is not configured for 'B' state.", "CURRENT STATE C" })]
    public void Triggers_queued_inside_one_transition_run_in_the_order_fired(T[] queued, S final, string[] lines)
    {
        // Next then Back goes B, C, D. With Back first, B refuses it and it is dropped, so the
        // machine stops in C even though C permits Back.
        _f.Machine.Configure(S.A, null).Permit(T.Go, S.B);
        _f.Machine.Configure(S.B, null).Permit(T.Next, S.C);
        _f.Machine.Configure(S.C, null).Permit(T.Back, S.D);
        _f.Machine.Configure(S.D, null);
        // Configuring B again returns its existing configuration, so this adds an entry action to
        // the state set up above.
        _f.Machine.Configure(S.B, null).OnEnter(() =>
        {
            foreach (var t in queued)
                _f.Machine.Fire(t);
        });

        _f.Machine.Fire(T.Go);

        Assert.Equal(final, _f.Machine.currentState);
        Assert.Equal(lines, _f.Lines);
    }

    [Fact]
    public void A_trigger_the_state_does_not_permit_is_logged_and_changes_nothing()
    {
        bool transitioned = false;
        // B is configured and reachable through the super-state's Next, so a machine that
        // inherited triggers would move there instead of logging a refusal.
        _f.Machine.Configure(S.Super, null).Permit(T.Next, S.B);
        _f.Machine.Configure(S.A, null).Permit(T.Go, S.B).SubstateOf(S.Super);
        _f.Machine.Configure(S.B, null);
        _f.Machine.OnTransitioned(() => transitioned = true);

        // Triggers of the super-state are not inherited.
        _f.Machine.Fire(T.Next);

        Assert.Equal(["'Next' trigger is not configured for 'A' state."], _f.Lines);
        Assert.Equal(S.A, _f.Machine.currentState);
        Assert.False(transitioned);
        Assert.False(_f.Machine.CanFire(T.Next));
        Assert.True(_f.Machine.CanFire(T.Go));
    }

    [Theory]
    // Permit first: the unguarded entry always wins. Guarded first: it wins while its guard holds.
    [InlineData(true, true, S.B)]
    [InlineData(true, false, S.B)]
    [InlineData(false, true, S.C)]
    [InlineData(false, false, S.B)]
    public void The_first_destination_whose_guard_holds_is_taken_in_the_order_added(bool permitFirst, bool guard, S expected)
    {
        var a = _f.Machine.Configure(S.A, null);
        // Both entries share one trigger, so their order alone decides. With the guarded entry
        // first and its guard false, the search goes on to B.
        if (permitFirst)
            a.Permit(T.Go, S.B).PermitIf(T.Go, S.C, () => guard);
        else
            a.PermitIf(T.Go, S.C, () => guard).Permit(T.Go, S.B);
        _f.Machine.Configure(S.B, null);
        _f.Machine.Configure(S.C, null);

        _f.Machine.Fire(T.Go);

        Assert.Equal(expected, _f.Machine.currentState);
    }

    [Fact]
    public void A_trigger_whose_guards_all_fail_is_ignored_silently()
    {
        int callbacks = 0;
        _f.Traced(S.A).PermitIf(T.Go, S.B, () => false).PermitIf(T.Go, S.C, () => false);
        _f.Traced(S.B);
        _f.Machine.OnTransitioned(() => callbacks++);

        _f.Machine.Fire(T.Go);

        Assert.Equal(S.A, _f.Machine.currentState);
        // Unlike a trigger the state does not know, one whose guards all fail writes no refusal
        // line.
        Assert.Empty(_f.Lines);
        Assert.Empty(_f.Journal);
        Assert.Equal(0, callbacks);
        // CanFire reports that the trigger has an entry, without regard to the guards: it is true
        // although the same Fire just did nothing.
        Assert.True(_f.Machine.CanFire(T.Go));
    }

    [Fact]
    public void A_reentry_guard_is_asked_once_while_configuring()
    {
        bool open = false;
        int asked = 0;
        // The guard runs inside this call while open is still false, so no entry is added for
        // Stay. Opening it later has no effect, and the trigger is refused as unknown.
        _f.Machine.Configure(S.A, null).PermitReentryIf(T.Stay, () =>
        {
            asked++;
            return open;
        });
        open = true;

        _f.Machine.Fire(T.Stay);

        Assert.Equal(1, asked);
        Assert.Equal(["'Stay' trigger is not configured for 'A' state."], _f.Lines);
    }

    [Fact]
    public void A_reentry_runs_only_the_transition_callback_and_the_state_line()
    {
        int callbacks = 0;
        _f.Traced(S.A).Permit(T.Go, S.B);
        _f.Traced(S.B).PermitReentry(T.Stay).PermitReentryIf(T.Next, () => true)
            .OnGetStateData(_ => { _f.Journal.Add("builder:B"); return null; })
            .OnExitData(_ => _f.Journal.Add("exit-data:B"));
        // B has to be entered properly first. The journal and the sink are then cleared and the
        // callback added afterwards, so the counts below cover the two reentries alone.
        _f.Machine.Fire(T.Go);
        _f.Journal.Clear();
        _f.Sink.Clear();
        _f.Machine.OnTransitioned(() => callbacks++);

        _f.Machine.Fire(T.Stay);
        _f.Machine.Fire(T.Next);

        // Empty means that entry and exit actions, the controller, the data builder and the
        // exit-data hook were all skipped.
        Assert.Empty(_f.Journal);
        Assert.Equal(2, callbacks);
        Assert.Equal(["CURRENT STATE B", "CURRENT STATE B"], _f.Lines);
    }

    [Fact]
    public void The_initial_state_is_never_entered_so_its_first_exit_is_skipped_but_later_ones_are_not()
    {
        _f.Traced(S.A, out var a).Permit(T.Go, S.B).OnExitData(t => _f.Journal.Add($"exit-data:{t.ExitData}"));
        _f.Traced(S.B).Permit(T.Back, S.A);
        // The record is set before the first Go, yet it shows up only after A has been entered
        // through Back and left again.
        a.ExitRecord = new Handover("from A");

        _f.Machine.Fire(T.Go);
        Assert.Equal(["entry-action:B", "enter:B"], _f.Journal);
        _f.Journal.Clear();

        _f.Machine.Fire(T.Back);
        _f.Machine.Fire(T.Go);
        // The exit-data hook comes after the controller's exit, since it is handed the record
        // which the controller returns there.
        Assert.Equal(
            ["exit-action:B", "exit:B", "entry-action:A", "enter:A", "exit-action:A", "exit:A", "exit-data:Handover { Text = from A }", "entry-action:B", "enter:B"],
            _f.Journal);
    }

    [Fact]
    public void Records_flow_from_the_exit_of_one_state_to_the_builder_and_controller_of_the_next()
    {
        ITransition<S, T>? seen = null;
        _f.Traced(S.A).Permit(T.Go, S.B);
        _f.Traced(S.B, out var b).Permit(T.Next, S.C);
        // The builder runs on the way into C and sees what B's controller returned on exit.
        // Whatever it returns goes to C's controller.
        _f.Traced(S.C, out var c).OnGetStateData(t =>
        {
            seen = t;
            return new Arrival(((Handover)t.ExitData!).Text + " via " + t.trigger);
        });
        b.ExitRecord = new Handover("B's result");
        _f.Machine.Fire(T.Go);
        // B has no builder, so its controller is entered with null data.
        Assert.Null(b.Received);

        _f.Machine.Fire(T.Next);

        Assert.Equal(new Arrival("B's result via Next"), c.Received);
        Assert.NotNull(seen);
        Assert.Equal((S.B, S.C, T.Next, false), (seen.source, seen.destination, seen.trigger, seen.isReentry));
        // The transition was captured before the builder returned, yet now holds the built record:
        // it is the same object, filled in afterwards.
        Assert.Same(c.Received, seen.enterDataBase);
    }

    [Fact]
    public void Configuring_a_state_twice_returns_its_first_configuration_and_controller()
    {
        var first = _f.Controller(S.A);
        var configuration = _f.Machine.Configure(S.A, first);

        // The second controller is discarded without an error, so a caller who configures a state
        // again can't replace its controller.
        Assert.Same(configuration, _f.Machine.Configure(S.A, _f.Controller(S.A)));
        Assert.Same(first, _f.Machine.GetStateRepresentation(S.A).Controller);
        Assert.Equal(S.A, configuration.state);
        Assert.Same(_f.Machine, configuration.machine);
    }

    [Fact]
    public void A_permitted_trigger_to_an_unconfigured_state_fails_before_anything_changes_and_the_machine_recovers()
    {
        int callbacks = 0;
        // D is permitted as a destination but is not configured, which goes unnoticed until the
        // trigger is fired.
        _f.Traced(S.A).Permit(T.Next, S.D).Permit(T.Go, S.B);
        _f.Traced(S.B);
        _f.Machine.OnTransitioned(() => callbacks++);
        // Queued behind the failing trigger: dropped with it.
        _f.Machine.Configure(S.A, null).OnExit(() => _f.Machine.Fire(T.Go));

        var e = Assert.Throws<NotSupportedException>(() => _f.Machine.Fire(T.Next));

        Assert.Equal("State D is not configured yet so no representation exists for it!", e.Message);
        // No callback, no journal line and an unchanged state together show that the destination
        // is looked up before any hook runs.
        Assert.Equal(0, callbacks);
        Assert.Empty(_f.Journal);
        Assert.Equal(S.A, _f.Machine.currentState);

        // Firing works again after the exception, so a failed transition must not leave the
        // machine believing that it is still busy with one.
        _f.Machine.Fire(T.Go);
        Assert.Equal(S.B, _f.Machine.currentState);
    }

    [Fact]
    public void ToString_lists_the_state_and_each_permitted_trigger_followed_by_a_comma()
    {
        // Next has two destinations but is listed once, at the place where it was first added.
        _f.Machine.Configure(S.A, null).Permit(T.Next, S.B).Permit(T.Go, S.C).Permit(T.Next, S.C);

        Assert.Equal("Current state: A | Permitted triggers: Next, Go, ", _f.Machine.ToString());
        Assert.Equal([T.Next, T.Go], _f.Machine.permittedTriggers);
        Assert.True(_f.Machine.IsInState(S.A));
    }

    [Fact]
    public void Moving_inside_a_super_state_keeps_it_and_leaving_exits_the_sub_state_first()
    {
        _f.Traced(S.A).Permit(T.Go, S.Sub1);
        _f.Traced(S.Super);
        _f.Traced(S.Sub1).SubstateOf(S.Super).Permit(T.Next, S.Sub2);
        _f.Traced(S.Sub2).SubstateOf(S.Super).Permit(T.Back, S.B);
        _f.Traced(S.B);

        _f.Machine.Fire(T.Go);
        // Entry goes from the outside in: the super-state's hooks complete before the sub-state's
        // begin.
        Assert.Equal(["entry-action:Super", "enter:Super", "entry-action:Sub1", "enter:Sub1"], _f.Journal);
        _f.Journal.Clear();

        _f.Machine.Fire(T.Next);
        // Both sub-states share Super, so neither its exit nor its entry hooks run on this move.
        Assert.Equal(["exit-action:Sub1", "exit:Sub1", "entry-action:Sub2", "enter:Sub2"], _f.Journal);
        _f.Journal.Clear();

        _f.Machine.Fire(T.Back);
        // Exit goes from the inside out, the reverse of entry, and is finished before B is
        // entered.
        Assert.Equal(["exit-action:Sub2", "exit:Sub2", "exit-action:Super", "exit:Super", "entry-action:B", "enter:B"], _f.Journal);
        Assert.True(_f.Machine.GetStateRepresentation(S.Super).Includes(S.Sub2));
    }

    [Fact]
    public void A_super_state_with_a_controller_overwrites_the_exit_record_and_one_without_keeps_it()
    {
        Handover? arrived = null;
        var super = _f.Controller(S.Super);
        super.ExitRecord = new Handover("super");
        _f.Machine.Configure(S.Super, super);
        _f.Machine.Configure(S.C, null);
        var sub1 = _f.Controller(S.Sub1);
        sub1.ExitRecord = new Handover("sub1");
        _f.Machine.Configure(S.Sub1, sub1).SubstateOf(S.Super).Permit(T.Next, S.B);
        // Sub2 uses the same controller as Sub1, so both return the "sub1" record. What differs is
        // the super-state: Super has a controller, C has none.
        _f.Machine.Configure(S.Sub2, sub1).SubstateOf(S.C).Permit(T.Next, S.B);
        _f.Machine.Configure(S.A, null).Permit(T.Go, S.Sub1).Permit(T.Back, S.Sub2);
        // B's builder runs each time B is entered and stores the exit record that arrived with the
        // transition.
        _f.Machine.Configure(S.B, null).Permit(T.Go, S.A).OnGetStateData(t =>
        {
            arrived = (Handover?)t.ExitData;
            return null;
        });

        _f.Machine.Fire(T.Go);
        _f.Machine.Fire(T.Next);
        // Leaving Sub1 yields "sub1" first, then Super's controller returns its own record, which
        // replaces it.
        Assert.Equal("super", arrived?.Text);

        // The machine is in B here, so this Go leads back to A; Back then enters Sub2 and Next
        // leaves it for B.
        _f.Machine.Fire(T.Go);
        _f.Machine.Fire(T.Back);
        _f.Machine.Fire(T.Next);
        Assert.Equal("sub1", arrived?.Text);
    }

    /// <summary>
    /// Each row holds a label, the call, the exact exception type, the message and the parameter
    /// name. The texts differ in capitals and in a final period, and the comparison notices both.
    /// Rows that use A without configuring it depend on a new machine holding no configurations,
    /// not even for its initial state.
    /// </summary>
    public static TheoryData<string, Action<StateMachine<S, T>>, Type, string, string?> ConfigurationErrors => new()
    {
        { "OnEnter", m => m.Configure(S.A, null).OnEnter(null!), typeof(ArgumentNullException), "action parameter must not be null", "action" },
        { "OnExit", m => m.Configure(S.A, null).OnExit(null!), typeof(ArgumentNullException), "action parameter must not be null", "action" },
        { "OnGetStateData", m => m.Configure(S.A, null).OnGetStateData(null!), typeof(ArgumentNullException), "action parameter must not be null", "action" },
        { "OnExitData", m => m.Configure(S.A, null).OnExitData(null!), typeof(ArgumentNullException), "action parameter must not be null", "action" },
        { "AddEntryAction", m => m.Configure(S.A, null).stateRepresentation.AddEntryAction(null!), typeof(ArgumentNullException), "Action parameter must not be null", "action" },
        { "AddExitAction", m => m.Configure(S.A, null).stateRepresentation.AddExitAction(null!), typeof(ArgumentNullException), "Action parameter must not be null", "action" },
        { "SetEntryStateData", m => m.Configure(S.A, null).stateRepresentation.SetEntryStateData(null!), typeof(ArgumentNullException), "Action parameter must not be null", "action" },
        { "SetExitData", m => m.Configure(S.A, null).stateRepresentation.SetExitData(null!), typeof(ArgumentNullException), "Action parameter must not be null", "action" },
        { "OnTransitioned", m => m.OnTransitioned(null!), typeof(ArgumentNullException), "Action parameter must not be null.", "action" },
        { "GetStateRepresentation", m => m.GetStateRepresentation(S.C), typeof(NotSupportedException), "State C is not configured yet so no representation exists for it!", null },
        { "CanFire", m => m.CanFire(T.Go), typeof(NotSupportedException), "State A is not configured yet so no representation exists for it!", null },
        { "permittedTriggers", m => _ = m.permittedTriggers, typeof(NotSupportedException), "State A is not configured yet so no representation exists for it!", null },
        { "Fire", m => m.Fire(T.Go), typeof(NotSupportedException), "State A is not configured yet so no representation exists for it!", null },
        { "SubstateOf unconfigured", m => m.Configure(S.A, null).SubstateOf(S.Super), typeof(NotSupportedException), "State Super is not configured yet so no representation exists for it!", null },
        { "GetTransitionState", m => m.Configure(S.A, null).stateRepresentation.GetTransitionState(T.Back), typeof(KeyNotFoundException), "No transition present for trigger Back", null },
        { "SubstateOf itself", m => m.Configure(S.A, null).SubstateOf(S.A), typeof(ArgumentException), "Configuring A as a substate of A creates an illegal cyclic configuration.", null },
        { "SubstateOf a longer cycle", m =>
            {
                // The inner Configure is evaluated before SubstateOf runs, so A exists when B is
                // placed under it. The next line then closes the loop from A back to B.
                m.Configure(S.B, null).SubstateOf(m.Configure(S.A, null).state);
                m.Configure(S.A, null).SubstateOf(S.B);
            }, typeof(ArgumentException), "Configuring A as a substate of B creates an illegal cyclic configuration.", null },
    };

    [Theory]
    [MemberData(nameof(ConfigurationErrors))]
    public void Configuration_errors_carry_their_kind_and_message(string operation, Action<StateMachine<S, T>> act, Type kind, string message, string? parameter)
    {
        var e = Assert.Throws(kind, () => act(_f.Machine));

        Assert.True(e.GetType() == kind, $"{operation}: {e.GetType().Name}");
        // ArgumentException appends the parameter name to its message, so that suffix is stripped
        // before comparing. For the cycle rows the name is null, there is no suffix, and the
        // replacement changes nothing.
        if (e is ArgumentException argument)
        {
            Assert.Equal(parameter, argument.ParamName);
            Assert.StartsWith(message, argument.Message);
            Assert.Equal(message, argument.Message.Replace($" (Parameter '{parameter}')", ""));
        }
        else
        {
            Assert.Equal(message, e.Message);
        }
    }

    [Fact]
    public void The_same_function_on_the_same_object_is_refused_a_second_time()
    {
        var r = _f.Machine.Configure(S.A, null).stateRepresentation;
        // Each use of the method name may give a new delegate, but delegates are equal when target
        // and method match. The refusal must therefore rest on equality, not on reference.
        Action first = First;
        r.AddEntryAction(First);
        // Adding First as an exit action is accepted although it is an entry action already: each
        // list is checked by itself.
        r.AddExitAction(First);

        var entry = Assert.Throws<NotSupportedException>(() => r.AddEntryAction(first));
        var exit = Assert.Throws<NotSupportedException>(() => r.AddExitAction(First));

        // The middle of the message comes from the delegate's own text, so the pattern fixes only
        // the method name and the wording around it.
        Assert.Matches("^Action .*First.* is already added to entryActions$", entry.Message);
        Assert.Matches("^Action .*First.* is already added to exitActions$", exit.Message);
    }

    private void First() => _f.Journal.Add("first");

    // Its own kinds: the lines are shared by every machine of the same kinds on a thread.
    private enum Stage
    {
        One,
        Two,
        Three,
        Four,
        Five,
    }

    private enum Cue
    {
        Advance,
        Finish,
    }

    /// <summary>A jump that ends during a grab: a pair refused for the first time, well into a level.</summary>
    [Fact]
    public void A_state_entered_or_a_trigger_refused_for_the_first_time_makes_no_line_then()
    {
        var sink = new MemoryLogSink();
        var log = new DebugLog();
        log.AddSink(sink);
        var machine = new StateMachine<Stage, Cue>(Stage.One, log);
        machine.Configure(Stage.One, null).Permit(Cue.Advance, Stage.Two);
        machine.Configure(Stage.Two, null).Permit(Cue.Advance, Stage.Three);
        machine.Configure(Stage.Three, null).Permit(Cue.Advance, Stage.Four);
        machine.Configure(Stage.Four, null).Permit(Cue.Advance, Stage.Five);
        // Finish is permitted in Five alone. In One to Four it is refused, so each of these states
        // has a refusal line of its own.
        machine.Configure(Stage.Five, null).Permit(Cue.Finish, Stage.One);
        // Goes through a refusal once before measuring, in a state whose line the measured runs
        // don't ask for while they move from Two towards Five.
        machine.Fire(Cue.Finish);

        // Each run is refused in, and then enters, a state it has not met yet.
        long bytes = SteadyAllocation.Bytes(() =>
        {
            machine.Fire(Cue.Advance);
            machine.Fire(Cue.Finish);
        });

        // Zero bytes means that the lines for newly met states and refused pairs already existed
        // and were not built during Fire.
        Assert.Equal(0, bytes);
        // Compares just the line from the call before measuring and the two from the first run, so
        // the check does not depend on how many runs the helper makes.
        Assert.Equal(
            ["'Finish' trigger is not configured for 'One' state.", "CURRENT STATE Two", "'Finish' trigger is not configured for 'Two' state."],
            sink.Messages.Take(3));
    }
}
