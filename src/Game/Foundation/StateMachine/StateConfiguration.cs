/*
 * Collects the set-up of one state through chained calls. Each call checks its arguments as
 * needed, passes the work to the state's representation and returns this same object, so the
 * representation holds the result and the configuration keeps no rules itself. SubstateOf alone
 * also asks the machine, because it links two states; the super-state must therefore be configured
 * first.
 */
namespace BossToss.Game.Foundation.StateMachine;

public sealed class StateConfiguration<TState, TTrigger> : IStateConfiguration<TState, TTrigger>
    where TState : notnull
    where TTrigger : notnull
{
    private const string NullActionMessage = "action parameter must not be null";

    internal StateConfiguration(StateMachine<TState, TTrigger> machine, TState state, IStateController? controller)
    {
        ArgumentNullException.ThrowIfNull(machine);
        this.machine = machine;
        // The representation is created here, one per configuration; a null controller is accepted
        // and passed on.
        stateRepresentation = new StateRepresentation<TState, TTrigger>(state, controller);
    }

    public IStateMachine<TState, TTrigger> machine { get; }

    public IStateRepresentation<TState, TTrigger> stateRepresentation { get; }

    public TState state => stateRepresentation.state;

    public IStateConfiguration<TState, TTrigger> Permit(TTrigger trigger, TState state)
    {
        // A null condition marks the transition as unguarded; PermitIf rejects a null guard, so
        // that a missing one cannot silently become unconditional.
        stateRepresentation.AddTransition(trigger, state, null);
        return this;
    }

    public IStateConfiguration<TState, TTrigger> PermitIf(TTrigger trigger, TState state, Func<bool> guard)
    {
        ArgumentNullException.ThrowIfNull(guard);
        stateRepresentation.AddTransition(trigger, state, guard);
        return this;
    }

    /// <summary>
    /// Re-entry is an ordinary transition whose destination is the state itself.
    /// </summary>
    public IStateConfiguration<TState, TTrigger> PermitReentry(TTrigger trigger) => Permit(trigger, state);

    public IStateConfiguration<TState, TTrigger> PermitReentryIf(TTrigger trigger, Func<bool> guard)
    {
        ArgumentNullException.ThrowIfNull(guard);
        // The guard is not stored: once it has returned true, the re-entry stays unconditional.
        return guard() ? PermitReentry(trigger) : this;
    }

    public IStateConfiguration<TState, TTrigger> OnEnter(Action action)
    {
        if (action is null)
            throw new ArgumentNullException(nameof(action), NullActionMessage);
        stateRepresentation.AddEntryAction(action);
        return this;
    }

    public IStateConfiguration<TState, TTrigger> OnGetStateData(StateDataDelegate<ITransition<TState, TTrigger>> action)
    {
        if (action is null)
            throw new ArgumentNullException(nameof(action), NullActionMessage);
        stateRepresentation.SetEntryStateData(action);
        return this;
    }

    public IStateConfiguration<TState, TTrigger> OnExit(Action action)
    {
        if (action is null)
            throw new ArgumentNullException(nameof(action), NullActionMessage);
        stateRepresentation.AddExitAction(action);
        return this;
    }

    public IStateConfiguration<TState, TTrigger> OnExitData(Action<ITransition<TState, TTrigger>> action)
    {
        if (action is null)
            throw new ArgumentNullException(nameof(action), NullActionMessage);
        stateRepresentation.SetExitData(action);
        return this;
    }

    public IStateConfiguration<TState, TTrigger> SubstateOf(TState superState)
    {
        if (EqualityComparer<TState>.Default.Equals(superState, state))
            throw CycleError(superState);
        // Throws NotSupportedException when the super-state is not configured yet.
        var superRepresentation = machine.GetStateRepresentation(superState);
        // A cycle of any length would make Includes and the enter/exit walks run for ever.
        for (var r = superRepresentation; r is not null; r = r.superState)
        {
            // If B is already nested in A, nesting A in B starts at B, climbs to A, finds the
            // state being configured and throws.
            if (EqualityComparer<TState>.Default.Equals(r.state, state))
                throw CycleError(superState);
        }
        // Both directions are linked, upwards here and downwards below, and only after the checks,
        // so a rejected call changes neither state.
        stateRepresentation.superState = superRepresentation;
        superRepresentation.AddSubState(stateRepresentation);
        return this;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so the throw stays visible at each call.
    /// </summary>
    private ArgumentException CycleError(TState superState) =>
        new("Configuring " + state + " as a substate of " + superState + " creates an illegal cyclic configuration.");
}
