/*
 * Checks that reading the reserved heap size allocates nothing on the reading thread and that the
 * figure follows the collector's own.
 */
using Furrowfield.Engine.Device;

namespace Furrowfield.Engine.Tests.Device;

public class MemoryStatsTests
{
    [Fact]
    public void ReadingTheHeapSizeAfterACollectionAllocatesNothingOnTheReadingThread()
    {
        var stats = new MemoryStats();
        // Read once before counting, so whatever the first read sets up is not charged to the
        // loop.
        _ = stats.ReservedBytes;
        var start = ThreadAllocations.Start();
        for (var i = 0; i < 20; i++)
        {
            // Each collection makes the next read ask the collector again.
            GC.Collect(0);
            _ = stats.ReservedBytes;
        }
        Assert.Equal(0, ThreadAllocations.Since(start));
    }

    [Fact]
    public void TheReservedSizeCatchesUpWithTheCollector()
    {
        var stats = new MemoryStats();
        GC.Collect(0);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The committed size can shift between readings, so half of it is enough; the deadline
        // ends the wait if the figure never arrives.
        var expected = GC.GetGCMemoryInfo().TotalCommittedBytes;
        while (stats.ReservedBytes < expected / 2 && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Assert.True(stats.ReservedBytes >= expected / 2, $"{stats.ReservedBytes} of {expected}");
        Assert.True(stats.ReservedBytes >= stats.AllocatedBytes);
    }
}
