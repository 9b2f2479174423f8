/*
 * Holds one state's transitions by trigger, the hooks and controller run on entering and leaving
 * it, and its links to enclosing and nested states. The machine asks CanHandle, then
 * GetTransitionState, and passes one shared transition to OnExit on the source and then to OnEnter
 * on the destination. Exits climb from the inner state outwards and entries run from the outermost
 * inwards, with the active flag stopping a second entry or exit.
 */
namespace BossToss.Game.Foundation.StateMachine;

public sealed class StateRepresentation<TState, TTrigger> : IStateRepresentation<TState, TTrigger>
    where TState : notnull
    where TTrigger : notnull
{
    private const string NullActionMessage = "Action parameter must not be null";

    private static readonly EqualityComparer<TState> StateComparer = EqualityComparer<TState>.Default;

    private readonly Dictionary<TTrigger, List<TransitionState<TState>>> _ownTransitions = new();
    /// <summary>
    /// Each trigger once, in the order first added, so the permitted triggers can be read by index.
    /// </summary>
    private readonly List<TTrigger> _triggerOrder = new();
    private bool _isActive;
    private readonly List<Action> _entryActions = new();
    private readonly List<Action> _exitActions = new();
    private StateDataDelegate<ITransition<TState, TTrigger>>? _entryDataAction;
    private Action<ITransition<TState, TTrigger>>? _exitDataAction;
    private readonly List<IStateRepresentation<TState, TTrigger>> _subStates = new();

    public StateRepresentation(TState state, IStateController? controller)
    {
        this.state = state;
        Controller = controller;
    }

    public TState state { get; }

    public IStateRepresentation<TState, TTrigger>? superState { get; set; }

    public IStateController? Controller { get; }

    public IReadOnlyDictionary<TTrigger, List<TransitionState<TState>>> transitions => _ownTransitions;

    public IReadOnlyList<TTrigger> permittedTriggers => _triggerOrder;

    /// <summary>Entered and not yet left.</summary>
    public bool IsActive => _isActive;

    /// <summary>
    /// True even if every guard would fail, and superState is not asked: a trigger configured only
    /// on an enclosing state is refused here.
    /// </summary>
    public bool CanHandle(TTrigger trigger) => _ownTransitions.ContainsKey(trigger);

    public void AddTransition(TTrigger trigger, TState state, Func<bool>? condition)
    {
        if (!_ownTransitions.TryGetValue(trigger, out var list))
        {
            list = new List<TransitionState<TState>>();
            _ownTransitions.Add(trigger, list);
            _triggerOrder.Add(trigger);
        }
        // Order of adding is priority, since GetTransitionState takes the first entry that is
        // allowed.
        list.Add(new TransitionState<TState>(state, condition));
    }

    /// <summary>
    /// With entries A (guard false), B (no guard) and C, this returns B and never evaluates C's
    /// guard. Null means all guards failed; an unknown trigger throws, so check CanHandle first.
    /// </summary>
    public TransitionState<TState>? GetTransitionState(TTrigger trigger)
    {
        if (!_ownTransitions.TryGetValue(trigger, out var list))
            throw new KeyNotFoundException("No transition present for trigger " + trigger);
        foreach (var entry in list)
        {
            if (entry.IsAllowed)
                return entry;
        }
        return null;
    }

    /// <summary>
    /// For sub-states S1 and S2 of P, moving S1 to S2 exits S1, then stops at P because P includes
    /// S2. Moving to a state outside P exits both.
    /// </summary>
    public void OnExit(ITransition<TState, TTrigger> transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        // Moving inside this state (to itself or a sub-state) does not leave it.
        if (!_isActive || Includes(transition.destination))
            return;
        foreach (var action in _exitActions)
            action();
        _isActive = false;
        // Without a controller the record is left as it is: a transition starts with none, and an
        // enclosing state without a controller must not wipe what its sub-state handed back.
        if (Controller is not null)
            transition.ExitData = Controller.OnExited();
        // Runs after the controller so it can read or replace the record, before an enclosing
        // controller overwrites it.
        _exitDataAction?.Invoke(transition);
        superState?.OnExit(transition);
    }

    public void OnEnter(ITransition<TState, TTrigger> transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        // Outermost state first; an enclosing state that is already active stays as it is.
        superState?.OnEnter(transition);
        if (_isActive)
            return;
        foreach (var action in _entryActions)
            action();
        // The source has already exited, so the delegate can read its ExitData. Each state entered
        // overwrites the enclosing state's enter record, with null if it has no delegate.
        transition.enterDataBase = _entryDataAction?.Invoke(transition);
        Controller?.OnEntered(transition.enterDataBase);
        // Set last, so a hook that throws leaves the state inactive.
        _isActive = true;
    }

    public void AddEntryAction(Action action)
    {
        if (action is null)
            throw new ArgumentNullException(nameof(action), NullActionMessage);
        if (_entryActions.Contains(action))
            throw new NotSupportedException("Action " + Describe(action) + " is already added to entryActions");
        _entryActions.Add(action);
    }

    public void AddExitAction(Action action)
    {
        if (action is null)
            throw new ArgumentNullException(nameof(action), NullActionMessage);
        if (_exitActions.Contains(action))
            throw new NotSupportedException("Action " + Describe(action) + " is already added to exitActions");
        _exitActions.Add(action);
    }

    /// <summary>
    /// Replaces any earlier delegate, whereas entry actions accumulate.
    /// </summary>
    public void SetEntryStateData(StateDataDelegate<ITransition<TState, TTrigger>> action)
    {
        _entryDataAction = action ?? throw new ArgumentNullException(nameof(action), NullActionMessage);
    }

    public void SetExitData(Action<ITransition<TState, TTrigger>> action)
    {
        _exitDataAction = action ?? throw new ArgumentNullException(nameof(action), NullActionMessage);
    }

    public bool Includes(TState state)
    {
        if (StateComparer.Equals(this.state, state))
            return true;
        foreach (var sub in _subStates)
        {
            if (sub.Includes(state))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Fills only the downward link that Includes searches; superState is set separately. Without
    /// this entry, moving from the enclosing state into the sub-state would count as leaving it.
    /// </summary>
    public void AddSubState(IStateRepresentation<TState, TTrigger> subState)
    {
        ArgumentNullException.ThrowIfNull(subState);
        _subStates.Add(subState);
    }

    /// <summary>Delegates are equal when they call the same method on the same target; print both.</summary>
    private static string Describe(Action action)
    {
        var method = action.Method;
        var owner = method.DeclaringType?.Name ?? "?";
        return action.Target is null ? $"{owner}.{method.Name}" : $"{owner}.{method.Name} on {action.Target}";
    }
}
