namespace BossToss.Game.Foundation.StateMachine;

/// <summary>One permitted destination of a trigger; a null <see cref="Condition"/> always holds.</summary>
public sealed class TransitionState<TState>
{
    public TransitionState(TState state, Func<bool>? condition)
    {
        State = state;
        Condition = condition;
    }

    public TState State { get; }

    public Func<bool>? Condition { get; }

    public bool IsAllowed => Condition is null || Condition();
}
