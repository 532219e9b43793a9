using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Furrowfield.Assets;

namespace Furrowfield.UI.Languages;

/// <summary>
/// Every text of one language the player can read, by key: the table Assets/Data/Texts/CODE.json
/// (one JSON object of key and text). English is the reference: a key another table lacks is shown
/// in English, so a table that falls behind shows English words rather than none.
/// </summary>
public sealed class TextTable
{
    private static readonly ConcurrentDictionary<string, TextTable> Loaded = new(StringComparer.Ordinal);

    private readonly IReadOnlyDictionary<string, string> _texts;
    private readonly TextTable? _fallback;

    private TextTable(Language language, IReadOnlyDictionary<string, string> texts, TextTable? fallback)
    {
        Language = language;
        _texts = texts;
        _fallback = fallback;
    }

    public Language Language { get; }

    /// <summary>The keys this table itself holds.</summary>
    public IEnumerable<string> Keys => _texts.Keys;

    public static string Folder => Path.Combine(AssetTables.DataDirectory, "Texts");

    public static string PathOf(string code) => Path.Combine(Folder, code + ".json");

    public static TextTable English => For(ShippedLanguages.English);

    /// <summary>The table of a shipped language, read once for the process: tables never change while it runs.</summary>
    public static TextTable For(Language language) =>
        Loaded.GetOrAdd(language.Code, _ => new TextTable(language, Read(PathOf(language.Code)),
            language == ShippedLanguages.English ? null : English));

    /// <summary>A table's key and text pairs; a missing file reads as an empty table.</summary>
    public static Dictionary<string, string> Read(string path) =>
        File.Exists(path)
            ? JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? []
            : [];

    /// <summary>Whether this table itself (not its English fallback) has a text for <paramref name="key"/>.</summary>
    public bool Has(string key) => _texts.ContainsKey(key);

    /// <summary>The text of <paramref name="key"/>: this language's, else English, else the key itself.</summary>
    public string Get(string key) =>
        _texts.TryGetValue(key, out var text) ? text : _fallback?.Get(key) ?? key;

    /// <summary>
    /// A text of the designer's data tables (a mission, a skin), which hold its English words
    /// themselves: this language's when its table has one, else <paramref name="english"/>.
    /// </summary>
    public string GetOr(string key, string english) =>
        Language != ShippedLanguages.English && _texts.TryGetValue(key, out var text) ? text : english;

    /// <summary>The text of <paramref name="key"/> as a format with its numbered placeholders filled in this language's numbers.</summary>
    public string Format(string key, params object?[] args) =>
        string.Format(Language.NumberCulture, Get(key), args);

    /// <summary>A count as the game writes counts of score, coins and rewards: "{0:n0}".</summary>
    public string Number(long value) => value.ToString("n0", Language.NumberCulture);

    public CultureInfo NumberCulture => Language.NumberCulture;
}
