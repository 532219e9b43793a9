namespace Furrowfield.UI.Languages;

/// <summary>
/// What a builder puts on a label: the key of a text of the language tables (kept in the chosen
/// language), or words that are no language's, such as a number, a sign or an empty label that
/// code fills in later.
/// </summary>
public readonly record struct UiText(string? TextKey, string? Literal)
{
    public static UiText Key(string key) => new(key, null);

    public static implicit operator UiText(string literal) => new(null, literal);

    /// <summary>The words as the running game's language shows them now.</summary>
    public string Shown => TextKey != null ? GameText.Get(TextKey) : Literal ?? string.Empty;
}
