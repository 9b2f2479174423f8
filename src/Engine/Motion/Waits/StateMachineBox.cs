using System.Runtime.CompilerServices;

namespace BossToss.Engine.Motion.Waits;

/// <summary>
/// Moves an async method's state machine to the heap at its first real await, once, and hands
/// out one cached delegate that resumes it. Later awaits of the same call allocate nothing.
/// </summary>
internal static class StateMachineBox
{
    /// <param name="moveNext">The builder's cache field, inside the state machine being boxed.</param>
    /// <param name="task">Forces the builder's task into existence before the copy, so the box shares it.</param>
    public static Action MoveNextOf<TStateMachine>(ref Action? moveNext, ref TStateMachine stateMachine, MotionTask task)
        where TStateMachine : IAsyncStateMachine
    {
        if (moveNext is not null)
            return moveNext;
        _ = task;
        var box = new Box<TStateMachine>();
        // Set the cache before copying, so that the boxed copy's builder already holds it.
        moveNext = box.MoveNextAction;
        box.StateMachine = stateMachine;
        return moveNext;
    }

    private sealed class Box<TStateMachine> where TStateMachine : IAsyncStateMachine
    {
        public TStateMachine StateMachine = default!;

        public Box()
        {
            MoveNextAction = MoveNext;
        }

        public Action MoveNextAction { get; }

        private void MoveNext() => StateMachine.MoveNext();
    }
}
