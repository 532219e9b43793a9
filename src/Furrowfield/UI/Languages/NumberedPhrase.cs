using Furrowfield.Engine.UI;

namespace Furrowfield.UI.Languages;

/// <summary>
/// A text of the tables with one whole number in it ("Day {0}"), whose few texts are made once per
/// language: the overlay rewrites such lines during a day, where a frame makes no garbage.
/// </summary>
public sealed class NumberedPhrase(string key, int kept = 64)
{
    private TextTable? _table;
    private NumberedTexts? _texts;

    public string Of(int number)
    {
        var table = GameText.Table;
        if (table != _table || _texts == null)
        {
            var text = table.Get(key);
            var at = text.IndexOf("{0}", StringComparison.Ordinal);
            _texts = at < 0 ? new NumberedTexts(text, string.Empty, 0) : new NumberedTexts(text[..at], text[(at + 3)..], kept);
            _table = table;
        }
        return _texts.Of(number);
    }
}
