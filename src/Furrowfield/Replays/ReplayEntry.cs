using System.Globalization;
using System.Text.RegularExpressions;

namespace Furrowfield.Replays;

/// <summary>
/// One replay in the folder, as its name tells it: the order it was kept in, the day index and
/// the score ("000042-day3-118.replay").
/// </summary>
public readonly partial record struct ReplayEntry(long Number, int Day, int Score)
{
    public string FileName => string.Create(CultureInfo.InvariantCulture, $"{Number:D6}-day{Day}-{Score}{ReplayFile.Extension}");

    /// <summary>The entry a file name stands for; null for a name the game does not give.</summary>
    public static ReplayEntry? Parse(string fileName)
    {
        var m = NamePattern().Match(fileName);
        if (!m.Success) return null;
        if (!long.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ||
            !int.TryParse(m.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var day) ||
            !int.TryParse(m.Groups[3].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var score))
            return null;
        return new ReplayEntry(number, day, score);
    }

    [GeneratedRegex(@"^(\d{1,18})-day(\d{1,9})-(\d{1,10})\.replay$")]
    private static partial Regex NamePattern();
}
