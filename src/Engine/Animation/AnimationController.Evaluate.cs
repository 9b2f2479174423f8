/*
 * Advances an animation controller frame by frame, using index tables built from its graph.
 * Evaluate moves the clock of the current state and, during a fade, that of the previous one, then
 * lets TakeTransition follow at most one route and has ApplyPose write the bones. EnsureBound
 * builds the tables once per binding and must succeed before the nullable arrays are touched.
 * Transitions or parameters added to the graph later aren't seen until _bound is cleared and the
 * tables are rebuilt.
 */
namespace BossToss.Engine.Animation;

public sealed partial class AnimationController
{
    private readonly record struct Condition(int Parameter, ConditionKind Kind, float Threshold);

    /// <summary>
    /// From is -1 for a route out of any state. ExitTime counts play-throughs of the state, while
    /// Duration is in seconds.
    /// </summary>
    private sealed record Route(int From, int To, Condition[] Conditions, float? ExitTime, float Duration, bool ToSelf);

    [NotCopied] private bool _bound;
    [NotCopied] private AnimationState[]? _states;
    [NotCopied] private Dictionary<string, int>? _stateIndex;
    [NotCopied] private Dictionary<string, int>? _parameterIndex;
    [NotCopied] private AnimationParameterKind[]? _parameterKinds;
    /// <summary>
    /// Holds every parameter kind as a float, with flags and triggers as 0 or 1. The values belong
    /// to this controller, not to the shared graph.
    /// </summary>
    [NotCopied] private float[]? _values;
    [NotCopied] private int[]? _speedParameter;
    [NotCopied] private Route[]? _routes;
    [NotCopied] private HashSet<string>? _warned;

    [NotCopied] private int _current;
    /// <summary>
    /// Seconds spent in the current state, not wrapped when it loops: 5 s into a 2 s loop stays 5,
    /// so exit times can count loops.
    /// </summary>
    [NotCopied] private float _time;
    [NotCopied] private int _previous;
    [NotCopied] private float _previousTime;
    [NotCopied] private bool _fading;
    [NotCopied] private float _fadeElapsed;
    [NotCopied] private float _fadeDuration;

    /// <summary>
    /// One frame of <paramref name="deltaTime"/> seconds: advance, take at most one transition,
    /// pose the bones. The animation system calls it in the animation phase.
    /// </summary>
    public void Evaluate(float deltaTime)
    {
        // A NaN step would stay in _time for good, since every later sum would be NaN too.
        if (!EnsureBound() || deltaTime < 0f || float.IsNaN(deltaTime))
            return;
        var state = _states![_current];
        float before = _time / state.Length;
        _time += deltaTime * StateSpeed(_current);
        float after = _time / state.Length;
        if (_fading)
        {
            // The outgoing state keeps moving while it fades. The fade itself runs on the plain
            // frame time, so the speed factors don't stretch it.
            _previousTime += deltaTime * StateSpeed(_previous);
            _fadeElapsed += deltaTime;
            if (_fadeElapsed >= _fadeDuration)
                _fading = false;
        }
        // Comes before posing, so a transition without a fade shows the new state in this same
        // frame.
        TakeTransition(before, after);
        ApplyPose();
    }

    /// <summary>
    /// The factors multiply: state speed 1.5, parameter 2 and controller speed 0.5 give 1.5. Index
    /// -1 means no parameter and counts as 1.
    /// </summary>
    private float StateSpeed(int index)
    {
        int p = _speedParameter![index];
        float k = p >= 0 ? _values![p] : 1f;
        return _states![index].Speed * k * Speed;
    }

    private void TakeTransition(float before, float after)
    {
        var routes = _routes!;
        // Any-state routes first, then the current state's own, each in the order added.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int r = 0; r < routes.Length; r++)
            {
                var route = routes[r];
                if (pass == 0 ? route.From >= 0 : route.From != _current)
                    continue;
                // Without this check, a flag that stays set would restart the state on every
                // frame.
                if (route.From < 0 && route.To == _current && !route.ToSelf)
                    continue;
                if (!Holds(route, before, after))
                    continue;
                // Only the route taken uses up its triggers; those of routes that failed stay set
                // for later frames.
                foreach (var c in route.Conditions)
                {
                    if (c.Kind == ConditionKind.Trigger)
                        _values![c.Parameter] = 0f; // consumed
                }
                BeginTransition(route.To, route.Duration);
                return;
            }
        }
    }

    private bool Holds(Route route, float before, float after)
    {
        // A route with neither conditions nor an exit time would hold on every frame, so it is
        // never taken.
        if (route.Conditions.Length == 0 && route.ExitTime is null)
            return false;
        if (route.ExitTime is { } exit && route.From >= 0)
        {
            bool loop = _states![_current].Loop;
            // Frame times summed in floats fall a hair short of whole numbers: allow for it.
            const float slack = 1e-4f;
            // In a loop, an exit below 1 holds only in the frame that crosses it, once per loop:
            // for exit 0.75, going from 1.7 to 1.8 lifts the floor from 0 to 1. Otherwise it stays
            // reached, so conditions may come true later.
            bool reached = loop && exit < 1f
                ? MathF.Floor(before + slack - exit) < MathF.Floor(after + slack - exit)
                : after + slack >= exit;
            if (!reached)
                return false;
        }
        foreach (var c in route.Conditions)
        {
            float v = _values![c.Parameter];
            bool ok = c.Kind switch
            {
                ConditionKind.Trigger or ConditionKind.FlagTrue => v != 0f,
                ConditionKind.FlagFalse => v == 0f,
                ConditionKind.Greater => v > c.Threshold,
                ConditionKind.Less => v < c.Threshold,
                _ => false,
            };
            if (!ok)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Only one outgoing state is kept: a transition during a fade blends from the state that was
    /// fading in, and the older one drops out.
    /// </summary>
    private void BeginTransition(int to, float duration)
    {
        _previous = _current;
        _previousTime = _time;
        _current = to;
        _time = 0f;
        _fading = duration > 0f;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
    }

    /// <summary>Resolves the graph's names into indices and finds the bones; false without a graph.</summary>
    private bool EnsureBound()
    {
        if (_bound)
            return _states is not null;
        // Marked before validation, so a broken graph throws once; later calls find _states null
        // and return false until a different graph is assigned.
        _bound = true;
        _states = null;
        var graph = _graph;
        if (graph is null)
            return false;
        graph.Validate();

        _states = graph.States.ToArray();
        _stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < _states.Length; i++)
            _stateIndex[_states[i].Name] = i;

        var parameters = graph.Parameters;
        _parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        _parameterKinds = new AnimationParameterKind[parameters.Count];
        _values = new float[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            _parameterIndex[parameters[i].Name] = i;
            _parameterKinds[i] = parameters[i].Kind;
            _values[i] = parameters[i].DefaultValue;
        }
        _speedParameter = new int[_states.Length];
        for (int i = 0; i < _states.Length; i++)
            _speedParameter[i] = _states[i].SpeedParameter is { } p ? _parameterIndex[p] : -1;

        // The lookups by name can't miss, because Validate has already checked each state and
        // parameter named here.
        _routes = graph.Transitions.Select(t => new Route(
            t.From is null ? -1 : _stateIndex[t.From],
            _stateIndex[t.To],
            t.Conditions.Select(c => new Condition(_parameterIndex[c.Parameter], c.Kind, c.Threshold)).ToArray(),
            t.ExitTime,
            t.Duration,
            t.CanTransitionToSelf)).ToArray();

        _current = _stateIndex[graph.DefaultState!];
        _time = 0f;
        _fading = false;
        BindBones();
        return true;
    }
}
