/*
 * Guards the text tables against the code, the designer's data and the fonts. One test scans the
 * game's sources for literal keys and looks them up in the English table. Another compares each
 * translation with the full English set that English() builds from that table and three JSON
 * files. The last checks that both font faces can draw the characters the tables use.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.RegularExpressions;
using Furrowfield.Assets;
using Furrowfield.UI.Languages;

namespace Furrowfield.Tests.UI.Languages;

public sealed partial class TextTableTests
{
    /// <summary>
    /// The compiler fills in this source file's own path, and four steps up from its folder lead to
    /// the repository's root. Moving the file to another depth breaks the path, and the sources
    /// must be present where the tests run.
    /// </summary>
    private static string SourceFolder([CallerFilePath] string path = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(path)!, "..", "..", "..", "..", "src", "Furrowfield"));

    // Key("..."), GameText.Get/Format("..."), new NumberedPhrase("...") and the like: a literal key in the code.
    [GeneratedRegex(@"(?:Key|Get|Format|NumberedPhrase)\(""([a-z][A-Za-z]*(?:\.[a-zA-Z]+)+)""")]
    private static partial Regex KeyInCode();

    /// <summary>
    /// Only keys written as literals are seen; a key put together at run time escapes this test.
    /// </summary>
    [Fact]
    public void EveryKeyTheCodeAsksForIsInTheEnglishTable()
    {
        var english = TextTable.Read(TextTable.PathOf("en"));
        var asked = Directory.EnumerateFiles(SourceFolder(), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar))
            .SelectMany(f => KeyInCode().Matches(File.ReadAllText(f)).Select(m => (File: Path.GetFileName(f), Key: m.Groups[1].Value)))
            .ToList();
        // Without this, a wrong folder or a pattern that matches nothing would let the next check
        // pass on an empty list.
        Assert.NotEmpty(asked);
        Assert.Empty(asked.Where(a => !english.ContainsKey(a.Key)).Select(a => a.File + ": " + a.Key));
    }

    /// <summary>
    /// Captures the number and drops the format, so "{0:n0}" and "{0}" both count as 0.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)(?::[^}]*)?\}")]
    private static partial Regex Placeholder();

    public static TheoryData<string> Translations => new(ShippedLanguages.Shipped.Where(l => l != ShippedLanguages.English).Select(l => l.Code));

    /// <summary>The English words: the table's own, and the designer's tables' missions, skins and tutorial days under their keys.</summary>
    private static Dictionary<string, string> English()
    {
        var english = TextTable.Read(TextTable.PathOf("en"));
        using var missions = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetTables.DataDirectory, "Missions.json")));
        // Keys are numbered from 1 by position in the file, so the first entry becomes
        // mission.Mission1. Reordering the entries changes which translation belongs to which; the
        // counter restarts for each list.
        var i = 0;
        foreach (var mission in missions.RootElement.GetProperty("Missions").EnumerateArray())
            english["mission.Mission" + ++i] = mission.GetProperty("Content").GetString()!;
        using var skins = JsonDocument.Parse(File.ReadAllText(AssetTables.ShopTablePath));
        i = 0;
        foreach (var skin in skins.RootElement.EnumerateArray())
            english["skin.ShopItem" + ++i] = skin.GetProperty("Title").GetString()!;
        using var days = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetTables.DataDirectory, "Days.json")));
        i = 0;
        foreach (var day in days.RootElement.GetProperty("TutorialDays").EnumerateArray())
            english["tutorialDay." + ++i] = day.GetProperty("Text").GetString()!;
        return english;
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void ATranslationHasEveryEnglishTextAndNoOtherWithTheSamePlaceholders(string code)
    {
        var english = English();
        var table = TextTable.Read(TextTable.PathOf(code));
        Assert.Empty(english.Keys.Except(table.Keys));
        // Must come before the lookups in the English table below, which would throw on a key that
        // English lacks.
        Assert.Empty(table.Keys.Except(english.Keys));
        Assert.Empty(table.Where(t => t.Value.Trim().Length == 0).Select(t => t.Key));
        // Neither order nor repeats matter: "{1} of {0}, {1}" gives "0,1", so a translation may
        // rearrange its placeholders.
        static string Holes(string text) =>
            string.Join(",", Placeholder().Matches(text).Select(m => m.Groups[1].Value).Distinct().Order());
        Assert.Empty(table.Where(t => Holes(t.Value) != Holes(english[t.Key]))
            .Select(t => $"{t.Key}: \"{t.Value}\" against \"{english[t.Key]}\""));
        // Numbers the designer's texts name (a mission's target) are the same in every language.
        static string Digits(string text) => string.Concat(text.Where(char.IsAsciiDigit));
        // "Harvest 10 veggies" and "Ernte 10 Gemüse" both reduce to "10".
        Assert.Empty(table.Where(t => t.Key.StartsWith("mission.", StringComparison.Ordinal) && Digits(t.Value) != Digits(english[t.Key]))
            .Select(t => t.Key));
    }

    [Theory]
    [InlineData("Quicksand-Medium.ttf")]
    [InlineData("Quicksand-Bold.ttf")]
    public void TheGamesFontHasEveryCharacterOfEveryTable(string face)
    {
        var font = File.ReadAllBytes(Path.Combine(GameFonts.Directory, face));
        // Spaces and control characters such as line breaks are left out, as they need no glyph.
        var used = ShippedLanguages.Shipped.SelectMany(l => TextTable.Read(TextTable.PathOf(l.Code)).Values)
            .SelectMany(text => text).Where(c => c > ' ').Distinct().ToArray();
        // Shows that the German words really were among the characters gathered.
        Assert.Contains('ß', used);
        Assert.Empty(Engine.MonoGame.FontCoverage.Missing(font, used));
    }
}
