namespace BossToss.Game.Foundation.StateMachine;

public sealed class Transition<TState, TTrigger> : ITransition<TState, TTrigger>
{
    public Transition(TState source, TState destination, TTrigger trigger)
    {
        this.source = source;
        this.destination = destination;
        this.trigger = trigger;
    }

    public TState source { get; }

    public TState destination { get; }

    public TTrigger trigger { get; }

    public bool isReentry => EqualityComparer<TState>.Default.Equals(source, destination);

    public EnterDataBase? enterDataBase { get; set; }

    public ExitDataBase? ExitData { get; set; }
}
