namespace BossToss.Game.Foundation.StateMachine;

/// <summary>The fluent set-up of one state; every operation but the reads returns the configuration.</summary>
public interface IStateConfiguration<TState, TTrigger>
    where TState : notnull
    where TTrigger : notnull
{
    IStateMachine<TState, TTrigger> machine { get; }

    IStateRepresentation<TState, TTrigger> stateRepresentation { get; }

    TState state { get; }

    IStateConfiguration<TState, TTrigger> Permit(TTrigger trigger, TState state);

    /// <summary>The guard is evaluated each time the trigger is processed.</summary>
    IStateConfiguration<TState, TTrigger> PermitIf(TTrigger trigger, TState state, Func<bool> guard);

    IStateConfiguration<TState, TTrigger> PermitReentry(TTrigger trigger);

    /// <summary>The guard is evaluated once, now: false configures nothing.</summary>
    IStateConfiguration<TState, TTrigger> PermitReentryIf(TTrigger trigger, Func<bool> guard);

    IStateConfiguration<TState, TTrigger> OnEnter(Action action);

    IStateConfiguration<TState, TTrigger> OnGetStateData(StateDataDelegate<ITransition<TState, TTrigger>> action);

    IStateConfiguration<TState, TTrigger> OnExit(Action action);

    IStateConfiguration<TState, TTrigger> OnExitData(Action<ITransition<TState, TTrigger>> action);

    IStateConfiguration<TState, TTrigger> SubstateOf(TState superState);
}
