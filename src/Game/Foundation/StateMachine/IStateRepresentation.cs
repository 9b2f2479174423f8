namespace BossToss.Game.Foundation.StateMachine;

/// <summary>What one state does: its permitted triggers, entry and exit work, controller and nesting.</summary>
public interface IStateRepresentation<TState, TTrigger>
    where TState : notnull
    where TTrigger : notnull
{
    TState state { get; }

    IStateRepresentation<TState, TTrigger>? superState { get; set; }

    IReadOnlyDictionary<TTrigger, List<TransitionState<TState>>> transitions { get; }

    /// <summary>Triggers of this state's own transitions, in the order each was first added.</summary>
    IReadOnlyList<TTrigger> permittedTriggers { get; }

    IStateController? Controller { get; }

    bool CanHandle(TTrigger trigger);

    void AddTransition(TTrigger trigger, TState state, Func<bool>? condition);

    /// <summary>The first destination whose guard holds, or null when every guard fails.</summary>
    /// <exception cref="KeyNotFoundException">The trigger has no transitions in this state.</exception>
    TransitionState<TState>? GetTransitionState(TTrigger trigger);

    void OnEnter(ITransition<TState, TTrigger> transition);

    void OnExit(ITransition<TState, TTrigger> transition);

    void AddEntryAction(Action action);

    void AddExitAction(Action action);

    void SetEntryStateData(StateDataDelegate<ITransition<TState, TTrigger>> action);

    void SetExitData(Action<ITransition<TState, TTrigger>> action);

    /// <summary>This state, or one of its sub-states at any depth, is <paramref name="state"/>.</summary>
    bool Includes(TState state);

    /// <summary>Adds <paramref name="subState"/> to the states nested in this one.</summary>
    void AddSubState(IStateRepresentation<TState, TTrigger> subState);
}
