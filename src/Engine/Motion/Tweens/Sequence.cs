namespace BossToss.Engine.Motion.Tweens;

/// <summary>
/// A handle to a sequence: a timeline of tweens, callbacks and pauses, made by
/// <see cref="TweenSystem.CreateSequence"/>. Build it in the frame it is made. Tweens added to
/// it leave the world's care: the sequence advances them and they end with it. Loops, clock,
/// delay, callbacks and control are those of <see cref="Tween"/> (<see cref="AsTween"/>).
/// </summary>
public readonly struct Sequence
{
    private readonly Tween _tween;

    internal Sequence(Tween tween)
    {
        _tween = tween;
    }

    public Tween AsTween => _tween;

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    /// <summary>Seconds of one loop of the timeline.</summary>
    public float Length => (_tween.Live as SequenceCore)?.Length ?? 0f;

    public bool IsActive => _tween.IsActive;

    /// <summary>Adds <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        var core = Editable();
        return core is null ? this : Insert(core.Length, tween);
    }

    /// <summary>Adds <paramref name="tween"/> starting <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        TweenSystem.CheckDuration(time, nameof(time));
        var core = Editable();
        if (core is null)
            return this;
        var child = tween.Live ?? throw new ArgumentException("The tween has already ended.", nameof(tween));
        if (child == core)
            throw new ArgumentException("A sequence cannot hold itself.", nameof(tween));
        if (child.Parent is not null)
            throw new InvalidOperationException("The tween is already in a sequence.");
        if (child.Listed || child.Begun)
            throw new InvalidOperationException("The tween has already started; add tweens in the frame they are made.");
        if (child.Loops < 0)
            throw new InvalidOperationException("A tween with endless loops cannot be in a sequence.");
        if (child.SpeedBased)
            throw new InvalidOperationException("A speed-based tween cannot be in a sequence: its duration is known only when it begins.");
        core.System.Adopt(child);
        core.Insert(time, child);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="time"/>, once per pass.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        TweenSystem.CheckDuration(time, nameof(time));
        ArgumentNullException.ThrowIfNull(callback);
        Editable()?.InsertCallback(time, callback);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        var core = Editable();
        return core is null ? this : InsertCallback(core.Length, callback);
    }

    /// <summary>Lengthens the timeline by <paramref name="seconds"/> of nothing.</summary>
    public Sequence AppendInterval(float seconds)
    {
        TweenSystem.CheckDuration(seconds, nameof(seconds));
        Editable()?.AppendInterval(seconds);
        return this;
    }

    public Sequence WithLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        _tween.WithLoops(count, mode);
        return this;
    }

    public Sequence WithDelay(float seconds)
    {
        _tween.WithDelay(seconds);
        return this;
    }

    public Sequence WithClock(TweenClock clock)
    {
        _tween.WithClock(clock);
        return this;
    }

    public Sequence WithTarget(object? target)
    {
        _tween.WithTarget(target);
        return this;
    }

    public Sequence OnUpdated(Action callback)
    {
        _tween.OnUpdated(callback);
        return this;
    }

    public Sequence OnCompleted(Action callback)
    {
        _tween.OnCompleted(callback);
        return this;
    }

    public Sequence OnKilled(Action callback)
    {
        _tween.OnKilled(callback);
        return this;
    }

    public void Kill(bool complete = false) => _tween.Kill(complete);

    public Tween.Awaiter GetAwaiter() => _tween.GetAwaiter();

    private SequenceCore? Editable()
    {
        if (_tween.Live is not SequenceCore core)
            return null;
        if (core.Begun || core.Listed)
            throw new InvalidOperationException("The sequence has already started; build it in the frame it is made.");
        return core;
    }
}
