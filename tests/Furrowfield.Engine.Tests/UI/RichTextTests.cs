/*
 * Checks the rich text parser in two ways: a table of marked-up strings with the exact runs Parse
 * must return, and a few strings whose plain text must come out the same from RichText.Strip and
 * from a Label. Both hold the parser to one rule: a tag it can't read stays in the text as
 * written, while a valid one disappears, even a closing tag that closes nothing.
 */
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Tests.UI;

public class RichTextTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>
    /// Arguments left out of an expected run stand for the default style. A size with a percent
    /// sign becomes a scale (50% gives 0.5), a bare number an absolute size (20 gives 20). Tags
    /// around no text add no run, so "x&lt;b&gt;&lt;/b&gt;y" must come back as the single run "xy",
    /// not as two runs of equal style.
    /// </summary>
    public static TheoryData<string, TextRun[]> Cases => new()
    {
        { "plain text", [new("plain text")] },
        { "a <#FF000080>red</color> b", [new("a "), new("red", Color.FromBytes(255, 0, 0, 128)), new(" b")] },
        { "<#00ff00>six digits", [new("six digits", Color.FromBytes(0, 255, 0))] },
        { "<color=#0000FF>hex</color>", [new("hex", Blue)] },
        { "<color=#FFBD18FF>eight</color>", [new("eight", Color.FromBytes(0xFF, 0xBD, 0x18, 0xFF))] },
        { "<color=red>r</color><color=gray>g</color><color=\"yellow\">y", [new("r", Red), new("g", Color.FromBytes(128, 128, 128)), new("y", new Color(1f, 1f, 0f))] },
        { "<size=50%>half</size>full", [new("half", SizeScale: 0.5f), new("full")] },
        { "<size=20>abs</size>", [new("abs", AbsoluteSize: 20f)] },
        { "<b>bold</b> not", [new("bold", Bold: true), new(" not")] },
        // Colours nest: a closing tag returns to the colour outside it.
        { "<#FF0000FF>a<color=blue>b</color>c</color>d", [new("a", Red), new("b", Blue), new("c", Red), new("d")] },
        // As the tutorial writes it: colours pushed without closing, one pop at the end.
        {
            "Complete <color=#CC9CFF>missions<color=white> or pluck   for <#FFBD18FF>coins</color>.",
            [
                new("Complete "), new("missions", Color.FromBytes(0xCC, 0x9C, 0xFF)), new(" or pluck   for ", Color.White),
                new("coins", Color.FromBytes(0xFF, 0xBD, 0x18)), new(".", Color.White),
            ]
        },
        { "<size=50%>\n<size=100%>Veggies", [new("\n", SizeScale: 0.5f), new("Veggies")] },
        { "<i>unknown</i>", [new("<i>unknown</i>")] },
        { "a < b and c > d", [new("a < b and c > d")] },
        { "ends with <", [new("ends with <")] },
        { "<>", [new("<>")] },
        { "<#GG0000>bad hex", [new("<#GG0000>bad hex")] },
        { "<color=chartreuse>no such name", [new("<color=chartreuse>no such name")] },
        { "<size=-5>negative", [new("<size=-5>negative")] },
        { "</color></size></b>stray closers", [new("stray closers")] },
        { "<b></b>", [] },
        { "x<b></b>y", [new("xy")] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parse_GivesStyledRuns(string text, TextRun[] expected)
    {
        // Compares run by run in order, so text split into more runs than expected fails even if
        // it would look the same.
        Assert.Equal(expected, RichText.Parse(text));
    }

    [Theory]
    [InlineData("a <b>b</b> <#FF0000FF>c</color> <size=50%>d", "a b c d")]
    [InlineData("5 < 6 <i>", "5 < 6 <i>")]
    [InlineData("", "")]
    public void PlainText_DropsOnlyRealTags(string text, string plain)
    {
        Assert.Equal(plain, RichText.Strip(text));
        // The label must agree with Strip, so the same input goes through a real component too.
        using var ui = new UIFixture();
        var label = ui.Box("L", 0, 0, 100, 100).AddComponent<Label>();
        label.Text = text;
        Assert.Equal(plain, label.PlainText);
    }
}
