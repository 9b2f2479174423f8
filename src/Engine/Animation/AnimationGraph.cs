/*
 * Describes an animation state machine by name and checks that the names fit together. The Add
 * methods refuse duplicate states and parameters but don't check that a transition's ends exist,
 * so the pieces can be added in any order. Validate makes that cross-check once the graph is
 * complete, and a controller relies on it when it turns the names into indices. A controller that
 * is already bound doesn't pick up transitions or parameters added later.
 */
namespace BossToss.Engine.Animation;

/// <summary>
/// The asset an animation controller plays: its states (the first added is the default),
/// transitions and parameters. Shared by every controller that uses it; build it once, then
/// <see cref="Validate"/> it (controllers do on first use).
/// </summary>
public sealed class AnimationGraph
{
    private readonly List<AnimationState> _states = new();
    /// <summary>
    /// Order is priority: among the any-state transitions, and among those of one state, the
    /// controller takes the first that holds.
    /// </summary>
    private readonly List<AnimationTransition> _transitions = new();
    private readonly List<AnimationParameter> _parameters = new();

    public AnimationGraph(string name = "")
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>
    /// A view of the live list, not a copy, so it shows states added later.
    /// </summary>
    public IReadOnlyList<AnimationState> States => _states;

    public IReadOnlyList<AnimationTransition> Transitions => _transitions;

    public IReadOnlyList<AnimationParameter> Parameters => _parameters;

    /// <summary>The state a controller starts in; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>
    /// The clip may be null; such a state shows the rest pose.
    /// </summary>
    public AnimationState AddState(string name, AnimationClip? clip, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Names must be unique because the controller keeps one index per name, and a second entry
        // would replace the first.
        if (FindState(name) is not null)
            throw new ArgumentException($"Animation graph '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimationState(name, clip, loop);
        _states.Add(state);
        // Takes effect only while no default is set, so a default chosen by the caller earlier is
        // kept.
        DefaultState ??= name;
        return state;
    }

    public AnimationGraph AddTrigger(string name) => AddParameter(name, AnimationParameterKind.Trigger, 0f);

    /// <summary>
    /// Stored as 1 or 0, since parameters of every kind share one float value.
    /// </summary>
    public AnimationGraph AddFlag(string name, bool defaultValue = false) => AddParameter(name, AnimationParameterKind.Flag, defaultValue ? 1f : 0f);

    public AnimationGraph AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimationParameterKind.Float, defaultValue);

    /// <summary>
    /// The names are checked only for being empty. The caller completes the returned transition:
    /// with neither a condition nor an exit time, the controller never takes it.
    /// </summary>
    public AnimationTransition AddTransition(string from, string to)
    {
        ArgumentException.ThrowIfNullOrEmpty(from);
        ArgumentException.ThrowIfNullOrEmpty(to);
        var t = new AnimationTransition(from, to);
        _transitions.Add(t);
        return t;
    }

    /// <summary>A transition that may leave whichever state is playing; checked before the state's own ones.</summary>
    public AnimationTransition AddAnyStateTransition(string to)
    {
        ArgumentException.ThrowIfNullOrEmpty(to);
        // The null start is what marks an any-state transition; the controller turns it into index
        // -1.
        var t = new AnimationTransition(null, to);
        _transitions.Add(t);
        return t;
    }

    /// <summary>
    /// Compares exactly, so "Run" and "run" are different states. Returns null when there is no
    /// match.
    /// </summary>
    public AnimationState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
                return s;
        }
        return null;
    }

    public AnimationParameter? FindParameter(string name)
    {
        foreach (var p in _parameters)
        {
            if (p.Name == name)
                return p;
        }
        return null;
    }

    /// <summary>Throws <see cref="InvalidOperationException"/> naming the first broken reference.</summary>
    public void Validate()
    {
        if (_states.Count == 0)
            throw new InvalidOperationException($"Animation graph '{Name}' has no states.");
        // DefaultState can be assigned freely, so it may name a state that was never added; the
        // controller starts from it without a further check.
        if (DefaultState is null || FindState(DefaultState) is null)
            throw new InvalidOperationException($"Animation graph '{Name}': default state '{DefaultState}' does not exist.");
        foreach (var s in _states)
        {
            // The pattern fails for a missing parameter as well as for one of another kind, so
            // both get the same message.
            if (s.SpeedParameter is { } p && FindParameter(p) is not { Kind: AnimationParameterKind.Float })
                throw new InvalidOperationException($"Animation graph '{Name}': state '{s.Name}' takes its speed from '{p}', which is not a float parameter.");
        }
        foreach (var t in _transitions)
        {
            if (t.From is { } from && FindState(from) is null)
                throw new InvalidOperationException($"Animation graph '{Name}': transition {t} starts at unknown state '{from}'.");
            if (FindState(t.To) is null)
                throw new InvalidOperationException($"Animation graph '{Name}': transition {t} leads to unknown state '{t.To}'.");
            foreach (var c in t.Conditions)
            {
                var p = FindParameter(c.Parameter);
                // Greater and Less fall through to the last arm and need a float.
                var expected = c.Kind switch
                {
                    ConditionKind.Trigger => AnimationParameterKind.Trigger,
                    ConditionKind.FlagTrue or ConditionKind.FlagFalse => AnimationParameterKind.Flag,
                    _ => AnimationParameterKind.Float,
                };
                // The kind has to match because the controller sees only floats: a trigger
                // condition on a float parameter would set it to 0 when the route is taken.
                if (p is null || p.Kind != expected)
                    throw new InvalidOperationException($"Animation graph '{Name}': transition {t} needs the {expected.ToString().ToLowerInvariant()} parameter '{c.Parameter}'.");
            }
        }
    }

    private AnimationGraph AddParameter(string name, AnimationParameterKind kind, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Kinds share one set of names, so a trigger "Jump" rules out a flag "Jump".
        if (FindParameter(name) is not null)
            throw new ArgumentException($"Animation graph '{Name}' already has a parameter '{name}'.", nameof(name));
        _parameters.Add(new AnimationParameter(name, kind, value));
        // Returned so that calls can be chained.
        return this;
    }
}
