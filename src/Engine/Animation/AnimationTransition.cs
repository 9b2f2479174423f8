namespace BossToss.Engine.Animation;

public enum ConditionKind
{
    Trigger,
    FlagTrue,
    FlagFalse,
    Greater,
    Less,
}

public readonly record struct AnimationCondition(string Parameter, ConditionKind Kind, float Threshold = 0f);

/// <summary>
/// A way out of a state (or out of any state when <see cref="From"/> is null) into
/// <see cref="To"/>. It is taken when every condition holds and, with an exit time, once the
/// source state's normalised time reaches it (in each loop for a looping state). A transition
/// with neither conditions nor exit time is never taken. The new state fades in over
/// <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimationTransition
{
    private readonly List<AnimationCondition> _conditions = new();

    internal AnimationTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    public string? From { get; }

    public string To { get; }

    public IReadOnlyList<AnimationCondition> Conditions => _conditions;

    /// <summary>Normalised time of the source state at which the transition may be taken; null: at any time.</summary>
    public float? ExitTime { get; set; }

    /// <summary>Cross-fade in seconds.</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>For any-state transitions: may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimationTransition OnTrigger(string trigger) => With(new AnimationCondition(trigger, ConditionKind.Trigger));

    public AnimationTransition WhenFlag(string flag, bool value) =>
        With(new AnimationCondition(flag, value ? ConditionKind.FlagTrue : ConditionKind.FlagFalse));

    public AnimationTransition WhenGreater(string parameter, float threshold) => With(new AnimationCondition(parameter, ConditionKind.Greater, threshold));

    public AnimationTransition WhenLess(string parameter, float threshold) => With(new AnimationCondition(parameter, ConditionKind.Less, threshold));

    public AnimationTransition AtExitTime(float normalizedTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(normalizedTime);
        ExitTime = normalizedTime;
        return this;
    }

    public AnimationTransition WithFade(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Duration = seconds;
        return this;
    }

    public AnimationTransition ToSelf(bool allowed = true)
    {
        CanTransitionToSelf = allowed;
        return this;
    }

    private AnimationTransition With(AnimationCondition condition)
    {
        ArgumentException.ThrowIfNullOrEmpty(condition.Parameter);
        _conditions.Add(condition);
        return this;
    }

    public override string ToString() => $"{From ?? "Any"} -> {To}";
}
