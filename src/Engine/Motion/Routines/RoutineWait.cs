namespace BossToss.Engine.Motion.Routines;

internal enum RoutineWaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    AfterPhysicsStep,
    Until,
    While,
    Tween,
    Routine,
}

/// <summary>
/// What a timed routine waits for before its next step: <c>yield return RoutineWait.Seconds(0.5f);</c>.
/// <c>yield return default;</c> is the next frame. Every wait lasts at least until the next
/// frame; conditions are first tested then.
/// </summary>
public readonly struct RoutineWait
{
    private RoutineWait(RoutineWaitKind kind, float seconds = 0f, Func<bool>? condition = null, Tween tween = default, Routine routine = default)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Tween = tween;
        Routine = routine;
    }

    internal RoutineWaitKind Kind { get; }

    internal float Duration { get; }

    internal Func<bool>? Condition { get; }

    internal Tween Tween { get; }

    internal Routine Routine { get; }

    public static RoutineWait NextFrame => default;

    /// <summary>After the next physics step, inside it (none comes while the time scale is 0).</summary>
    public static RoutineWait AfterPhysicsStep => new(RoutineWaitKind.AfterPhysicsStep);

    /// <summary>Seconds of game (scaled) time.</summary>
    public static RoutineWait Seconds(float seconds) => new(RoutineWaitKind.GameSeconds, CheckSeconds(seconds));

    /// <summary>Seconds of real (unscaled) time.</summary>
    public static RoutineWait RealSeconds(float seconds) => new(RoutineWaitKind.RealSeconds, CheckSeconds(seconds));

    public static RoutineWait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new RoutineWait(RoutineWaitKind.Until, condition: condition);
    }

    public static RoutineWait While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new RoutineWait(RoutineWaitKind.While, condition: condition);
    }

    /// <summary>Until the tween ends, completed or killed.</summary>
    public static RoutineWait ForTween(Tween tween) => new(RoutineWaitKind.Tween, tween: tween);

    /// <summary>Until another routine has finished or been stopped.</summary>
    public static RoutineWait ForRoutine(Routine routine) => new(RoutineWaitKind.Routine, routine: routine);

    private static float CheckSeconds(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Seconds must be a finite number, 0 or more.");
        return seconds;
    }
}
