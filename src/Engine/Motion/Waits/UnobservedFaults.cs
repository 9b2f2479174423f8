namespace BossToss.Engine.Motion.Waits;

/// <summary>Routes the failure of a task that nobody awaits to the debug log.</summary>
internal static class UnobservedFaults
{
    public static void Report(MotionTask task)
    {
        var world = GameWorld.Current;
        var waits = world?.TryGetSystem<WaitSystem>();
        if (waits is not null)
        {
            // Awaiting may still follow in this frame (a call that failed before its first
            // await, awaited on the next line); the check is made at the end of the frame.
            waits.CheckObservedAtEndOfFrame(task);
            return;
        }
        if (world is not null)
            world.Log.Exception(task.Exception!);
        else
            Console.Error.WriteLine(task.Exception);
    }
}
