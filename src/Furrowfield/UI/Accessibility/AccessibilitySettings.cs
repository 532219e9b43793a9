using System.Text.Json;
using Furrowfield.Engine.Storage;

namespace Furrowfield.UI.Accessibility;

/// <summary>
/// The player's accessibility choices, kept in their own small file of the data folder and never in
/// the save record, so the record's bytes stay what they were. A damaged file is ignored: the
/// defaults are used and the reason goes to the log once.
/// </summary>
public sealed record AccessibilitySettings(bool ReducedMotion = false, bool RipenessMarks = true)
{
    public const string FileName = "/Settings.json";
    private const int MaxFileBytes = 4096;

    /// <summary>The choices on file, or the defaults when there is none or it cannot be trusted.</summary>
    public static AccessibilitySettings Read(PersistentStorage storage, Action<string> log)
    {
        var defaults = new AccessibilitySettings();
        try
        {
            if (!storage.Exists(FileName)) return defaults;
            var bytes = storage.ReadRegularFile(FileName, MaxFileBytes);
            var text = bytes.AsMemory(bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0);
            using var json = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 2 });
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            // A missing choice keeps its default; one of the wrong kind spoils the file.
            return new AccessibilitySettings(
                Flag(root, "reducedMotion", defaults.ReducedMotion),
                Flag(root, "ripenessMarks", defaults.RipenessMarks));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            log($"{FileName.TrimStart('/')} could not be read ({e.Message}); the default settings are used.");
            return defaults;
        }
    }

    private static bool Flag(JsonElement root, string name, bool fallback)
    {
        if (!root.TryGetProperty(name, out var e)) return fallback;
        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new JsonException($"\"{name}\" is not true or false"),
        };
    }

    /// <summary>Writes the choices; a folder that cannot be written only loses them.</summary>
    public void Write(PersistentStorage storage)
    {
        var text = $"{{ \"reducedMotion\": {Json(ReducedMotion)}, \"ripenessMarks\": {Json(RipenessMarks)} }}\n";
        try { storage.WriteAllTextAtomic(FileName, text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string Json(bool value) => value ? "true" : "false";
}
