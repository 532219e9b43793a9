using System.Text.Json;
using Furrowfield.Engine.Storage;
using Furrowfield.UI.Languages;

namespace Furrowfield.Progress;

/// <summary>Why the save file could not be written or read, in words a player understands.</summary>
public static class SaveFailureReason
{
    private const int DiskFullUnix = 28;
    private const int DiskFullWindows = unchecked((int)0x80070070);
    private const int HandleDiskFullWindows = unchecked((int)0x80070027);

    private const int ShortPathLength = 40;

    /// <summary>
    /// A failed write in <paramref name="dataDirectory"/>, naming it as <paramref name="shown"/>, in the
    /// words of <paramref name="words"/> (the player's language for the dialog, English for the log).
    /// </summary>
    public static string Of(Exception error, string dataDirectory, string shown, TextTable words)
    {
        if (File.Exists(dataDirectory)) return words.Format("save.why.folderIsFile", shown);
        return error switch
        {
            UnauthorizedAccessException => words.Format("save.why.notAllowed", shown),
            DirectoryNotFoundException => words.Format("save.why.folderMissing", shown),
            IOException { HResult: DiskFullUnix or DiskFullWindows or HandleDiskFullWindows } => words.Get("save.why.diskFull"),
            IOException => words.Format("save.why.writeFailed", error.Message),
            _ => words.Format("save.why.notWritten", error.Message),
        };
    }

    /// <summary>A long path as its last two folders ("…/share/Furrowfield"), to fit a dialog.</summary>
    public static string ShortPath(string path)
    {
        if (path.Length <= ShortPathLength) return path;
        var separator = Path.DirectorySeparatorChar;
        var parts = path.TrimEnd(separator).Split(separator);
        var tail = parts.Length >= 2 ? parts[^2] + separator + parts[^1] : parts[^1];
        return tail.Length + 2 <= ShortPathLength ? "…" + separator + tail : "…" + path[^(ShortPathLength - 1)..];
    }

    /// <summary>A file that is there but could not be read, in the words of <paramref name="words"/>.</summary>
    public static string OfUnreadableFile(Exception error, TextTable words) => error switch
    {
        UnreadableFileException { Reason: UnreadableFileReason.NotRegularFile } => words.Get("save.why.notRegular"),
        UnreadableFileException { Reason: UnreadableFileReason.TooLarge } e => words.Format("save.why.tooLarge",
            RegularFile.SizeInWords(e.LimitBytes, words.Language.Megabyte, words.Language.Kilobyte)),
        UnreadableFileException { Reason: UnreadableFileReason.ReadDenied } or UnauthorizedAccessException =>
            words.Get("save.why.readDenied"),
        UnreadableFileException e => words.Format("save.why.readFailed", e.Detail),
        _ => words.Format("save.why.readFailed", error.Message),
    };

    /// <summary>
    /// A file that read but is not a record: which member is wrong and why, for the log. The
    /// serializer's own message ends in a path and position, which are given here on their own.
    /// </summary>
    public static string OfJson(JsonException error)
    {
        var message = error.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];
        var member = string.IsNullOrEmpty(error.Path) || error.Path == "$" ? null : error.Path.TrimStart('$', '.');
        var line = error.LineNumber is { } n ? $" (line {n + 1})" : string.Empty;
        return member == null ? message + line : $"member \"{member}\"{line}: {message}";
    }
}
