namespace BossToss.Game.Foundation.StateMachine;

/// <summary>One transition as it happens; discarded afterwards.</summary>
public interface ITransition<TState, TTrigger>
{
    TState source { get; }

    TState destination { get; }

    TTrigger trigger { get; }

    bool isReentry { get; }

    EnterDataBase? enterDataBase { get; set; }

    ExitDataBase? ExitData { get; set; }
}
