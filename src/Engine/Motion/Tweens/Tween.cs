using System.Runtime.CompilerServices;

namespace BossToss.Engine.Motion.Tweens;

/// <summary>
/// A handle to a tween (or a sequence). Configure it in the frame it is made: the setters return
/// the handle, so they chain. Once the tween has ended the handle goes stale: it reads as
/// inactive and controls nothing, even after the tween's slot was reused. Awaiting a tween
/// resumes when it ends, completed or killed.
/// <para>
/// Callbacks: <see cref="OnUpdated"/> after every step that moved it; <see cref="OnCompleted"/>
/// when it reaches its end (or is completed by hand); <see cref="OnKilled"/> whenever it ends,
/// after completion too. Callbacks add up when set twice.
/// </para>
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    /// <summary>The tween while it runs; null once it has ended.</summary>
    internal TweenCore? Live => _core is not null && _core.Generation == _generation && _core.State == TweenState.Active ? _core : null;

    /// <summary>Not yet ended (and its target not destroyed).</summary>
    public bool IsActive => Live is { IsOwnerAlive: true };

    public bool IsPlaying => Live is { IsOwnerAlive: true, Paused: false };

    /// <summary>Elapsed share of the whole tween, loops included (of the current loop for endless ones); 0 once it ended.</summary>
    public float ElapsedFraction => Live?.ElapsedFraction ?? 0f;

    public Tween WithEase(Ease ease)
    {
        if (Live is { } core)
        {
            core.Ease = ease;
            core.Curve = null;
        }
        return this;
    }

    /// <summary>Eases by a curve over time 0..1 (its value at 0 and 1 should be 0 and 1).</summary>
    public Tween WithEase(Curve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Live is { } core)
            core.Curve = curve;
        return this;
    }

    /// <summary>Seconds before it begins (once, not before every loop).</summary>
    public Tween WithDelay(float seconds)
    {
        TweenSystem.CheckDuration(seconds, nameof(seconds));
        if (Timing() is { } core)
            core.Delay = core.DelayLeft = seconds;
        return this;
    }

    /// <summary><paramref name="count"/> loops in all (1 plays once), or -1 for endless loops.</summary>
    public Tween WithLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        if (count == 0 || count < -1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are 1 or more, or -1 for endless.");
        if (Timing() is { } core)
        {
            if (core is SequenceCore && mode == LoopMode.Incremental)
                throw new ArgumentException("Sequences loop by restart or yoyo only.", nameof(mode));
            core.Loops = count;
            core.LoopMode = mode;
        }
        return this;
    }

    public Tween WithClock(TweenClock clock)
    {
        if (Timing() is { } core)
            core.System.ChangeClock(core, clock);
        return this;
    }

    /// <summary>The duration given at creation is a speed, in units (or degrees) per second.</summary>
    public Tween SpeedBased()
    {
        if (Timing() is { } core && !core.SpeedBased)
        {
            if (core is SequenceCore)
                throw new InvalidOperationException("A sequence cannot be speed-based.");
            core.SpeedBased = true;
            core.Speed = core.Duration;
        }
        return this;
    }

    /// <summary>The end value is a change added to the start value.</summary>
    public Tween Relative()
    {
        if (Timing() is { } core)
            core.IsRelative = true;
        return this;
    }

    /// <summary>Sets what kill-by-target matches; a transform, scene object or component also ends the tween when destroyed.</summary>
    public Tween WithTarget(object? target)
    {
        Live?.SetTarget(target);
        return this;
    }

    public Tween OnUpdated(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Live is { } core)
            core.Updated += callback;
        return this;
    }

    public Tween OnCompleted(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Live is { } core)
            core.Completed += callback;
        return this;
    }

    public Tween OnKilled(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Live is { } core)
            core.Killed += callback;
        return this;
    }

    /// <summary>Ends the tween where it is, or with <paramref name="complete"/> at its end (completion callbacks run). Nothing if it has ended.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the end, reports completion and ends.</summary>
    public void Complete() => Kill(complete: true);

    public void Pause()
    {
        if (Live is { } core)
            core.Paused = true;
    }

    public void Play()
    {
        if (Live is { } core)
            core.Paused = false;
    }

    public Awaiter GetAwaiter() => new(this);

    public bool Equals(Tween other) => _core == other._core && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _generation);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    /// <summary>Timing may change only until the tween first moves and while it is not in a sequence.</summary>
    private TweenCore? Timing()
    {
        var core = Live;
        if (core is null)
            return null;
        if (core.Parent is not null)
            throw new InvalidOperationException("A tween in a sequence keeps the timing it had when it was added.");
        return core;
    }

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly Tween _tween;

        internal Awaiter(Tween tween)
        {
            _tween = tween;
        }

        public bool IsCompleted => !_tween.IsActive;

        public void GetResult()
        {
        }

        public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

        public void UnsafeOnCompleted(Action continuation)
        {
            ArgumentNullException.ThrowIfNull(continuation);
            if (_tween.Live is { } core)
                core.AddEndContinuation(continuation);
            else
                continuation();
        }
    }
}
