/*
 * Hands out one pending task and lets its owner settle it, running the awaiting code inside the
 * Set call.
 */
namespace BossToss.Engine.Motion.Waits;

/// <summary>A <see cref="MotionTask{T}"/> finished by hand with a value.</summary>
public sealed class MotionTaskSource<T>
{
    public MotionTask<T> Task { get; } = new();

    public bool TrySetResult(T result) => Task.TrySetResult(result);

    public bool TrySetCanceled() => Task.TrySetCanceled();

    /// <summary>
    /// An OperationCanceledException cancels the task instead of faulting it.
    /// </summary>
    public bool TrySetException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return Task.TrySetException(exception);
    }
}
