namespace Furrowfield.Engine.Device;

/// <summary>
/// The managed heap's size, readable every frame without allocating: the committed (reserved) size
/// is asked of the collector only after a collection, the only time it changes much.
/// </summary>
public sealed class MemoryStats
{
    private int _collectionsSeen = -1;
    private long _reserved;
    private long? _reservedOverride;
    private long? _allocatedOverride;

    /// <summary>Bytes the managed heap holds from the system.</summary>
    public long ReservedBytes
    {
        get
        {
            if (_reservedOverride is { } r) return r;
            var collections = GC.CollectionCount(0);
            if (collections != _collectionsSeen)
            {
                _collectionsSeen = collections;
                _reserved = GC.GetGCMemoryInfo().TotalCommittedBytes;
            }
            return Math.Max(_reserved, AllocatedBytes);
        }
    }

    /// <summary>Bytes of live (and not yet collected) managed objects.</summary>
    public long AllocatedBytes => _allocatedOverride ?? GC.GetTotalMemory(false);

    /// <summary>Fixed figures instead of the real ones, for checks of what shows them.</summary>
    public void Override(long reservedBytes, long allocatedBytes)
    {
        _reservedOverride = reservedBytes;
        _allocatedOverride = allocatedBytes;
    }
}
