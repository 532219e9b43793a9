using System.Globalization;

namespace Furrowfield.UI.Languages;

/// <summary>
/// A language the game ships: its code (the name of its text table), its name in its own words for
/// the chooser, and the culture its numbers, dates and sizes are written in.
/// </summary>
public sealed record Language(string Code, string NativeName, CultureInfo? Culture)
{
    /// <summary>The symbols of a megabyte and a kilobyte in a file's size ("1 MB"; French counts octets).</summary>
    public string Megabyte { get; init; } = "MB";

    public string Kilobyte { get; init; } = "KB";

    /// <summary>
    /// Numbers ("{0:n0}"): the language's own grouping. English keeps the device's, as it always did.
    /// </summary>
    public CultureInfo NumberCulture => Culture ?? CultureInfo.CurrentCulture;

    /// <summary>Dates in the game's messages: English keeps the culture-neutral month names it always had.</summary>
    public CultureInfo DateCulture => Culture ?? CultureInfo.InvariantCulture;
}
