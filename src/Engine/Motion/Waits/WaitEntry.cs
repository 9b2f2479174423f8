namespace BossToss.Engine.Motion.Waits;

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Until,
    While,
    AfterPhysicsStep,
    Tween,
}

internal enum WaitOutcome
{
    Pending,
    Resumed,
    Canceled,
    Faulted,
}

/// <summary>One pending engine wait; pooled by its <see cref="WaitSystem"/>, guarded by <see cref="Generation"/>.</summary>
internal sealed class WaitEntry
{
    public int Generation;
    public WaitKind Kind;
    public double ResumeAt;
    public long Frame;
    public long PhysicsStep;
    public Func<bool>? Condition;
    public Tween Tween;
    public CancellationToken Cancellation;
    public Action? Continuation;

    /// <summary><see cref="Continuation"/> is a plain callback (<see cref="FrameWait.Then"/>): called only when the wait resumes.</summary>
    public bool IsCallback;
    public WaitOutcome Outcome;
    public Exception? Fault;

    public void Clear()
    {
        Generation++;
        Condition = null;
        Tween = default;
        Cancellation = default;
        Continuation = null;
        IsCallback = false;
        Outcome = WaitOutcome.Pending;
        Fault = null;
    }
}
