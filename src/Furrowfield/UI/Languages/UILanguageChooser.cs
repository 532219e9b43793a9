using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Services;

namespace Furrowfield.UI.Languages;

/// <summary>
/// The options' language row: the chosen language's code, and its own name between a left and a right arrow,
/// which step through the shipped languages in a ring. A step is the player's choice: kept, and
/// shown by every screen at once.
/// </summary>
public sealed class UILanguageChooser : Component
{
    public Label? NameLabel { get; init; }

    /// <summary>The language's code in two letters, where the other rows show their icon.</summary>
    public Label? CodeLabel { get; init; }

    protected override void OnStart() => ShowChosen();

    public void Previous() => Step(-1);

    public void Next() => Step(1);

    private void Step(int by)
    {
        if (LanguageController.Instance is not { } languages) return;
        AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        var shipped = ShippedLanguages.Shipped;
        var at = Math.Max(0, IndexOf(languages.Language));
        languages.Choose(shipped[(at + by + shipped.Count) % shipped.Count]);
        ShowChosen();
    }

    private static int IndexOf(Language language)
    {
        for (var i = 0; i < ShippedLanguages.Shipped.Count; i++)
            if (ShippedLanguages.Shipped[i] == language) return i;
        return -1;
    }

    private void ShowChosen()
    {
        var language = LanguageController.Instance?.Language ?? ShippedLanguages.English;
        if (NameLabel != null) NameLabel.Text = language.NativeName;
        if (CodeLabel != null) CodeLabel.Text = language.Code.ToUpperInvariant()[..2];
    }
}
