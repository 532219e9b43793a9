using System.Globalization;
using Furrowfield.Engine;
using Furrowfield.Engine.Scene;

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
    public int _maxMessages = 15;

    public void Log(object? message, LogType log)
    {
        if (!Enabled || IsDestroyed) return;
        var storage = Runtime.Storage;
        try
        {
            if (!storage.Exists(FileName)) storage.WriteAllText(FileName, string.Empty);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported below: the file is still missing.
        }
        if (!storage.Exists(FileName))
        {
            Runtime.ReportLog("DebugFile - File does not exist!", LogMessageKind.Warning);
            return;
        }

        // A kind without a marker is written as an empty line, so a bad kind is seen but says nothing false.
        var marker = Marker(log);
        var line = marker.Length == 0 ? string.Empty
            : Runtime.Device.Now.ToString(CultureInfo.CurrentCulture) + marker + (message?.ToString() ?? "Null");
        try
        {
            var lines = storage.ReadAllLines(FileName);
            if (lines.Length >= _maxMessages)
            {
                // Keep the newest lines so that, with the new one, the file holds at most _maxMessages.
                var keep = Math.Max(0, _maxMessages - 1);
                var text = string.Concat(lines.Skip(lines.Length - keep).Select(static l => l + "\n"));
                storage.WriteAllText(FileName, text);
            }
            storage.AppendAllText(FileName, line + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.ReportLog("DebugFile - " + e.Message, LogMessageKind.Warning);
        }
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
