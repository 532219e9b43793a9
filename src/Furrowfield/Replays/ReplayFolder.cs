using Furrowfield.Engine.Storage;

namespace Furrowfield.Replays;

/// <summary>
/// The data folder's <c>Replays/</c>: every day played is kept there; of them the last
/// <see cref="LastKept"/> stay, and for each day index the best-scoring one (the first to reach
/// that score). The files are written by the file writer and the older ones removed on a worker,
/// so that no frame waits on the disk.
/// </summary>
public sealed class ReplayFolder
{
    public const string Name = "Replays";
    public const int LastKept = 20;

    private readonly PersistentStorage _storage;
    private readonly BackgroundFileWriter _writer;
    private readonly Task<List<ReplayEntry>> _listing;
    private List<ReplayEntry>? _entries;
    private Task _removing = Task.CompletedTask;

    public ReplayFolder(PersistentStorage storage, BackgroundFileWriter writer)
    {
        _storage = storage;
        _writer = writer;
        // Listed on a worker as the game starts: the first day's end only takes the list.
        _listing = Task.Run(List);
    }

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, Name);

    /// <summary>The replays there now, oldest first (as the game keeps them; files written or removed meanwhile included).</summary>
    public IReadOnlyList<ReplayEntry> Entries => Taken();

    /// <summary>
    /// Hands the replay's bytes to the file writer under a new name and removes the replays no
    /// longer kept; returns the name given. A failed write goes to <paramref name="onOutcome"/>.
    /// </summary>
    public string Keep(int day, int score, ReadOnlySpan<byte> bytes, Action<Exception?>? onOutcome)
    {
        var entries = Taken();
        var entry = new ReplayEntry(entries.Count == 0 ? 1 : entries[^1].Number + 1, day, score);
        _writer.Write("/" + Name + "/" + entry.FileName, bytes, onOutcome);
        entries.Add(entry);
        var kept = Kept(entries);
        var dropped = entries.Where(e => !kept.Contains(e)).ToList();
        if (dropped.Count == 0) return entry.FileName;
        entries.RemoveAll(dropped.Contains);
        var (storage, writer) = (_storage, _writer);
        _removing = _removing.ContinueWith(_ =>
        {
            // A replay dropped may still be waiting for the writer: it goes once written.
            writer.WaitUntilIdle(BackgroundFileWriter.QuitTimeout);
            foreach (var e in dropped)
            {
                try { storage.Delete("/" + Name + "/" + e.FileName); }
                catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
            }
        }, TaskScheduler.Default);
        return entry.FileName;
    }

    /// <summary>Waits for the removals handed to the worker; tests look at the folder after it.</summary>
    public bool WaitUntilSettled(TimeSpan timeout) => _removing.Wait(timeout) && _writer.WaitUntilIdle(timeout);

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
