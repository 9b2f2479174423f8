namespace BossToss.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimationGraph"/> on the bones under <see cref="BonesRoot"/> (found by
/// object name): every frame, after the tweens, it advances the current state, takes the first
/// transition whose conditions hold (any-state transitions first, then the state's own, in the
/// order they were added), cross-fades between poses and writes the bones' local poses. Game
/// code sets triggers, flags and floats and reads <see cref="CurrentState"/>. Disabled, it
/// leaves the pose as it is. Unknown parameter or state names are logged once as warnings and
/// otherwise ignored.
/// </summary>
public sealed partial class AnimationController : Component
{
    private AnimationGraph? _graph;

    public AnimationGraph? Graph
    {
        get => _graph;
        set
        {
            if (ReferenceEquals(_graph, value))
                return;
            _graph = value;
            _bound = false;
        }
    }

    /// <summary>Where bones are looked up by name; this object's transform when null.</summary>
    public Transform? BonesRoot { get; set; }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Play on real time (previews in windows while the game is frozen).</summary>
    public bool UseUnscaledTime { get; set; }

    public AnimationStateInfo CurrentState
    {
        get
        {
            if (!EnsureBound())
                return new AnimationStateInfo("", 0f, 0f, false);
            var s = _states![_current];
            return new AnimationStateInfo(s.Name, _time / s.Length, s.Length, s.Loop);
        }
    }

    /// <summary>True while a cross-fade into the current state runs.</summary>
    public bool IsInTransition => _fading;

    public void SetTrigger(string name) => Set(name, AnimationParameterKind.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimationParameterKind.Trigger, 0f);

    public void SetFlag(string name, bool value) => Set(name, AnimationParameterKind.Flag, value ? 1f : 0f);

    public void SetFloat(string name, float value) => Set(name, AnimationParameterKind.Float, value);

    public bool GetFlag(string name) => Get(name, AnimationParameterKind.Flag) != 0f;

    public float GetFloat(string name) => Get(name, AnimationParameterKind.Float);

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimationParameterKind.Trigger) != 0f;

    /// <summary>Switches to the named state at once (no fade), at <paramref name="normalizedTime"/> of it.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (!EnsureBound())
            return;
        if (!_stateIndex!.TryGetValue(stateName, out int index))
        {
            WarnOnce(stateName, kind: null);
            return;
        }
        _current = index;
        _time = normalizedTime * _states![index].Length;
        _fading = false;
    }

    /// <summary>Fades into the named state over <paramref name="seconds"/>, from its start.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        if (!EnsureBound())
            return;
        if (!_stateIndex!.TryGetValue(stateName, out int index))
        {
            WarnOnce(stateName, kind: null);
            return;
        }
        BeginTransition(index, seconds);
    }

    protected override void OnEnable() => World.TryGetSystem<AnimationSystem>()?.Add(this);

    protected override void OnDisable() => World.TryGetSystem<AnimationSystem>()?.Remove(this);

    private void Set(string name, AnimationParameterKind kind, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!EnsureBound())
            return;
        if (_parameterIndex!.TryGetValue(name, out int i) && _parameterKinds![i] == kind)
            _values![i] = value;
        else
            WarnOnce(name, kind);
    }

    private float Get(string name, AnimationParameterKind kind)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!EnsureBound())
            return 0f;
        if (_parameterIndex!.TryGetValue(name, out int i) && _parameterKinds![i] == kind)
            return _values![i];
        WarnOnce(name, kind);
        return 0f;
    }

    // The line is made only the first time: a missing parameter is asked for again and again.
    /// <param name="kind">The parameter's kind; null for a state.</param>
    private void WarnOnce(string name, AnimationParameterKind? kind)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (!_warned.Add(name))
            return;
        Log.Warning(kind is { } parameter
            ? $"Animation controller on '{SceneObject.Name}' has no {parameter.ToString().ToLowerInvariant()} parameter '{name}'."
            : $"Animation controller on '{SceneObject.Name}' has no state '{name}'.");
    }
}
