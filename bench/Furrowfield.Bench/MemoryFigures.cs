using System.Diagnostics;

namespace Furrowfield.Bench;

/// <summary>
/// The process's memory as the system and the collector see it: peak and current resident size,
/// the anonymous part of it (heaps, not mapped files; Linux only, else 0), and the managed heap's
/// committed bytes and large-object heap after the last collection.
/// </summary>
public static class MemoryFigures
{
    private const double MiB = 1024 * 1024;

    public static (string Key, double Value)[] Read()
    {
        using var self = Process.GetCurrentProcess();
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        // Generation 3 is the large-object heap.
        var largeObjects = gc.GenerationInfo.Length > 3 ? gc.GenerationInfo[3].SizeAfterBytes : 0;
        return
        [
            ("peak_rss_mib", self.PeakWorkingSet64 / MiB),
            ("rss_mib", self.WorkingSet64 / MiB),
            ("anon_rss_mib", StatusKiB("RssAnon:") / 1024.0),
            ("managed_committed_mib", gc.TotalCommittedBytes / MiB),
            ("managed_heap_mib", gc.HeapSizeBytes / MiB),
            ("loh_mib", largeObjects / MiB),
        ];
    }

    private static long StatusKiB(string field)
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return 0;
        foreach (var line in File.ReadLines(status))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(line[field.Length..].Trim().Split(' ')[0]);
        return 0;
    }
}
