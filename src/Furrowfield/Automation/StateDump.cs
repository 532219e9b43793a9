using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Furrowfield.Diagnostics;
using Furrowfield.Engine;
using Furrowfield.Engine.UI;

namespace Furrowfield.Automation;

/// <summary>
/// The game's state as one JSON object, for automation and outside checks: frame and clocks, the
/// screen stack, the save record as stored, the day on the field, the counters as shown, the open
/// dialog, the shown buttons, recent log lines, analytics counts and whether attribution was started.
/// </summary>
public static class StateDump
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string ToJson(Runtime rt)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", rt.Time.FrameCount);
            w.WriteNumber("time", Math.Round(rt.Time.Time, 4));
            w.WriteNumber("timeScale", rt.Time.TimeScale);
            WritePointer(w, rt);
            GameStateDump.Write(w, rt);
            WriteButtons(w, rt);
            WriteLog(w, rt);
            AdsDump.Write(w, rt);
            w.WriteStartArray("openedUrls");
            foreach (var url in rt.Device.OpenedUrls) w.WriteStringValue(url);
            w.WriteEndArray();
            w.WriteStartObject("analytics");
            foreach (var pair in rt.Analytics.Counts.OrderBy(p => p.Key, StringComparer.Ordinal))
                w.WriteNumber(pair.Key, pair.Value);
            w.WriteEndObject();
            w.WriteStartObject("attribution");
            w.WriteBoolean("started", rt.Attribution.Started);
            w.WriteString("appId", rt.Attribution.AppId);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The pointer as the game saw it this frame, in pixels of the reference window like <c>tap</c>.</summary>
    private static void WritePointer(Utf8JsonWriter w, Runtime rt)
    {
        var at = ScriptRunner.ScreenToReference(rt, rt.Input.MousePosition);
        w.WriteStartObject("pointer");
        w.WriteNumber("x", Math.Round(at.X, 1));
        w.WriteNumber("y", Math.Round(at.Y, 1));
        w.WriteBoolean("down", rt.Input.GetMouseButton(0));
        w.WriteEndObject();
    }

    private static void WriteButtons(Utf8JsonWriter w, Runtime rt)
    {
        w.WriteStartArray("buttons");
        foreach (var b in UIFinder.ShownButtons(rt, false))
        {
            w.WriteStartObject();
            w.WriteString("path", b.Owner.Path);
            w.WriteString("text", b.Owner.GetComponentInChildren<Label>()?.PlainText ?? string.Empty);
            w.WriteBoolean("interactable", UIFinder.IsInteractable(b));
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    // Far more than the log's few lines: a larger file is not the game's.
    private const int MaxLogBytes = 256 * 1024;

    private static void WriteLog(Utf8JsonWriter w, Runtime rt)
    {
        w.WriteStartArray("log");
        try
        {
            if (rt.Storage.Exists(DebugFile.FileName))
            {
                // Only a regular file is read: a FIFO would hold the dump, and the run, for ever.
                var bytes = rt.Storage.ReadRegularFile(DebugFile.FileName, MaxLogBytes);
                using var lines = new StreamReader(new MemoryStream(bytes), Encoding.UTF8);
                while (lines.ReadLine() is { } line) w.WriteStringValue(line);
            }
        }
        catch (IOException)
        {
            // The log is a convenience here; a locked, missing or strange file leaves the list empty.
        }
        w.WriteEndArray();
    }
}
