using Furrowfield.Engine.Storage;

namespace Furrowfield.Replays;

/// <summary>
/// The data folder's <c>Replays/</c>: every day played is kept there; of them the last
/// <see cref="LastKept"/> stay, and for each day index the best-scoring one (the first to reach
/// that score). <see cref="Keep"/> writes and removes files at once: the recorder calls it from
/// its own worker, so that no frame waits on the disk.
/// </summary>
public sealed class ReplayFolder
{
    public const string Name = "Replays";
    public const int LastKept = 20;

    private readonly PersistentStorage _storage;
    private readonly Task<List<ReplayEntry>> _listing;
    private readonly object _lock = new();
    private List<ReplayEntry>? _entries;

    public ReplayFolder(PersistentStorage storage)
    {
        _storage = storage;
        // Listed on a worker as the game starts: the first day's end only takes the list.
        _listing = Task.Run(List);
    }

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, Name);

    /// <summary>The replays there now, oldest first (as the game keeps them; files written or removed meanwhile included).</summary>
    public IReadOnlyList<ReplayEntry> Entries
    {
        get { lock (_lock) return Taken().ToList(); }
    }

    /// <summary>
    /// Writes the replay's bytes under a new name and removes the replays no longer kept; returns
    /// the name given. A failed write throws; the replays kept before stay.
    /// </summary>
    public string Keep(int day, int score, ReadOnlySpan<byte> bytes)
    {
        lock (_lock)
        {
            var entries = Taken();
            var entry = new ReplayEntry(entries.Count == 0 ? 1 : entries[^1].Number + 1, day, score);
            _storage.WriteAllBytesAtomic("/" + Name + "/" + entry.FileName, bytes);
            entries.Add(entry);
            var kept = Kept(entries);
            foreach (var e in entries.Where(e => !kept.Contains(e)).ToList())
            {
                entries.Remove(e);
                try { _storage.Delete("/" + Name + "/" + e.FileName); }
                catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
            }
            return entry.FileName;
        }
    }

    /// <summary>Which of <paramref name="entries"/> stay: the last <see cref="LastKept"/>, and the best of each day.</summary>
    public static HashSet<ReplayEntry> Kept(IEnumerable<ReplayEntry> entries)
    {
        var all = entries.OrderBy(e => e.Number).ToList();
        var kept = all.Skip(Math.Max(0, all.Count - LastKept)).ToHashSet();
        foreach (var day in all.GroupBy(e => e.Day))
            kept.Add(day.OrderByDescending(e => e.Score).ThenBy(e => e.Number).First());
        return kept;
    }

    private List<ReplayEntry> Taken() => _entries ??= _listing.Result;

    private List<ReplayEntry> List()
    {
        var folder = _storage.PathOf("/" + Name);
        if (!Directory.Exists(folder)) return new List<ReplayEntry>();
        try
        {
            return Directory.EnumerateFiles(folder)
                .Select(p => ReplayEntry.Parse(Path.GetFileName(p)))
                .OfType<ReplayEntry>()
                .OrderBy(e => e.Number)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new List<ReplayEntry>();
        }
    }
}
