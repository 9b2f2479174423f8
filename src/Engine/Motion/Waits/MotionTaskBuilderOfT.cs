/*
 * Carries an async method's value or failure into the task its caller holds. The body starts
 * inline on the caller's stack; at the first unfinished await StateMachineBox copies it to the
 * heap. From then on the outcome is set on the task shared with that copy.
 */
using System.ComponentModel;
using System.Runtime.CompilerServices;

namespace BossToss.Engine.Motion.Waits;

/// <summary>The compiler's builder for <c>async MotionTask&lt;T&gt;</c> methods; not called by hand.</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public struct MotionTaskBuilder<T>
{
    private MotionTask<T>? _task;
    private Action? _moveNext;

    public static MotionTaskBuilder<T> Create() => default;

    public MotionTask<T> Task => _task ??= new MotionTask<T>();

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine =>
        stateMachine.MoveNext();

    public void SetStateMachine(IAsyncStateMachine stateMachine)
    {
    }

    public void SetResult(T result)
    {
        // Without a suspension no task exists yet, so one is made already succeeded; otherwise
        // setting the result runs the awaiting continuations inline.
        if (_task is null)
            _task = MotionTask<T>.FromResult(result);
        else
            _task.TrySetResult(result);
    }

    /// <summary>
    /// An OperationCanceledException leaves the task Canceled, not Faulted.
    /// </summary>
    public void SetException(Exception exception) => Task.TrySetException(exception);

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion
        where TStateMachine : IAsyncStateMachine =>
        awaiter.OnCompleted(StateMachineBox.MoveNextOf(ref _moveNext, ref stateMachine, Task));

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion
        where TStateMachine : IAsyncStateMachine =>
        awaiter.UnsafeOnCompleted(StateMachineBox.MoveNextOf(ref _moveNext, ref stateMachine, Task));
}
