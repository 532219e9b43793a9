using System.Globalization;

namespace Furrowfield.Util;

/// <summary>
/// The invariant texts of the whole numbers from 0 up to a limit, each made once, so a counter
/// that ticks up through them costs no new string per tick.
/// </summary>
public sealed class WholeNumberTexts
{
    private string[] _texts = Array.Empty<string>();

    /// <summary>Makes the texts of 0 to <paramref name="upTo"/> that are not made yet.</summary>
    public void Prewarm(int upTo)
    {
        if (upTo < _texts.Length) return;
        var grown = new string[upTo + 1];
        _texts.CopyTo(grown, 0);
        for (var v = _texts.Length; v <= upTo; v++) grown[v] = v.ToString(CultureInfo.InvariantCulture);
        _texts = grown;
    }

    /// <summary>The number's text: kept when it was made by <see cref="Prewarm"/>, else made now.</summary>
    public string Of(int value) =>
        (uint)value < (uint)_texts.Length ? _texts[value] : value.ToString(CultureInfo.InvariantCulture);
}
