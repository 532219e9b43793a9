namespace Furrowfield.Engine.Tests;

/// <summary>
/// Counts what the calling thread allocates. A collection that another thread sets off while the count
/// runs books the unused rest of this thread's allocation buffer (up to 8 KB) as allocated; a collection
/// just before the start empties that buffer, so only what the measured code allocates is counted.
/// </summary>
internal static class ThreadAllocations
{
    public static long Start()
    {
        GC.Collect(0);
        return GC.GetAllocatedBytesForCurrentThread();
    }

    public static long Since(long start) => GC.GetAllocatedBytesForCurrentThread() - start;
}
