namespace BossToss.Engine.Motion.Waits;

/// <summary>
/// The scheduler of async waits (<see cref="Wait"/>). Continuations run inline from
/// <see cref="AfterUpdate"/> (and, for <see cref="Wait.AfterPhysicsStep"/>, from the physics step),
/// in the order the waits began; a wait that begins during the pass is first tested in the next
/// frame. Entries are pooled: a steady stream of waits allocates nothing.
/// </summary>
public sealed class WaitSystem : EngineSystem
{
    /// <summary>Slack for float time steps that sum to just under a due time (50 × 0.02 s).</summary>
    private const double TimeEpsilon = GameTime.DueTolerance;

    /// <summary>Waits a busy fight has pending at once; the lists start this long and as many entries are made with the system.</summary>
    private const int BusyWaits = 64;

    private readonly List<WaitEntry?> _frameWaits = new(BusyWaits);
    private readonly List<WaitEntry?> _physicsWaits = new(BusyWaits);
    private readonly Stack<WaitEntry> _pool = new(BusyWaits);
    private readonly List<MotionTask> _faultsToCheck = new();
    private long _physicsSteps;

    public WaitSystem()
    {
        // A world's first fight would otherwise make an entry at each new high of pending waits
        // (a boss's death, a window's first delay).
        for (int i = 0; i < BusyWaits; i++)
            _pool.Push(new WaitEntry());
    }

    /// <summary>Waits that have a continuation and have not resumed yet.</summary>
    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (var e in _frameWaits)
                n += e is null ? 0 : 1;
            foreach (var e in _physicsWaits)
                n += e is null ? 0 : 1;
            return n;
        }
    }

    internal FrameWait CreateTimed(WaitKind kind, int milliseconds, CancellationToken cancellation)
    {
        var time = World.Time;
        var entry = Rent(kind, cancellation);
        double now = kind == WaitKind.RealTime ? time.UnscaledTimeSinceStart : time.FrameTimeSinceStart;
        entry.ResumeAt = now + milliseconds / 1000.0;
        return new FrameWait(this, entry);
    }

    internal FrameWait Create(WaitKind kind, Func<bool>? condition, Tween tween, CancellationToken cancellation)
    {
        var entry = Rent(kind, cancellation);
        entry.Condition = condition;
        entry.Tween = tween;
        return new FrameWait(this, entry);
    }

    private WaitEntry Rent(WaitKind kind, CancellationToken cancellation)
    {
        var entry = _pool.Count > 0 ? _pool.Pop() : new WaitEntry();
        entry.Kind = kind;
        entry.Cancellation = cancellation;
        entry.Frame = World.Time.FrameCount;
        entry.PhysicsStep = _physicsSteps;
        return entry;
    }

    /// <summary>The awaiter's first look: already cancelled, or a condition already met.</summary>
    internal bool TryFinishAtOnce(WaitEntry entry, int generation)
    {
        if (entry.Generation != generation)
            throw new InvalidOperationException("This wait was already awaited; make a new one for each await.");
        if (entry.Outcome != WaitOutcome.Pending)
            return true;
        // Cancelled already: not finished here, so that the continuation reaches Enqueue, which
        // can end the method without throwing.
        if (entry.Cancellation.IsCancellationRequested)
            return false;
        switch (entry.Kind)
        {
            case WaitKind.Until:
            case WaitKind.While:
            case WaitKind.Tween:
                // A failing condition throws here, into the awaiting method.
                if (IsDue(entry))
                    entry.Outcome = WaitOutcome.Resumed;
                return entry.Outcome != WaitOutcome.Pending;
            default:
                return false;
        }
    }

    internal void Enqueue(WaitEntry entry, int generation, Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        if (entry.Generation != generation || entry.Continuation is not null)
            throw new InvalidOperationException("This wait was already awaited; make a new one for each await.");
        if (entry.Cancellation.IsCancellationRequested)
        {
            entry.Outcome = WaitOutcome.Canceled;
            if (StateMachineBox.TryEndSilently(continuation))
            {
                Recycle(entry);
                return;
            }
            // The method handles the cancellation itself: it resumes at once and GetResult throws.
            entry.Continuation = continuation;
            Resume(continuation);
            return;
        }
        entry.Continuation = continuation;
        (entry.Kind == WaitKind.AfterPhysicsStep ? _physicsWaits : _frameWaits).Add(entry);
    }

    internal void EnqueueCallback(WaitEntry entry, int generation, Action callback)
    {
        if (entry.Generation != generation || entry.Continuation is not null)
            throw new InvalidOperationException("This wait was already awaited; make a new one for each await.");
        if (entry.Cancellation.IsCancellationRequested)
        {
            Recycle(entry);
            return;
        }
        entry.Continuation = callback;
        entry.IsCallback = true;
        (entry.Kind == WaitKind.AfterPhysicsStep ? _physicsWaits : _frameWaits).Add(entry);
    }

    private void Recycle(WaitEntry entry)
    {
        entry.Clear();
        _pool.Push(entry);
    }

    private void Resume(Action continuation)
    {
        try
        {
            continuation();
        }
        catch (Exception e)
        {
            // Async methods keep their own failures; only callbacks and foreign continuations land here.
            World.Log.Exception(e);
        }
    }

    internal void Consume(WaitEntry entry, int generation)
    {
        if (entry.Generation != generation)
            throw new InvalidOperationException("This wait was already awaited; make a new one for each await.");
        var outcome = entry.Outcome;
        var fault = entry.Fault;
        Recycle(entry);
        switch (outcome)
        {
            case WaitOutcome.Resumed:
                return;
            case WaitOutcome.Canceled:
                throw new OperationCanceledException("The wait's lifetime ended.");
            case WaitOutcome.Faulted:
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(fault!);
                return;
            default:
                throw new InvalidOperationException("The wait has not finished; await it instead of reading its result.");
        }
    }

    internal void CheckObservedAtEndOfFrame(MotionTask task) => _faultsToCheck.Add(task);

    protected internal override void AfterPhysicsStep()
    {
        _physicsSteps++;
        Run(_physicsWaits);
    }

    protected internal override void AfterUpdate() => Run(_frameWaits);

    protected internal override void EndOfFrame()
    {
        if (_faultsToCheck.Count == 0)
            return;
        // Reporting may fail more tasks (a sink that throws is the log's business, not ours).
        for (int i = 0; i < _faultsToCheck.Count; i++)
        {
            var task = _faultsToCheck[i];
            if (!task.Observed && task.Exception is { } exception)
                World.Log.Exception(exception);
        }
        _faultsToCheck.Clear();
    }

    private void Run(List<WaitEntry?> waits)
    {
        int count = waits.Count;
        bool removed = false;
        for (int i = 0; i < count; i++)
        {
            var entry = waits[i];
            if (entry is null)
            {
                removed = true;
                continue;
            }
            if (entry.Cancellation.IsCancellationRequested)
            {
                entry.Outcome = WaitOutcome.Canceled;
            }
            else
            {
                try
                {
                    if (!IsDue(entry))
                        continue;
                    entry.Outcome = WaitOutcome.Resumed;
                }
                catch (Exception e)
                {
                    entry.Outcome = WaitOutcome.Faulted;
                    entry.Fault = e;
                }
            }
            // Off the list before resuming: the continuation may recycle the entry for a new wait.
            waits[i] = null;
            removed = true;
            var continuation = entry.Continuation!;
            if (entry.IsCallback)
            {
                var outcome = entry.Outcome;
                var fault = entry.Fault;
                Recycle(entry);
                if (outcome == WaitOutcome.Resumed)
                    Resume(continuation);
                else if (outcome == WaitOutcome.Faulted)
                    World.Log.Exception(fault!);
                continue;
            }
            // The owner died: the usual end of a wait, and no reason to throw through the method.
            if (entry.Outcome == WaitOutcome.Canceled && StateMachineBox.TryEndSilently(continuation))
            {
                Recycle(entry);
                continue;
            }
            Resume(continuation);
        }
        if (removed)
            waits.RemoveAll(static e => e is null);
    }

    private bool IsDue(WaitEntry entry)
    {
        var time = World.Time;
        return entry.Kind switch
        {
            WaitKind.NextFrame => time.FrameCount > entry.Frame,
            WaitKind.GameTime => time.FrameTimeSinceStart + TimeEpsilon >= entry.ResumeAt,
            WaitKind.RealTime => time.UnscaledTimeSinceStart + TimeEpsilon >= entry.ResumeAt,
            WaitKind.Until => entry.Condition!(),
            WaitKind.While => !entry.Condition!(),
            WaitKind.AfterPhysicsStep => _physicsSteps > entry.PhysicsStep,
            WaitKind.Tween => !entry.Tween.IsActive,
            _ => false,
        };
    }
}
