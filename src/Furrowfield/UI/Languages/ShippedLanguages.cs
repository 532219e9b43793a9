using System.Globalization;

namespace Furrowfield.UI.Languages;

/// <summary>The languages the game ships, and which one a first start picks from the system's.</summary>
public static class ShippedLanguages
{
    public static readonly Language English = new("en", "English", null);

    public static readonly IReadOnlyList<Language> Shipped =
    [
        English,
        new("de", "Deutsch", CultureInfo.GetCultureInfo("de-DE")),
        new("es", "Español", CultureInfo.GetCultureInfo("es-ES")),
        new("fr", "Français", CultureInfo.GetCultureInfo("fr-FR")) { Megabyte = "Mo", Kilobyte = "Ko" },
        new("pt-BR", "Português (Brasil)", CultureInfo.GetCultureInfo("pt-BR")),
    ];

    /// <summary>The codes as a player types them, for messages.</summary>
    public static string Codes => string.Join(", ", Shipped.Select(l => l.Code));

    /// <summary>The shipped language of <paramref name="code"/> (any case, '_' or '-'), or null.</summary>
    public static Language? Find(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        var wanted = code.Trim().Replace('_', '-');
        return Shipped.FirstOrDefault(l => l.Code.Equals(wanted, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// The language of a locale name as the system gives it ("de_DE.UTF-8", "pt_BR", "fr-CA", "C"):
    /// its language alone, except Portuguese, which only Brazil's is shipped for. European
    /// Portuguese differs in words and address enough that English reads better than a near miss.
    /// </summary>
    public static Language? OfLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var name = locale.Split('.', '@')[0].Replace('_', '-');
        var parts = name.Split('-');
        var language = parts[0].ToLowerInvariant();
        if (language == "pt") return parts.Length > 1 && parts[1].Equals("BR", StringComparison.OrdinalIgnoreCase) ? Find("pt-BR") : null;
        return Find(language);
    }

    /// <summary>
    /// The language a first start picks: the first of the locale variables that is set, as the C
    /// library reads them (LC_ALL, then LC_MESSAGES, then LANG), or else the runtime's UI culture;
    /// English when that is none of ours.
    /// </summary>
    public static Language FromSystem(Func<string, string?> environment, CultureInfo uiCulture)
    {
        foreach (var variable in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
            if (environment(variable) is { Length: > 0 } value)
                return OfLocale(value) ?? English;
        return OfLocale(uiCulture.Name) ?? English;
    }
}
