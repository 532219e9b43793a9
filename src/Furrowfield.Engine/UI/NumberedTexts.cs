using System.Globalization;

namespace Furrowfield.Engine.UI;

/// <summary>
/// Texts of a prefix, a whole number and a suffix, each kept once made for the numbers below
/// <paramref name="kept"/>, so that a label rewritten with the same few numbers makes no new string.
/// </summary>
public sealed class NumberedTexts(string prefix, string suffix, int kept = 64)
{
    private readonly string?[] _texts = new string?[kept];

    public string Of(int number) =>
        (uint)number < (uint)_texts.Length ? _texts[number] ??= Make(number) : Make(number);

    private string Make(int number) => prefix + number.ToString(CultureInfo.InvariantCulture) + suffix;
}
