using System.Text.Json;
using System.Text.Json.Serialization;
using Furrowfield.Engine.Storage;
using Furrowfield.UI.Controls;

namespace Furrowfield.UI.Accessibility;

/// <summary>
/// The player's accessibility choices, kept in their own small file of the data folder and never in
/// the save record, so the record's bytes stay what they were. A damaged file is ignored: the
/// defaults are used and the reason goes to the log once. A choice missing from the file keeps its
/// default, so a new choice is one more parameter here.
/// </summary>
/// <param name="Language">The code of the language the player chose; null until one is chosen, so a first start follows the system.</param>
public sealed record AccessibilitySettings(bool ReducedMotion = false, bool RipenessMarks = true, int TextSize = 100,
    bool ColourSafePalette = false, string? Language = null, bool Captions = false)
{
    /// <summary>The text sizes a player can choose, in percent of the texts' own size.</summary>
    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];

    /// <summary>How much larger than their own size texts are shown.</summary>
    [JsonIgnore]
    public float TextScale => TextSize / 100f;

    /// <summary>The keys and pad buttons; bindings that clash or name no key are replaced by the defaults.</summary>
    public ControlBindings Bindings
    {
        get => _bindings;
        // The reader sets every member it knows, as null when the file has none: that keeps the defaults.
        init => _bindings = value ?? ControlBindings.Defaults;
    }

    private readonly ControlBindings _bindings = ControlBindings.Defaults;

    public const string FileName = "/Settings.json";
    private const int MaxFileBytes = 4096;

    /// <summary>The choices on file, or the defaults when there is none or it cannot be trusted.</summary>
    public static AccessibilitySettings Read(PersistentStorage storage, Action<string> log)
    {
        try
        {
            if (!storage.Exists(FileName)) return new AccessibilitySettings();
            var bytes = storage.ReadRegularFile(FileName, MaxFileBytes);
            var text = bytes.AsSpan(bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0);
            // A value of the wrong kind, or a null where an object is expected, spoils the whole file.
            var settings = JsonSerializer.Deserialize(text, AccessibilitySettingsJsonContext.Default.AccessibilitySettings)
                ?? throw new JsonException("not an object");
            if (!TextSizes.Contains(settings.TextSize))
                throw new JsonException($"a text size of {settings.TextSize}% is not one of {string.Join(", ", TextSizes)}");
            if (settings.Bindings.Problem() is not { } problem) return settings;
            log($"{FileName.TrimStart('/')}: {problem}; the default keys and buttons are used.");
            return settings with { Bindings = ControlBindings.Defaults };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            log($"{FileName.TrimStart('/')} could not be read ({e.Message}); the default settings are used.");
            return new AccessibilitySettings();
        }
    }

    /// <summary>Writes the choices; a folder that cannot be written only loses them.</summary>
    public void Write(PersistentStorage storage)
    {
        var text = JsonSerializer.Serialize(this, AccessibilitySettingsJsonContext.Default.AccessibilitySettings) + "\n";
        try { storage.WriteAllTextAtomic(FileName, text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
