namespace BossToss.Game.Foundation.StateMachine;

/// <summary>
/// One move of a <see cref="StateMachine{TState, TTrigger}"/>. The machine keeps one and fills it
/// for every move (moves never nest: a trigger fired during one waits for it to end), so it
/// describes the latest move only: do not keep it past the hooks it is handed to.
/// </summary>
public sealed class Transition<TState, TTrigger> : ITransition<TState, TTrigger>
{
    public Transition(TState source, TState destination, TTrigger trigger)
    {
        this.source = source;
        this.destination = destination;
        this.trigger = trigger;
    }

    public TState source { get; private set; }

    public TState destination { get; private set; }

    public TTrigger trigger { get; private set; }

    public bool isReentry => EqualityComparer<TState>.Default.Equals(source, destination);

    public EnterDataBase? enterDataBase { get; set; }

    public ExitDataBase? ExitData { get; set; }

    /// <summary>Sets this up for the next move, with no data handed over yet.</summary>
    internal void Reset(TState from, TState to, TTrigger by)
    {
        source = from;
        destination = to;
        trigger = by;
        enterDataBase = null;
        ExitData = null;
    }
}
