namespace BossToss.Game.Foundation.StateMachine;

/// <summary>
/// The machine that drives the game's controllers. Configuration errors throw; run-time triggers
/// never do: one the current state does not permit is written to the debug log, one whose
/// guards all fail is ignored. Main thread only.
/// </summary>
public sealed class StateMachine<TState, TTrigger> : IStateMachine<TState, TTrigger>
    where TState : notnull
    where TTrigger : notnull
{
    private readonly Dictionary<TState, IStateConfiguration<TState, TTrigger>> _stateConfigurations = new();
    private Action? _onTransition;
    // The trigger being processed stays at the head while it runs; a non-empty queue means a
    // transition is running further up the call stack.
    private readonly Queue<TTrigger> _fireQueue = new();
    private readonly DebugLog? _log;
    // Shared by the machines of a thread (worlds run one per thread): a level's machines are new,
    // their states and lines are not.
    [ThreadStatic] private static Dictionary<TState, string>? t_enteredMessages;
    [ThreadStatic] private static Dictionary<(TTrigger, TState), string>? t_refusedMessages;
    private Transition<TState, TTrigger>? _transition;
    // False until the first trigger after the last state was configured: the graph is whole then.
    private bool _linesMade;

    /// <summary>A machine that writes to the debug log of the world running on this thread.</summary>
    public StateMachine(TState initialState)
        : this(initialState, GameWorld.Current?.Log)
    {
    }

    public StateMachine(TState initialState, DebugLog? log)
    {
        currentState = initialState;
        _log = log;
    }

    public TState currentState { get; private set; }

    public IReadOnlyList<TTrigger> permittedTriggers => currentStateRepresentation.permittedTriggers;

    private IStateRepresentation<TState, TTrigger> currentStateRepresentation => GetStateRepresentation(currentState);

    public IStateConfiguration<TState, TTrigger> Configure(TState state, IStateController? controller)
    {
        if (_stateConfigurations.TryGetValue(state, out var existing))
            return existing;
        var configuration = new StateConfiguration<TState, TTrigger>(this, state, controller);
        _stateConfigurations.Add(state, configuration);
        _linesMade = false;
        return configuration;
    }

    public void Fire(TTrigger trigger)
    {
        if (!_linesMade)
            MakeLines();
        int waiting = _fireQueue.Count;
        _fireQueue.Enqueue(trigger);
        if (waiting > 0)
            return;
        try
        {
            var next = trigger;
            while (true)
            {
                FireTrigger(next);
                _fireQueue.Dequeue();
                if (!_fireQueue.TryPeek(out next!))
                    break;
            }
        }
        catch
        {
            // Only configuration errors get here; a stuck head would turn every later Fire into
            // a silent enqueue, so the machine starts over with an empty queue.
            _fireQueue.Clear();
            throw;
        }
    }

    public bool IsInState(TState state) => EqualityComparer<TState>.Default.Equals(currentState, state);

    public bool CanFire(TTrigger trigger) => currentStateRepresentation.CanHandle(trigger);

    public void OnTransitioned(Action action)
    {
        _onTransition = action ?? throw new ArgumentNullException(nameof(action), "Action parameter must not be null.");
    }

    public IStateRepresentation<TState, TTrigger> GetStateRepresentation(TState state)
    {
        if (_stateConfigurations.TryGetValue(state, out var configuration))
            return configuration.stateRepresentation;
        throw new NotSupportedException("State " + state + " is not configured yet so no representation exists for it!");
    }

    public override string ToString()
    {
        var text = new System.Text.StringBuilder("Current state: ").Append(currentState).Append(" | Permitted triggers: ");
        foreach (var trigger in permittedTriggers)
            text.Append(trigger).Append(", ");
        return text.ToString();
    }

    private void FireTrigger(TTrigger trigger)
    {
        var source = currentStateRepresentation;
        if (!source.CanHandle(trigger))
        {
            _log?.Info(RefusedMessage(trigger, currentState));
            return;
        }
        var chosen = source.GetTransitionState(trigger);
        if (chosen is null)
            return;
        // Looked up before anything changes, so an unconfigured destination fails cleanly.
        var destination = GetStateRepresentation(chosen.State);
        _onTransition?.Invoke();
        var transition = _transition ??= new Transition<TState, TTrigger>(source.state, chosen.State, trigger);
        transition.Reset(source.state, chosen.State, trigger);
        source.OnExit(transition);
        destination.OnEnter(transition);
        currentState = chosen.State;
        _log?.Info(EnteredMessage(currentState));
    }

    /// <summary>
    /// Makes the lines of every configured state and of every trigger of the graph that a state
    /// refuses, before the machine's first trigger (a character's graph is built with it, at a
    /// level's load): a pair first refused mid-fight, a jump ending during a grab, would otherwise
    /// make its line and grow the shared table then.
    /// </summary>
    private void MakeLines()
    {
        _linesMade = true;
        if (_log is null)
            return;
        foreach (var (state, configuration) in _stateConfigurations)
        {
            EnteredMessage(state);
            var representation = configuration.stateRepresentation;
            foreach (var other in _stateConfigurations.Values)
            {
                var triggers = other.stateRepresentation.permittedTriggers;
                for (int i = 0; i < triggers.Count; i++)
                {
                    if (!representation.CanHandle(triggers[i]))
                        RefusedMessage(triggers[i], state);
                }
            }
        }
    }

    /// <summary>The log line of a trigger a state refuses, made once per pair and thread (a dead boss is hit again and again).</summary>
    private static string RefusedMessage(TTrigger trigger, TState state)
    {
        var messages = t_refusedMessages ??= new();
        if (!messages.TryGetValue((trigger, state), out var message))
            messages[(trigger, state)] = message = "'" + trigger + "' trigger is not configured for '" + state + "' state.";
        return message;
    }

    /// <summary>The log line of a state entered, made once per state and thread.</summary>
    private static string EnteredMessage(TState state)
    {
        var messages = t_enteredMessages ??= new();
        if (!messages.TryGetValue(state, out var message))
            messages[state] = message = "CURRENT STATE " + state;
        return message;
    }
}
