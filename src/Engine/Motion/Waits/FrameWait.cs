using System.Runtime.CompilerServices;

namespace BossToss.Engine.Motion.Waits;

/// <summary>
/// An engine wait, made by <see cref="Wait"/>: await it once, right away. It resumes inside the
/// frame loop. If its cancellation token is cancelled first (a component's
/// <see cref="Component.LifetimeToken"/>: the component was destroyed), the code after the await
/// never runs and the calling <see cref="MotionTask"/> ends as cancelled, silently: without an
/// exception when the method has no handlers of its own, otherwise by an
/// <see cref="OperationCanceledException"/> thrown from the await.
/// </summary>
public readonly struct FrameWait : ICriticalNotifyCompletion
{
    private readonly WaitSystem _system;
    private readonly WaitEntry _entry;
    private readonly int _generation;

    internal FrameWait(WaitSystem system, WaitEntry entry)
    {
        _system = system;
        _entry = entry;
        _generation = entry.Generation;
    }

    public FrameWait GetAwaiter() => this;

    public bool IsCompleted => _system.TryFinishAtOnce(_entry, _generation);

    public void GetResult() => _system.Consume(_entry, _generation);

    public void OnCompleted(Action continuation) => _system.Enqueue(_entry, _generation, continuation);

    public void UnsafeOnCompleted(Action continuation) => _system.Enqueue(_entry, _generation, continuation);

    /// <summary>
    /// Instead of awaiting: calls <paramref name="callback"/> where the wait would resume (at once
    /// if it is already over), and never if its lifetime ends first. With a delegate kept by its
    /// owner nothing is allocated, where an async method makes its task and state anew per call.
    /// A callback that throws is written to the debug log.
    /// </summary>
    public void Then(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsCompleted)
        {
            GetResult();
            callback();
            return;
        }
        _system.EnqueueCallback(_entry, _generation, callback);
    }
}
