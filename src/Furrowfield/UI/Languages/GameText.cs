using System.Globalization;
using Furrowfield.Progress;

namespace Furrowfield.UI.Languages;

/// <summary>
/// The texts of the running game's language, for the code that writes what the player reads.
/// Outside a running game (a builder's test, a tool) the English table answers.
/// </summary>
public static class GameText
{
    public static TextTable Table => LanguageController.Instance?.Table ?? TextTable.English;

    public static string Get(string key) => Table.Get(key);

    public static string Format(string key, params object?[] args) => Table.Format(key, args);

    /// <summary>A count of score, coins or a reward in the language's numbers ("{0:n0}").</summary>
    public static string Number(long value) => Table.Number(value);

    public static CultureInfo NumberCulture => Table.NumberCulture;

    /// <summary>
    /// A shop price: English writes it in plain digits, as the shop always has; the other languages
    /// group it as they write counts.
    /// </summary>
    public static string Price(int value) => Table.Language == ShippedLanguages.English
        ? value.ToString(CultureInfo.InvariantCulture)
        : Number(value);

    // Made once: a card's text is looked up on every pluck of a day.
    private static readonly string[] MissionKeys =
        Enum.GetValues<MissionController.MissionType>().Select(t => "mission." + t).ToArray();
    private static readonly string[] SkinKeys = Enum.GetValues<ShopItemType>().Select(t => "skin." + t).ToArray();

    /// <summary>A mission's words: the table's for its kind, else the mission table's own (English).</summary>
    public static string Mission(MissionController.MissionType type, MissionData mission) =>
        (uint)type < (uint)MissionKeys.Length ? Table.GetOr(MissionKeys[(int)type], mission.Content) : mission.Content;

    /// <summary>A skin's name: the table's for its kind, else the shop table's own (English).</summary>
    public static string Skin(ShopItemType skin, string english) =>
        (uint)skin < (uint)SkinKeys.Length ? Table.GetOr(SkinKeys[(int)skin], english) : english;

    /// <summary>The twelve months as the age gate's list shows them, capitalised as a list's entries are.</summary>
    public static IEnumerable<string> MonthNames()
    {
        var culture = Table.Language.DateCulture;
        return culture.DateTimeFormat.MonthNames.Where(m => m.Length > 0)
            .Select(m => culture.TextInfo.ToUpper(m[0]) + m[1..]);
    }
}
