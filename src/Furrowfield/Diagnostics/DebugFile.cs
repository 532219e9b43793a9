using System.Globalization;
using System.Text;
using Furrowfield.Engine;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Storage;

namespace Furrowfield.Diagnostics;

/// <summary>
/// Keeps the most recent log lines in "/Debug.dat" of the data folder. Disabling the component
/// switches logging off without touching any caller.
/// </summary>
public sealed class DebugFile : Component
{
    public const string FileName = "/Debug.dat";

    public enum LogType
    {
        Log,
        LogWarning,
        LogError,
        LogException,
    }

    /// <summary>The most lines the file keeps.</summary>
    public int MaxMessages { get; init; } = 15;

    // The file's lines, read once at the first message; every message rewrites the file from here.
    private List<string>? _lines;
    private Action<Exception?>? _reportOutcome;

    // Larger than any 15 lines the game writes; a bigger (or hostile) file is started afresh.
    private const int MaxFileBytes = 256 * 1024;

    public void Log(object? message, LogType log)
    {
        if (!Enabled || IsDestroyed) return;
        _lines ??= ReadLines();

        // A kind without a marker is written as an empty line, so a bad kind is seen but says nothing false.
        var marker = Marker(log);
        var line = marker.Length == 0 ? string.Empty
            : Runtime.Device.Now.ToString(CultureInfo.CurrentCulture) + marker + (message?.ToString() ?? "Null");
        _lines.Add(line);
        if (_lines.Count > MaxMessages) _lines.RemoveRange(0, _lines.Count - Math.Max(0, MaxMessages));

        // The writer thread does the disk work, so a log line never holds up a frame.
        var text = new StringBuilder();
        foreach (var l in _lines) text.Append(l).Append(Environment.NewLine);
        Runtime.FileWriter.Write(FileName, Encoding.UTF8.GetBytes(text.ToString()), _reportOutcome ??= ReportOutcome);
    }

    private List<string> ReadLines()
    {
        var storage = Runtime.Storage;
        if (!storage.Exists(FileName)) return new List<string>();
        try
        {
            var text = Encoding.UTF8.GetString(storage.ReadRegularFile(FileName, MaxFileBytes));
            var lines = text.Split('\n').Select(static l => l.TrimEnd('\r')).ToList();
            if (lines.Count > 0 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
            return lines;
        }
        catch (UnreadableFileException e)
        {
            Runtime.ReportLog("DebugFile - the old log is not kept: " + e.Message, LogMessageKind.Warning);
            return new List<string>();
        }
    }

    private const string FileMissingLine = "DebugFile - File does not exist!";

    // The line is lost; the engine's log says so, with the reason after it.
    private void ReportOutcome(Exception? error)
    {
        if (error != null) Runtime.ReportLog(FileMissingLine + " " + error.Message, LogMessageKind.Warning);
    }

    private static string Marker(LogType log) => log switch
    {
        LogType.Log => " - Log: ",
        LogType.LogWarning => " - LogWarning: ",
        LogType.LogError => " - LogError: ",
        LogType.LogException => " - LogException: ",
        _ => string.Empty,
    };
}
