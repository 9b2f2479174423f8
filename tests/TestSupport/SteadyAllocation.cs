namespace BossToss.TestSupport;

/// <summary>
/// What a warmed-up loop allocates on this thread: the least of a few runs of it. The runtime's
/// own one-time work on a busy machine (a type's first use, code swapped for its optimised form)
/// can land in any single run, while an allocation the loop makes every time shows in all of them.
/// </summary>
public static class SteadyAllocation
{
    public static long Bytes(Action run, int runs = 3)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(runs);
        long least = long.MaxValue;
        for (int i = 0; i < runs && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
