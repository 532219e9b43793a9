using System.Globalization;
using Furrowfield.Diagnostics;
using Furrowfield.Engine.Scene;
using Furrowfield.UI.Accessibility;

namespace Furrowfield.UI.Languages;

/// <summary>
/// Holds the language of the run and its texts. Chosen when created, before any screen is built:
/// the command line's for this run, else the player's choice in the settings file, else the
/// system's when the game ships it, else English. A choice on the options page is written to the
/// settings file and re-texts every screen at once.
/// </summary>
public sealed class LanguageController : Component
{
    public static LanguageController? Instance => Singleton<LanguageController>.Instance;

    /// <summary>The language asked for on the command line for this run only (never stored).</summary>
    public Language? RunLanguage { get; init; }

    /// <summary>Where the locale variables come from; the process's own unless a check gives its own.</summary>
    public Func<string, string?> Environment { get; init; } = System.Environment.GetEnvironmentVariable;

    public Language Language { get; private set; } = ShippedLanguages.English;

    public TextTable Table { get; private set; } = TextTable.English;

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true)) return;
        Use(RunLanguage ?? Stored() ?? ShippedLanguages.FromSystem(Environment, CultureInfo.CurrentUICulture));
        // The screens were built before the settings were read: their words are set now, before their first frame.
        Retext();
    }

    /// <summary>The player's choice on file; a code the game does not ship is left aside with one log line.</summary>
    private static Language? Stored()
    {
        var code = AccessibilityController.Instance?.Settings.Language;
        if (code == null) return null;
        if (ShippedLanguages.Find(code) is { } language) return language;
        Debug.LogWarning($"The language \"{code}\" in {AccessibilitySettings.FileName.TrimStart('/')} is not one the game has " +
                         $"({ShippedLanguages.Codes}); the system's is used.");
        return null;
    }

    /// <summary>The player picks a language: kept in the settings file, and every screen shows it now.</summary>
    public void Choose(Language language)
    {
        if (AccessibilityController.Instance is { } settings)
            settings.Set(settings.Settings with { Language = language.Code });
        if (language == Language) return;
        Use(language);
        Retext();
        foreach (var button in Runtime.FindComponents<UIButtonContent>(includeInactive: true)) button.Place();
        Retexted?.Invoke();
    }

    private void Retext()
    {
        foreach (var label in Runtime.FindComponents<LocalizedLabel>(includeInactive: true)) label.Retext();
    }

    /// <summary>Raised after a new language is chosen, for the texts that code writes (counts, days, missions).</summary>
    public event Action? Retexted;

    private void Use(Language language)
    {
        Language = language;
        Table = TextTable.For(language);
    }
}
