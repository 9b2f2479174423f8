/*
 * Adds a value to the base task, whose status decides whether reading it returns, throws the
 * failure or reports that the task is still pending.
 */
using System.Runtime.CompilerServices;

namespace BossToss.Engine.Motion.Waits;

/// <summary>A <see cref="MotionTask"/> that yields a value.</summary>
[AsyncMethodBuilder(typeof(MotionTaskBuilder<>))]
public sealed class MotionTask<T> : MotionTask
{
    private T _result = default!;

    internal MotionTask()
    {
    }

    private MotionTask(T result)
        : base(MotionTaskStatus.Succeeded)
    {
        _result = result;
    }

    public static MotionTask<T> FromResult(T result) => new(result);

    /// <summary>The value of a task that succeeded; throws its failure otherwise.</summary>
    public T Result
    {
        get
        {
            ThrowIfNotSucceeded();
            return _result;
        }
    }

    internal bool TrySetResult(T result)
    {
        if (IsCompleted)
            return false;
        // Stored before the status changes, because TrySetResultCore runs continuations inline and
        // they read the value at once.
        _result = result;
        return TrySetResultCore();
    }

    public new Awaiter GetAwaiter() => new(this);

    public new readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly MotionTask<T> _task;

        internal Awaiter(MotionTask<T> task)
        {
            _task = task;
        }

        /// <summary>
        /// False for a cancelled task too, so the await goes through OnCompleted, where a method
        /// without handlers can end without resuming.
        /// </summary>
        public bool IsCompleted => _task.IsCompletedForAwait;

        public T GetResult() => _task.Result;

        public void OnCompleted(Action continuation) => _task.OnCompleted(continuation);

        public void UnsafeOnCompleted(Action continuation) => _task.OnCompleted(continuation);
    }
}
