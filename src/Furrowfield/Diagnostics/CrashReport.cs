using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using Furrowfield.Engine;
using Furrowfield.Engine.Storage;

namespace Furrowfield.Diagnostics;

/// <summary>
/// What a fault that ends the game leaves behind, on whichever thread it happens: a report
/// <c>Crash-TIME.txt</c> in the data folder (version, platform, the exception, the last log lines,
/// with the user's name, home folder and device id taken out), a line on stderr and a non-zero exit
/// code; and a note that the next start reads to tell the player once where the report is.
/// </summary>
public sealed class CrashReport
{
    /// <summary>The exit code of a game that stopped on a fault (sysexits' internal software error).</summary>
    public const int ExitCode = 70;
    /// <summary>Names the report the player has not been told of yet.</summary>
    public const string NoticeFileName = "/UntoldCrash.txt";

    private static readonly Regex ReportName = new(@"^Crash-\d{8}-\d{6}(-\d{1,3})?\.txt$", RegexOptions.CultureInvariant);

    private readonly PersistentStorage _storage;
    private readonly string _version;
    private readonly TimeProvider _clock;
    private readonly TextWriter _errors;
    private volatile Runtime? _runtime;
    private int _reported;

    public CrashReport(string dataFolder, string version, TimeProvider clock, TextWriter errors)
    {
        _storage = new PersistentStorage(dataFolder);
        _version = version;
        _clock = clock;
        _errors = errors;
    }

    /// <summary>The game once booted: its device id is kept out of a report, its last saves are waited for.</summary>
    public void Watch(Runtime runtime) => _runtime = runtime;

    /// <summary>A fault on any other thread ends the game through <see cref="Report"/>.</summary>
    public void CatchOtherThreads() => AppDomain.CurrentDomain.UnhandledException += (_, e) =>
    {
        var fault = e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString());
        var code = Report(fault, Thread.CurrentThread.Name ?? "unnamed thread " + Environment.CurrentManagedThreadId);
        // The saves already handed to the writer reach the disk, as they do when the main thread's
        // fault ends the game; a writer that is itself the one that failed is not waited for long.
        _runtime?.FileWriter.WaitUntilIdle(WriterGrace);
        // The runtime would end the process on its own with a dump of its own: end it as the main thread's fault does.
        Environment.Exit(code);
    };

    private static readonly TimeSpan WriterGrace = TimeSpan.FromSeconds(3);

    /// <summary>Writes the report and says where on stderr; returns the exit code to end with.</summary>
    public int Report(Exception fault, string threadName)
    {
        // A second fault while the first is being reported adds nothing the first report lacks.
        if (Interlocked.Exchange(ref _reported, 1) == 1) return ExitCode;
        var summary = fault.GetType().Name + ": " + fault.Message;
        try
        {
            var path = Write(fault, threadName);
            _errors.WriteLine($"furrowfield: the game stopped unexpectedly ({summary}); a report is in {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _errors.WriteLine($"furrowfield: the game stopped unexpectedly ({summary}); no report could be written ({e.Message})");
            _errors.WriteLine(fault);
        }
        _errors.Flush();
        return ExitCode;
    }

    private string Write(Exception fault, string threadName)
    {
        var now = _clock.GetUtcNow().UtcDateTime;
        var runtime = _runtime;
        var recentLog = RecentLog();
        var text = Scrub(Compose(fault, threadName, now, recentLog),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Environment.UserName,
            runtime?.Device.DeviceUniqueIdentifier);
        // Two faults in one second (two runs at once) each keep their report.
        var stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var name = "Crash-" + stamp + ".txt";
        for (var n = 2; _storage.Exists("/" + name) && n < 1000; n++) name = $"Crash-{stamp}-{n}.txt";
        _storage.WriteAllText("/" + name, text);
        _storage.WriteAllText(NoticeFileName, name);
        return Path.Combine(_storage.DataDirectory, name);
    }

    // The log file's lines, as its writer last wrote them: the game's own objects belong to its main thread.
    private string RecentLog()
    {
        try
        {
            return _storage.Exists(DebugFile.FileName)
                ? Encoding.UTF8.GetString(_storage.ReadRegularFile(DebugFile.FileName, 256 * 1024))
                : string.Empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "(the log could not be read: " + e.Message + ")";
        }
    }

    internal string Compose(Exception fault, string threadName, DateTime utcNow, string recentLog)
    {
        var text = new StringBuilder();
        text.Append("Furrowfield ").Append(_version).AppendLine(" stopped unexpectedly.");
        text.Append("Time (UTC): ").AppendLine(utcNow.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
        text.Append("Platform: ").Append(RuntimeInformation.OSDescription).Append(' ').Append(RuntimeInformation.OSArchitecture)
            .Append(", ").AppendLine(RuntimeInformation.FrameworkDescription);
        text.Append("Thread: ").AppendLine(threadName);
        text.AppendLine();
        text.AppendLine(fault.ToString());
        text.AppendLine();
        text.AppendLine("Last log lines:");
        text.AppendLine(recentLog.Length == 0 ? "(none)" : recentLog.TrimEnd());
        return text.ToString();
    }

    /// <summary>
    /// The text without what could tell who the player is: the home folder becomes <c>~</c>, the
    /// user name (as a word of its own) and the device id are replaced.
    /// </summary>
    internal static string Scrub(string text, string? homeFolder, string? user, string? deviceId)
    {
        var home = homeFolder?.TrimEnd('/', '\\');
        if (!string.IsNullOrEmpty(home))
        {
            // The folder itself, not a longer name it begins (/root, not /rootfs); either slash,
            // for a Windows path written the other way round.
            var pattern = new StringBuilder();
            foreach (var c in home) pattern.Append(c is '/' or '\\' ? @"[\\/]" : Regex.Escape(c.ToString()));
            text = Regex.Replace(text, pattern + @"(?![\p{L}\p{N}_.-])", "~", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        }
        if (!string.IsNullOrEmpty(deviceId)) text = text.Replace(deviceId, "<device>", StringComparison.OrdinalIgnoreCase);
        if (!string.IsNullOrEmpty(user))
            text = Regex.Replace(text, @"(?<![\p{L}\p{N}_])" + Regex.Escape(user) + @"(?![\p{L}\p{N}_])", "<user>",
                RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        return text;
    }

    /// <summary>The full path of a report the player has not been told of, or null.</summary>
    public static string? UntoldReport(PersistentStorage storage)
    {
        try
        {
            if (!storage.Exists(NoticeFileName)) return null;
            var name = Encoding.UTF8.GetString(storage.ReadRegularFile(NoticeFileName, 256)).Trim();
            // Only a report's own name: the note never points the player anywhere else.
            if (!ReportName.IsMatch(name) || !storage.Exists("/" + name))
            {
                MarkTold(storage);
                return null;
            }
            return Path.Combine(storage.DataDirectory, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The player has been told: the next start says nothing.</summary>
    public static void MarkTold(PersistentStorage storage)
    {
        try { storage.Delete(NoticeFileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
