namespace Furrowfield.Engine.Device;

/// <summary>
/// The managed heap's size, readable every frame without allocating: the committed (reserved) size
/// is asked of the collector only after a collection, the only time it changes much, and on a pool
/// thread, because asking allocates and a frame must not.
/// </summary>
public sealed class MemoryStats : IThreadPoolWorkItem
{
    private int _collectionsSeen = -1;
    private long _reserved;
    private int _refreshQueued;
    private long? _reservedOverride;
    private long? _allocatedOverride;

    /// <summary>Bytes the managed heap holds from the system.</summary>
    public long ReservedBytes
    {
        get
        {
            if (_reservedOverride is { } r) return r;
            var collections = GC.CollectionCount(0);
            if (collections != _collectionsSeen && Interlocked.Exchange(ref _refreshQueued, 1) == 0)
            {
                _collectionsSeen = collections;
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }
            return Math.Max(Interlocked.Read(ref _reserved), AllocatedBytes);
        }
    }

    /// <summary>Bytes of live (and not yet collected) managed objects.</summary>
    public long AllocatedBytes => _allocatedOverride ?? GC.GetTotalMemory(false);

    void IThreadPoolWorkItem.Execute()
    {
        Interlocked.Exchange(ref _reserved, GC.GetGCMemoryInfo().TotalCommittedBytes);
        Volatile.Write(ref _refreshQueued, 0);
    }

    /// <summary>Fixed figures instead of the real ones, for checks of what shows them.</summary>
    public void Override(long reservedBytes, long allocatedBytes)
    {
        _reservedOverride = reservedBytes;
        _allocatedOverride = allocatedBytes;
    }
}
