using System.Runtime;

namespace Furrowfield;

/// <summary>
/// Most of the start is the compiler's first pass over code that runs once. Each start writes down
/// which methods it compiled (the runtime's multi-core JIT profile), and the next start compiles
/// them ahead on another core while the main thread opens the window: the window-start benchmark
/// gives some 118 ms to the first frame with the record against 160 ms without, a quarter of the
/// start. The record is a cache in the user's cache folder, never beside the save; one that is
/// missing, stale or damaged is ignored and written anew.
/// </summary>
public static class StartupCompilation
{
    /// <summary>Window and headless runs compile different code: each keeps its own record.</summary>
    public static string RecordName(IReadOnlyList<string> args) =>
        args.Contains("--headless") ? "Headless.jitprofile" : "Window.jitprofile";

    /// <summary>
    /// Starts recording (and compiling ahead what the last run recorded); no folder, or one that
    /// cannot be made or written, leaves the start as it was.
    /// </summary>
    public static void Begin(string? folder, string recordName)
    {
        if (folder == null) return;
        try
        {
            Directory.CreateDirectory(folder);
            RemoveUnusableRecord(Path.Combine(folder, recordName));
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(recordName);
            _recording = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
    }

    private static bool _recording;

    // A start's record is some tens of kilobytes; the runtime reads a record whole into memory.
    private const long MaxRecordBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The runtime opens the record as a plain file and reads all of it: a FIFO there would hold
    /// the start for ever, a huge file costs seconds and its size in memory. No start writes an
    /// empty record (a FIFO's length reads 0), a link (its length is its own) or a huge one: such
    /// a one goes, and is written anew.
    /// </summary>
    internal static void RemoveUnusableRecord(string path)
    {
        var record = new FileInfo(path);
        if (record.Exists && (record.Length == 0 || record.Length > MaxRecordBytes || record.LinkTarget != null))
            record.Delete();
    }

    /// <summary>
    /// The start is over (the main scene has taken over from the splash): the record is written
    /// now, holding the start alone, so the next start compiles ahead only what it needs first and
    /// a run that ends badly later still leaves it. Nothing happens when no record was begun.
    /// </summary>
    public static void End()
    {
        if (!_recording) return;
        _recording = false;
        ProfileOptimization.StartProfile(null);
    }

    /// <summary>
    /// The per-user cache folder: <c>$XDG_CACHE_HOME/Furrowfield</c> or <c>~/.cache/Furrowfield</c> on
    /// Linux, <c>~/Library/Caches/Furrowfield</c> on macOS, <c>%LOCALAPPDATA%\Furrowfield</c> on Windows;
    /// null when the user has no home to put it in (never the current folder).
    /// </summary>
    public static string? DefaultFolder() => DefaultFolder(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"));

    /// <summary>The same for a given <c>$XDG_CACHE_HOME</c> (null: unset).</summary>
    internal static string? DefaultFolder(string? xdg)
    {
        string root;
        if (OperatingSystem.IsLinux())
        {
            root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        }
        else if (OperatingSystem.IsMacOS())
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Caches");
        }
        else
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }
        return Path.IsPathRooted(root) ? Path.Combine(root, "Furrowfield") : null;
    }
}
