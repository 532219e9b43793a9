using System.Text.Json;
using Furrowfield.Engine.Storage;

namespace Furrowfield.Progress;

/// <summary>Why the save file could not be written or read, in words a player understands.</summary>
public static class SaveFailureReason
{
    private const int DiskFullUnix = 28;
    private const int DiskFullWindows = unchecked((int)0x80070070);
    private const int HandleDiskFullWindows = unchecked((int)0x80070027);

    /// <summary>A failed write.</summary>
    public static string Of(Exception error, string dataDirectory)
    {
        if (File.Exists(dataDirectory)) return $"its folder {dataDirectory} is a file, not a folder.";
        return error switch
        {
            UnauthorizedAccessException => $"the game is not allowed to write in its folder {dataDirectory}.",
            DirectoryNotFoundException => $"its folder {dataDirectory} is missing and cannot be made.",
            IOException { HResult: DiskFullUnix or DiskFullWindows or HandleDiskFullWindows } => "the disk is full.",
            IOException => "writing the file failed (" + error.Message + ").",
            _ => "the record could not be written (" + error.Message + ").",
        };
    }

    /// <summary>A file that is there but could not be read.</summary>
    public static string OfUnreadableFile(Exception error) => error switch
    {
        UnreadableFileException => error.Message,
        UnauthorizedAccessException => "permission to read it was denied",
        _ => "reading it failed (" + error.Message + ")",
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
