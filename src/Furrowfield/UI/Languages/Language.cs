using System.Globalization;

namespace Furrowfield.UI.Languages;

/// <summary>
/// A language the game ships: its code (the name of its text table), its name in its own words for
/// the chooser, and the culture its numbers and dates are written in.
/// </summary>
public sealed record Language(string Code, string NativeName, CultureInfo? Culture)
{
    /// <summary>
    /// Numbers ("{0:n0}"): the language's own grouping. English keeps the device's, as it always did.
    /// </summary>
    public CultureInfo NumberCulture => Culture ?? CultureInfo.CurrentCulture;

    /// <summary>Dates in the game's messages: English keeps the culture-neutral month names it always had.</summary>
    public CultureInfo DateCulture => Culture ?? CultureInfo.InvariantCulture;
}
