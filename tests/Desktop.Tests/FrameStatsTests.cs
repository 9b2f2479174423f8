/*
 * Checks that the allocation figure covers what is allocated between two Record calls, less what
 * ExcludeAllocated reports.
 */
using BossToss.Engine.Desktop.Hosting;

namespace BossToss.Desktop.Tests;

public class FrameStatsTests
{
    /// <summary>
    /// Being static, it keeps the array reachable, so the allocation cannot be optimised away.
    /// </summary>
    private static byte[]? _kept;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_allocation_figure_leaves_out_what_the_overlay_itself_allocated(bool excluded)
    {
        var stats = new FrameStats();
        stats.Record(1.0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _kept = new byte[64 * 1024];
        if (excluded)
            stats.ExcludeAllocated(GC.GetAllocatedBytesForCurrentThread() - before);

        stats.Record(1.0);

        // The ranges leave 4 or 16 KiB for incidental allocations.
        if (excluded)
            Assert.InRange(stats.AllocatedBytesLastFrame, 0, 4 * 1024);
        else
            Assert.InRange(stats.AllocatedBytesLastFrame, 64 * 1024, 80 * 1024);
    }
}
