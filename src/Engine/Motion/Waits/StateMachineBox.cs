using System.Runtime.CompilerServices;
using BossToss.Engine.Scenes.Copying;

namespace BossToss.Engine.Motion.Waits;

/// <summary>
/// Moves an async method's state machine to the heap at its first real await, once, and hands
/// out one cached delegate that resumes it. Later awaits of the same call allocate nothing.
/// </summary>
internal static class StateMachineBox
{
    /// <param name="moveNext">The builder's cache field, inside the state machine being boxed.</param>
    /// <param name="task">The builder's task, made before the copy so that the box shares it.</param>
    public static Action MoveNextOf<TStateMachine>(ref Action? moveNext, ref TStateMachine stateMachine, MotionTask task)
        where TStateMachine : IAsyncStateMachine
    {
        if (moveNext is not null)
            return moveNext;
        var box = new Box<TStateMachine>(task);
        // Set the cache before copying, so that the boxed copy's builder already holds it.
        moveNext = box.MoveNextAction;
        box.StateMachine = stateMachine;
        return moveNext;
    }

    /// <summary>
    /// Ends the async method behind <paramref name="continuation"/> as cancelled without resuming
    /// it, when nothing in it could see the difference: it has no try, catch, finally or using of
    /// its own. Returns false (and does nothing) for any other continuation; that one must be
    /// resumed so that the cancellation is thrown where the method asked to see it.
    /// </summary>
    public static bool TryEndSilently(Action continuation)
    {
        if (continuation.Target is not IBox { EndsSilently: true } box)
            return false;
        box.Task.TrySetCanceled();
        return true;
    }

    /// <summary>
    /// Whether an async method's body has a try, catch, finally or using of its own: the answer
    /// written at build time when there is one, else the count of its handler regions where the
    /// runtime can read the method's code, else yes (a thrown cancellation is never wrong).
    /// </summary>
    internal static bool HasHandlerRegions(Type stateMachine, bool canReadCode) =>
        MadeAheadCode.AsyncMethodHasHandlers(stateMachine) ?? (!canReadCode || CountHandlers(stateMachine) > 1);

    /// <summary>
    /// The exception-handler regions of a state machine's MoveNext. The compiler wraps every async
    /// body in one catch that hands failures to the builder; a second region is the method's own.
    /// </summary>
    internal static int CountHandlers(Type stateMachine)
    {
        var map = stateMachine.GetInterfaceMap(typeof(IAsyncStateMachine));
        for (int i = 0; i < map.InterfaceMethods.Length; i++)
        {
            if (map.InterfaceMethods[i].Name == nameof(IAsyncStateMachine.MoveNext))
                return map.TargetMethods[i].GetMethodBody()?.ExceptionHandlingClauses.Count ?? int.MaxValue;
        }
        return int.MaxValue;
    }

    private interface IBox
    {
        bool EndsSilently { get; }

        MotionTask Task { get; }
    }

    private sealed class Box<TStateMachine> : IBox where TStateMachine : IAsyncStateMachine
    {
        private static readonly bool HasNoHandlersOfItsOwn = !HasHandlerRegions(typeof(TStateMachine), RuntimeFeature.IsDynamicCodeSupported);

        public TStateMachine StateMachine = default!;

        public Box(MotionTask task)
        {
            Task = task;
            MoveNextAction = MoveNext;
        }

        public Action MoveNextAction { get; }

        public MotionTask Task { get; }

        public bool EndsSilently => HasNoHandlersOfItsOwn;

        private void MoveNext() => StateMachine.MoveNext();
    }
}
