/*
 * Pins down the edge cases of StringExtension: cutting at a marker, truncating by index, folding
 * white space, reversing and testing for emptiness. The methods are called as plain statics on
 * literals, so no game is started.
 */
using Furrowfield.Util;

namespace Furrowfield.Tests.Util;

public class StringExtensionTests
{
    /// <summary>
    /// Cuts after a marker keep the marker, cuts before it drop it: "a}b}c" gives "a}" and "b}c" at
    /// the first one. A missing, empty or leading marker leaves the text whole.
    /// </summary>
    [Theory]
    [InlineData("a}b}c", "}", "a}b}", "a}", "b}c", "c")]
    [InlineData(")x", ")", ")x", ")x", ")x", ")x")]
    [InlineData("abc", "}", "abc", "abc", "abc", "abc")]
    [InlineData("key=value=x", "=", "key=value=", "key=", "value=x", "x")]
    [InlineData("abc", "", "abc", "abc", "abc", "abc")]
    public void MarkerCutsLeaveTheTextWhenTheMarkerIsMissingOrLeads(
        string text, string marker, string afterLast, string afterFirst, string beforeFirst, string beforeLast)
    {
        Assert.Equal(afterLast, StringExtension.RemoveEverythingAfterLast(text, marker));
        Assert.Equal(afterFirst, StringExtension.RemoveEverythingAfterFirst(text, marker));
        Assert.Equal(beforeFirst, StringExtension.RemoveEverythingBeforeFirst(text, marker));
        Assert.Equal(beforeLast, StringExtension.RemoveEverythingBeforeLast(text, marker));
    }

    /// <summary>
    /// The index is inclusive, so 2 keeps three characters and -1 keeps none. int.MaxValue catches
    /// an overflow in index + 1.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 2, "abc")]
    [InlineData("abc", 2, "abc")]
    [InlineData("abc", 5, "abc")]
    [InlineData("abc", -1, "")]
    [InlineData("abc", int.MaxValue, "abc")]
    public void TruncateKeepsTheFirstIndexPlusOneCharacters(string text, int index, string expected) =>
        Assert.Equal(expected, StringExtension.TruncateAfterIndex(text, index));

    [Fact]
    public void WhiteSpaceIsRemovedOrFolded()
    {
        Assert.Equal("ab", StringExtension.RemoveWhiteSpaces(" a b\n"));
        Assert.Equal("a b", StringExtension.ConvertMultipleSpacesToSingleSpace("a \t b"));
        // Even a lone newline becomes a space, not just runs of white space.
        Assert.Equal("a b", StringExtension.ConvertMultipleSpacesToSingleSpace("a\nb"));
        Assert.Equal("a b", StringExtension.RemoveSpecialCharacters("a\r\n\t b"));
    }

    [Fact]
    public void ReverseAndEmptiness()
    {
        Assert.Equal("cba", StringExtension.Reverse("abc"));
        Assert.True(StringExtension.IsNullOrEmpty(null));
        Assert.True(StringExtension.IsNullOrEmpty(string.Empty));
        // A space counts as content.
        Assert.False(StringExtension.IsNullOrEmpty(" "));
    }
}
