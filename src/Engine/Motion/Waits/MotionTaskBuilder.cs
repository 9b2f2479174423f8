/*
 * Drives a compiled async method and settles the MotionTask its caller holds. Start runs the body
 * inline up to its first unfinished await, which passes the awaiter a resume delegate from
 * StateMachineBox. Later steps run on the boxed copy, so that copy's builder sets the outcome.
 */
using System.ComponentModel;
using System.Runtime.CompilerServices;

namespace BossToss.Engine.Motion.Waits;

/// <summary>The compiler's builder for <c>async MotionTask</c> methods; not called by hand.</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public struct MotionTaskBuilder
{
    private MotionTask? _task;
    private Action? _moveNext;

    public static MotionTaskBuilder Create() => default;

    public MotionTask Task => _task ??= new MotionTask();

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine =>
        stateMachine.MoveNext();

    public void SetStateMachine(IAsyncStateMachine stateMachine)
    {
    }

    public void SetResult()
    {
        // Still null when the body finished without suspending, so the shared completed task
        // serves and none is allocated.
        if (_task is null)
            _task = MotionTask.CompletedTask;
        else
            _task.TrySetResultCore();
    }

    public void SetException(Exception exception) => Task.TrySetException(exception);

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion
        where TStateMachine : IAsyncStateMachine =>
        awaiter.OnCompleted(StateMachineBox.MoveNextOf(ref _moveNext, ref stateMachine, Task));

    /// <summary>
    /// Reading Task creates it before the state machine is copied, so the caller and the box share
    /// one task.
    /// </summary>
    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion
        where TStateMachine : IAsyncStateMachine =>
        awaiter.UnsafeOnCompleted(StateMachineBox.MoveNextOf(ref _moveNext, ref stateMachine, Task));
}
