namespace BossToss.Engine.Motion.Tweens;

internal enum TweenState
{
    Pooled,
    Active,
    Ended,
}

/// <summary>
/// The state shared by every kind of tween: timing, loops, easing, callbacks and lifetime.
/// Pooled by <see cref="TweenSystem"/>; <see cref="Generation"/> changes on every reuse so that
/// stale <see cref="Tween"/> handles control nothing. Subclasses supply the values.
/// </summary>
internal abstract partial class TweenCore
{
    /// <summary>Slack for float time steps that sum to just under a duration.</summary>
    internal const float TimeEpsilon = 1e-5f;

    public TweenSystem System = null!;
    public int Generation;
    public TweenState State;
    public bool Paused;
    public bool Begun;
    public bool SpeedBased;
    public bool IsRelative;
    public SequenceCore? Parent;

    /// <summary>Seconds of one loop (after <see cref="Begin"/> for speed-based tweens).</summary>
    public float Duration;

    /// <summary>Units (or degrees) per second, for speed-based tweens.</summary>
    public float Speed;
    public float Delay;
    public float DelayLeft;
    public int Loops = 1;
    public LoopMode LoopMode;
    public int CompletedLoops;
    public float LoopElapsed;
    public Ease Ease = Easing.Default;
    public Curve? Curve;
    public TweenClock Clock;

    /// <summary>What kill-by-target matches.</summary>
    public object? Target;

    /// <summary>When set, the tween dies with this object or component.</summary>
    public SceneObject? OwnerObject;
    public Component? OwnerComponent;

    public Action? Updated;
    public Action? Completed;
    public Action? Killed;
    public Action? EndContinuations;

    /// <summary>Which list of the system holds it: set when it is first advanced.</summary>
    public bool Listed;
    public bool OnPhysicsList;

    /// <summary>Seconds from the tween's start to its end, delay and loops included; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    public bool IsOwnerAlive =>
        (OwnerComponent is null || OwnerComponent.IsAlive()) && (OwnerObject is null || OwnerObject.IsAlive());

    /// <summary>Captures start values (the first time the tween plays).</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at <paramref name="eased"/> of one loop's change, shifted by <paramref name="increments"/> whole changes.</summary>
    protected abstract void Evaluate(float eased, int increments);

    /// <summary>The distance covered by one loop, for speed-based durations; valid after <see cref="Begin"/>.</summary>
    protected virtual float LoopDistance() => 0f;

    /// <summary>Drops references to values, targets and delegates before the tween goes back to the pool.</summary>
    protected abstract void ClearValues();

    public void SetTarget(object? target)
    {
        Target = target;
        OwnerObject = null;
        OwnerComponent = null;
        switch (target)
        {
            case Transform t: OwnerObject = t.SceneObject; break;
            case SceneObject o: OwnerObject = o; break;
            case Component c: OwnerComponent = c; break;
        }
    }

    internal void EnsureBegun()
    {
        if (Begun)
            return;
        Begun = true;
        Begin();
        if (SpeedBased)
            Duration = Speed > 0f ? LoopDistance() / Speed : 0f;
    }

    /// <summary>Advances a tween that runs on its own (not in a sequence). True when it reached its end.</summary>
    public virtual bool Advance(float dt)
    {
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > TimeEpsilon)
                return false;
            dt = MathF.Max(0f, -DelayLeft);
            DelayLeft = 0f;
        }
        EnsureBegun();
        if (Duration <= TimeEpsilon)
        {
            ApplyEnd();
            return true;
        }
        LoopElapsed += dt;
        if (LoopElapsed >= Duration - TimeEpsilon)
        {
            int passed = Math.Max(1, (int)((LoopElapsed + TimeEpsilon) / Duration));
            LoopElapsed = MathF.Max(0f, LoopElapsed - passed * Duration);
            if (Loops >= 0 && CompletedLoops + passed >= Loops)
            {
                ApplyEnd();
                return true;
            }
            CompletedLoops += passed;
        }
        ApplyLoop(CompletedLoops, LoopElapsed / Duration);
        InvokeUpdated();
        return false;
    }

    /// <summary>Applies the tween at <paramref name="local"/> seconds from its start (delay included), for sequences.</summary>
    public virtual void Seek(float local)
    {
        float t = local - Delay;
        if (t < 0f && !Begun)
            return;
        EnsureBegun();
        t = MathF.Max(0f, t);
        if (Duration <= TimeEpsilon || (Loops >= 0 && t >= Duration * Loops - TimeEpsilon))
        {
            int last = Math.Max(0, Loops - 1);
            CompletedLoops = last;
            LoopElapsed = Duration;
            ApplyLoop(last, 1f);
        }
        else
        {
            int loop = (int)(t / Duration);
            CompletedLoops = loop;
            LoopElapsed = t - loop * Duration;
            ApplyLoop(loop, LoopElapsed / Duration);
        }
        InvokeUpdated();
    }

    /// <summary>Jumps to the end: the last loop's end, or the current loop's end for endless loops.</summary>
    protected virtual void ApplyEnd()
    {
        EnsureBegun();
        int loop = Loops < 0 ? CompletedLoops : Math.Max(0, Loops - 1);
        CompletedLoops = loop;
        LoopElapsed = Duration;
        ApplyLoop(loop, 1f);
        InvokeUpdated();
    }

    protected void ApplyLoop(int loop, float fraction)
    {
        bool backward = LoopMode == LoopMode.Yoyo && (loop & 1) == 1;
        float x = backward ? 1f - fraction : fraction;
        float eased = Curve is not null ? Curve.Evaluate(x) : Easing.Evaluate(Ease, x);
        Evaluate(eased, LoopMode == LoopMode.Incremental ? loop : 0);
    }

    /// <summary>Elapsed share of the whole tween (of the current loop for endless ones), in [0, 1].</summary>
    public float ElapsedFraction
    {
        get
        {
            if (!Begun)
                return 0f;
            if (Duration <= TimeEpsilon)
                return 1f;
            if (Loops < 0)
                return Math.Clamp(LoopElapsed / Duration, 0f, 1f);
            return Math.Clamp((CompletedLoops * Duration + LoopElapsed) / (Loops * Duration), 0f, 1f);
        }
    }
}
