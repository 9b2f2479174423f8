namespace BossToss.Game.Foundation.StateMachine;

/// <summary>
/// A state machine over a state and a trigger type. Triggers fired while a transition runs are
/// queued and processed in order once it has finished.
/// </summary>
public interface IStateMachine<TState, TTrigger>
    where TState : notnull
    where TTrigger : notnull
{
    TState currentState { get; }

    /// <summary>The current state's own triggers (not its super-state's), in the order first added.</summary>
    IReadOnlyList<TTrigger> permittedTriggers { get; }

    /// <summary>The existing configuration of <paramref name="state"/>, or a new one with <paramref name="controller"/>.</summary>
    IStateConfiguration<TState, TTrigger> Configure(TState state, IStateController? controller);

    void Fire(TTrigger trigger);

    bool IsInState(TState state);

    /// <summary>The current state has transitions for the trigger; their guards are not asked.</summary>
    bool CanFire(TTrigger trigger);

    /// <summary>Sets the one callback run at the start of every transition, replacing any earlier one.</summary>
    void OnTransitioned(Action action);

    /// <exception cref="NotSupportedException">The state is not configured.</exception>
    IStateRepresentation<TState, TTrigger> GetStateRepresentation(TState state);
}
