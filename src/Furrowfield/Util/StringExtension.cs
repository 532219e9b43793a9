using System.Text.RegularExpressions;

namespace Furrowfield.Util;

/// <summary>Cleans designer-entered ids and cuts text at a marker.</summary>
public static partial class StringExtension
{
    [GeneratedRegex(@"\s+")]
    private static partial Regex WhiteSpaceRuns();

    public static string RemoveWhiteSpaces(string str) => WhiteSpaceRuns().Replace(str, string.Empty);

    public static string ConvertMultipleSpacesToSingleSpace(string str) => WhiteSpaceRuns().Replace(str, " ");

    public static string RemoveSpecialCharacters(string str) =>
        str.Replace("\n", string.Empty).Replace("\r", string.Empty).Replace("\t", string.Empty);

    /// <summary>The text up to and including the first marker; unchanged when the marker is missing or leads.</summary>
    public static string RemoveEverythingAfterFirst(string str, string input)
    {
        var i = Find(str, input, last: false);
        return i <= 0 ? str : str[..(i + input.Length)];
    }

    /// <summary>The text up to and including the last marker; unchanged when the marker is missing or leads.</summary>
    public static string RemoveEverythingAfterLast(string str, string input)
    {
        var i = Find(str, input, last: true);
        return i <= 0 ? str : str[..(i + input.Length)];
    }

    /// <summary>The text after the first marker; unchanged when the marker is missing or leads.</summary>
    public static string RemoveEverythingBeforeFirst(string str, string input)
    {
        var i = Find(str, input, last: false);
        return i <= 0 ? str : str[(i + input.Length)..];
    }

    /// <summary>The text after the last marker; unchanged when the marker is missing or leads.</summary>
    public static string RemoveEverythingBeforeLast(string str, string input)
    {
        var i = Find(str, input, last: true);
        return i <= 0 ? str : str[(i + input.Length)..];
    }

    /// <summary>The first <paramref name="index"/> + 1 characters, when the text is longer than that.</summary>
    public static string TruncateAfterIndex(string str, int index) =>
        (long)index + 1 < str.Length ? str[..Math.Max(0, index + 1)] : str;

    public static string Reverse(string str)
    {
        var chars = str.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    // An empty marker is never found.
    private static int Find(string str, string input, bool last) =>
        string.IsNullOrEmpty(input) ? -1
        : last ? str.LastIndexOf(input, StringComparison.Ordinal)
        : str.IndexOf(input, StringComparison.Ordinal);

    public static bool IsNullOrEmpty(string? str) => string.IsNullOrEmpty(str);
}
