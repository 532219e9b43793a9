/*
 * Checks, without starting a game, which shipped language a first start picks from the locale
 * variables and the runtime's UI culture, and how a written code is matched to a shipped language.
 */
using System.Globalization;
using Furrowfield.UI.Languages;

namespace Furrowfield.Tests.UI.Languages;

public sealed class ShippedLanguagesTests
{
    /// <summary>
    /// LC_ALL wins over LANG, and so does LC_MESSAGES: Spanish messages with a German LANG give
    /// "es". A region is ignored for French, but Portuguese is picked only for Brazil. "C.UTF-8"
    /// gives English even when the UI culture is German.
    /// </summary>
    public static TheoryData<string?, string?, string?, string, string> Systems => new()
    {
        // LC_ALL, LC_MESSAGES, LANG, the runtime's UI culture, the language picked
        { null, null, "de_DE.UTF-8", "", "de" },
        { null, null, "pt_BR.UTF-8", "", "pt-BR" },
        { null, null, "pt_PT.UTF-8", "pt-PT", "en" },
        { null, null, "fr_CA.UTF-8", "", "fr" },
        { null, null, "es_MX", "", "es" },
        { null, null, "es_ES@euro", "", "es" },
        { null, null, "C.UTF-8", "de-DE", "en" },
        { null, null, "ja_JP.UTF-8", "", "en" },
        { "de_AT.UTF-8", null, "fr_FR.UTF-8", "", "de" },
        { null, "es_ES.UTF-8", "de_DE.UTF-8", "", "es" },
        { "", null, "", "fr-FR", "fr" },
        { null, null, null, "pt-BR", "pt-BR" },
        { null, null, null, "nl-NL", "en" },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void AFirstStartPicksTheSystemsLanguageWhenTheGameHasIt(string? lcAll, string? lcMessages, string? lang,
        string uiCulture, string picked)
    {
        // The variables come from a dictionary, so the result does not depend on the machine
        // running the test.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        var language = ShippedLanguages.FromSystem(v => environment.GetValueOrDefault(v), CultureInfo.GetCultureInfo(uiCulture));
        Assert.Equal(picked, language.Code);
    }

    /// <summary>
    /// Case and an underscore are tolerated, but a bare "pt" does not stand for "pt-BR".
    /// </summary>
    [Theory]
    [InlineData("de", "de")]
    [InlineData("DE", "de")]
    [InlineData("pt_br", "pt-BR")]
    [InlineData("pt", null)]
    [InlineData("xx", null)]
    [InlineData("", null)]
    public void ACodeNamesAShippedLanguageInAnyCase(string code, string? found) =>
        Assert.Equal(found, ShippedLanguages.Find(code)?.Code);
}
