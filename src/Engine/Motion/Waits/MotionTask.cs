using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace BossToss.Engine.Motion.Waits;

/// <summary>
/// The task type of the game's async methods (<c>async MotionTask DoSomething()</c>). Its
/// continuations run inline, where it completes: inside the frame loop when its last wait was an
/// engine wait; nothing ever goes through the thread pool.
/// <para>
/// Ends: success; fault (the exception is rethrown to whoever awaits it, and written to the debug
/// log with its stack if nobody has awaited it by the end of the frame); cancellation (a wait
/// whose lifetime ended; never logged). A cancelled method with no try, catch, finally or using
/// of its own simply ends, as do the methods awaiting it that have none either: nothing is
/// thrown. One that has them resumes with an <see cref="OperationCanceledException"/> from the
/// await, which unwinds it, running its <c>finally</c> blocks and reaching its catches.
/// </para>
/// <para>Do not write <c>async void</c>: its failures bypass the log. Return a MotionTask and discard it.</para>
/// </summary>
[AsyncMethodBuilder(typeof(MotionTaskBuilder))]
public class MotionTask
{
    private Action? _continuation;
    private Exception? _exception;

    internal MotionTask()
    {
    }

    private protected MotionTask(MotionTaskStatus status)
    {
        Status = status;
    }

    /// <summary>An already finished task.</summary>
    public static MotionTask CompletedTask { get; } = new(MotionTaskStatus.Succeeded);

    public MotionTaskStatus Status { get; private set; }

    public bool IsCompleted => Status != MotionTaskStatus.Pending;

    public bool IsFaulted => Status == MotionTaskStatus.Faulted;

    public bool IsCanceled => Status == MotionTaskStatus.Canceled;

    /// <summary>The failure of a faulted task; null otherwise.</summary>
    public Exception? Exception => Status == MotionTaskStatus.Faulted ? _exception : null;

    /// <summary>Someone awaited it or read its outcome, so a fault is theirs to handle.</summary>
    internal bool Observed { get; private set; }

    public Awaiter GetAwaiter() => new(this);

    public static MotionTask FromException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var task = new MotionTask();
        task.TrySetException(exception);
        return task;
    }

    internal bool TrySetResultCore()
    {
        if (Status != MotionTaskStatus.Pending)
            return false;
        Status = MotionTaskStatus.Succeeded;
        RunContinuations();
        return true;
    }

    internal bool TrySetCanceled(OperationCanceledException? exception = null)
    {
        if (Status != MotionTaskStatus.Pending)
            return false;
        _exception = exception;
        Status = MotionTaskStatus.Canceled;
        RunContinuations();
        return true;
    }

    internal bool TrySetException(Exception exception)
    {
        if (exception is OperationCanceledException canceled)
            return TrySetCanceled(canceled);
        if (Status != MotionTaskStatus.Pending)
            return false;
        _exception = exception;
        Status = MotionTaskStatus.Faulted;
        if (_continuation is null)
            UnobservedFaults.Report(this);
        RunContinuations();
        return true;
    }

    internal void OnCompleted(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        Observed = true;
        if (IsCompleted)
        {
            if (!IsCanceled || !StateMachineBox.TryEndSilently(continuation))
                continuation();
            return;
        }
        _continuation = _continuation is null ? continuation : (Action)Delegate.Combine(_continuation, continuation);
    }

    internal void ThrowIfNotSucceeded()
    {
        Observed = true;
        switch (Status)
        {
            case MotionTaskStatus.Succeeded:
                return;
            case MotionTaskStatus.Faulted:
                ExceptionDispatchInfo.Throw(_exception!);
                return;
            case MotionTaskStatus.Canceled:
                if (_exception is not null)
                    ExceptionDispatchInfo.Throw(_exception);
                throw new OperationCanceledException("The task was cancelled.");
            default:
                throw new InvalidOperationException("The task has not finished; await it instead of reading its result.");
        }
    }

    private void RunContinuations()
    {
        var continuation = _continuation;
        _continuation = null;
        if (continuation is null)
            return;
        if (Status != MotionTaskStatus.Canceled)
        {
            continuation();
            return;
        }
        // Awaiting methods that cannot observe the cancellation end with it instead of resuming to throw.
        if (!continuation.HasSingleTarget)
        {
            foreach (var single in continuation.GetInvocationList())
                ResumeCanceled((Action)single);
            return;
        }
        ResumeCanceled(continuation);
    }

    private static void ResumeCanceled(Action continuation)
    {
        if (!StateMachineBox.TryEndSilently(continuation))
            continuation();
    }

    /// <summary>A cancelled task reads as not completed, so that its awaiter goes through <see cref="OnCompleted"/>.</summary>
    internal bool IsCompletedForAwait => Status is MotionTaskStatus.Succeeded or MotionTaskStatus.Faulted;

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly MotionTask _task;

        internal Awaiter(MotionTask task)
        {
            _task = task;
        }

        public bool IsCompleted => _task.IsCompletedForAwait;

        public void GetResult() => _task.ThrowIfNotSucceeded();

        public void OnCompleted(Action continuation) => _task.OnCompleted(continuation);

        public void UnsafeOnCompleted(Action continuation) => _task.OnCompleted(continuation);
    }
}

public enum MotionTaskStatus
{
    Pending,
    Succeeded,
    Faulted,
    Canceled,
}
