/*
 * Tests the named colours and the conversions between colours and hex text. The named colours are
 * collected by reflection, so one added later is checked without touching the tests that loop over
 * them, although the fixed count has to change with it. Expected values are built with RGBToColor,
 * the same route from bytes to floats, which lets colours be compared exactly.
 */
using System.Reflection;
using Furrowfield.Engine.Rendering;
using Furrowfield.Util;

namespace Furrowfield.Tests.Util;

public class ColorExtensionTests
{
    /// <summary>
    /// The type filter leaves out static fields that are not colours; properties are not seen at
    /// all.
    /// </summary>
    private static FieldInfo[] NamedColours() =>
        typeof(ColorExtension).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(Color)).ToArray();

    [Fact]
    public void NamedColoursAreTheWebSetInAlphabeticalOrder()
    {
        var fields = NamedColours();
        Assert.Equal(140, fields.Length);
        var names = fields.Select(f => f.Name).ToArray();
        // Names are lowered first because ordinal order puts capitals before all small letters,
        // which would let a capital inside a name change its place.
        Assert.Equal(names.OrderBy(n => n.ToLowerInvariant(), StringComparer.Ordinal), names);
        Assert.DoesNotContain(names, n => n.Contains("Grey") || n == "Transparent" || n == "RebeccaPurple");
    }

    [Fact]
    public void NamedColoursMatchTheSystemsTableOfWebColours()
    {
        foreach (var field in NamedColours())
        {
            // One name keeps the misspelling the game has always used.
            var name = field.Name == "LightGoldenodYellow" ? "LightGoldenrodYellow" : field.Name;
            var reference = System.Drawing.Color.FromName(name);
            // FromName does not throw on an unknown name but returns a colour with zero channels,
            // so the name has to be checked before the channels mean anything.
            Assert.True(reference.IsKnownColor, name);
            var expected = ColorExtension.RGBToColor(reference.R, reference.G, reference.B);
            Assert.Equal(expected, (Color)field.GetValue(null)!);
        }
    }

    /// <summary>
    /// The leading # is optional. Six digits give full alpha, eight carry it last, and three or
    /// four are doubled digit by digit, so F008 reads as FF000088. A letter that is no hex digit, a
    /// length of five or a # further in gives Color.Clear, not an exception.
    /// </summary>
    public static TheoryData<string, Color> HexCases => new()
    {
        { "1F2428", ColorExtension.RGBToColor(31, 36, 40) },
        { "#DBDBDBFF", ColorExtension.RGBToColor(219, 219, 219) },
        { "#57FF6DFF", ColorExtension.RGBToColor(87, 255, 109) },
        { "#009688FF", ColorExtension.RGBToColor(0, 150, 136) },
        { "#00968880", ColorExtension.RGBToColor(0, 150, 136, 128 / 255f) },
        { "#f00", ColorExtension.Red },
        { "#F008", ColorExtension.RGBToColor(255, 0, 0, 0x88 / 255f) },
        { "#GG0000", Color.Clear },
        { "#12345", Color.Clear },
        { "12#345", Color.Clear },
        { "", Color.Clear },
    };

    [Theory]
    [MemberData(nameof(HexCases))]
    public void HexTextIsReadInTheHtmlForms(string hex, Color expected) =>
        Assert.Equal(expected, ColorExtension.HexToColor(hex));

    /// <summary>
    /// Channels are clamped to 0..1 and then rounded to the nearest byte: 0.5 * 255 = 127.5 becomes
    /// 80, where cutting off would give 7F.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, "FF0000FF")]
    [InlineData(2f, -1f, 0.5f, 1f, "FF0080FF")]
    [InlineData(0.1f, 0.2f, 0.3f, 0f, "1A334D00")]
    public void HexTextIsEightUpperCaseDigitsOfClampedChannels(float r, float g, float b, float a, string expected) =>
        Assert.Equal(expected, ColorExtension.ColorToHex(new Color(r, g, b, a)));

    [Fact]
    public void EveryNamedColourSurvivesTheTripThroughHex()
    {
        foreach (var field in NamedColours())
        {
            var colour = (Color)field.GetValue(null)!;
            Assert.Equal(colour, ColorExtension.HexToColor(ColorExtension.ColorToHex(colour)));
        }
    }

    [Fact]
    public void WithAlphaReplacesOnlyTheAlpha() =>
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), ColorExtension.WithAlpha(ColorExtension.Red, 0.25f));
}
