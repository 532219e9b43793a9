/*
 * Checks how a Label breaks, aligns, sizes, caches and draws its text. Make installs
 * FixedFontMetrics in a fresh fixture and returns a label of font size 10, so each expected
 * position can be worked out by counting characters. Most tests read the label's Lines and their
 * Segments; the later ones call Draw or render the scene into a RecordingBackend. The metrics
 * count their calls, which shows when a layout was built again, and the reuse test compares a
 * refilled label with a fresh one.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Tests.UI;

/// <summary>Layout with fixed metrics: at font size 10 every character is 5 wide and a line 10 high.</summary>
public class LabelLayoutTests
{
    /// <summary>
    /// The caller must dispose the fixture. The metrics are returned too, so that a test can read
    /// how often the label measured.
    /// </summary>
    private static (UIFixture ui, Label label, FixedFontMetrics metrics) Make(string text, float width, float height = 200f)
    {
        var ui = new UIFixture();
        var metrics = new FixedFontMetrics();
        ui.Runtime.FontMetrics = metrics;
        var label = ui.Box("Label", 0, 0, width, height).AddComponent<Label>();
        label.FontSize = 10f;
        label.Text = text;
        return (ui, label, metrics);
    }

    /// <summary>
    /// The bar stands between lines, so "ab|" means a second, empty line, and a doubled bar an
    /// empty line in the middle.
    /// </summary>
    private static string Joined(Label label) => string.Join("|", label.Lines.Select(l => l.Text));

    /// <summary>
    /// A width of 50 holds ten characters: "aaaa bbbb" takes 45, and " cccc" would bring it to 70,
    /// so the line breaks there. Without wrapping, the 70 wide text stays on one line in a width of
    /// 20, which is why the width check is left out for that row.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc dddd", 50f, true, "aaaa bbbb|cccc dddd")]
    [InlineData("aaaa bbbb cccc dddd", 200f, true, "aaaa bbbb cccc dddd")]
    [InlineData("aaaa\nbb", 200f, true, "aaaa|bb")]
    [InlineData("ab\n", 200f, true, "ab|")]
    [InlineData("a\n\nb", 200f, true, "a||b")]
    // A word longer than the line is broken between characters (6 characters fill 30 exactly).
    [InlineData("abcdefghijkl", 30f, true, "abcdef|ghijkl")]
    [InlineData("x abcdefghijkl", 30f, true, "x|abcdef|ghijkl")]
    // Spaces at a wrap vanish; at the start of a paragraph they stay.
    [InlineData("aaaa     bbbb", 30f, true, "aaaa|bbbb")]
    [InlineData("  ab\n  cd", 200f, true, "  ab|  cd")]
    [InlineData("ab   ", 200f, true, "ab")]
    // A word split over two styles is still one word.
    [InlineData("<#FF0000FF>aa</color>aa bb", 25f, true, "aaaa|bb")]
    [InlineData("aaaa bbbb cccc", 20f, false, "aaaa bbbb cccc")]
    [InlineData("", 100f, true, "")]
    public void Wrap_BreaksLinesWhereExpected(string text, float width, bool wrap, string expected)
    {
        var (ui, label, _) = Make(text, width);
        using var _ui = ui;
        label.WordWrap = wrap;
        Assert.Equal(expected, Joined(label));
        if (wrap)
            Assert.All(label.Lines, l => Assert.True(l.Width <= width + 1e-3f, $"\"{l.Text}\" is {l.Width} wide"));
    }

    /// <summary>
    /// The text is 10 wide and 10 high. Left is thus -50, -5 or 50 - 10 = 40, and Top, the upper
    /// edge with y pointing up, is 50, 5 or -50 + 10 = -40.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, -50f, 50f)]
    [InlineData(TextAlignment.UpperCenter, -5f, 50f)]
    [InlineData(TextAlignment.UpperRight, 40f, 50f)]
    [InlineData(TextAlignment.MiddleLeft, -50f, 5f)]
    [InlineData(TextAlignment.MiddleCenter, -5f, 5f)]
    [InlineData(TextAlignment.MiddleRight, 40f, 5f)]
    [InlineData(TextAlignment.LowerLeft, -50f, -40f)]
    [InlineData(TextAlignment.LowerCenter, -5f, -40f)]
    [InlineData(TextAlignment.LowerRight, 40f, -40f)]
    public void Alignment_PlacesTheBlockInTheRectangle(TextAlignment alignment, float left, float top)
    {
        var (ui, label, _) = Make("ab", 100f, 100f);
        using var _ui = ui;
        label.RectTransform.Pivot = new Vector2(0.5f, 0.5f); // rectangle from (-50, -50) to (50, 50)
        label.Alignment = alignment;
        var line = Assert.Single(label.Lines);
        Assert.Equal(left, line.Left, 3);
        Assert.Equal(top, line.Top, 3);
    }

    [Fact]
    public void Alignment_CentresEachLineOnItsOwnWidth()
    {
        var (ui, label, _) = Make("aaaa bb", 30f);
        using var _ui = ui;
        label.Alignment = TextAlignment.UpperCenter;
        // "aaaa bb" needs 35 and breaks at 30. The lines are 20 and 10 wide, so they start at (30
        // - 20) / 2 = 5 and (30 - 10) / 2 = 10.
        Assert.Equal(new[] { 5f, 10f }, label.Lines.Select(l => l.Left));
        Assert.Equal(new[] { 200f, 190f }, label.Lines.Select(l => l.Top));
    }

    [Fact]
    public void PreferredSizes_AreTheUnwrappedWidthAndTheWrappedHeight()
    {
        var (ui, label, _) = Make("aaaa bbbb", 20f);
        using var _ui = ui;
        // Nine characters of 5 make 45 although the label is only 20 wide; at that width the text
        // takes two lines of 10.
        Assert.Equal(45f, label.PreferredWidth);
        Assert.Equal(20f, label.PreferredHeight);
        label.Text = "<b>aaaa</b>";
        // Bold characters are 6 wide, so four make 24; the tags themselves take no width.
        Assert.Equal(24f, label.PreferredWidth);
    }

    [Fact]
    public void MixedSizes_LineTakesTheTallestAndSmallTextSitsOnTheBottom()
    {
        var (ui, label, _) = Make("a<size=200%>b</size>\n<size=50%>\n</size>c", 200f);
        using var _ui = ui;
        var lines = label.Lines;
        // The middle line is empty, yet it is 5 high, because its line break stands inside the 50%
        // size.
        Assert.Equal(new[] { 20f, 5f, 10f }, lines.Select(l => l.Height));
        // The offset counts down from the top of the line: "a" is 10 high in a line of 20, so it
        // starts 10 lower and both letters end on the same bottom.
        Assert.Equal(new[] { 10f, 0f }, lines[0].Segments.Select(s => s.YOffset));
        Assert.Equal(new[] { 0f, 5f }, lines[0].Segments.Select(s => s.X));
        Assert.Equal(15f, lines[0].Width);
    }

    /// <summary>
    /// Fourteen characters are 7 × size wide, which gives 100 / 7, about 14.3. A larger size would
    /// wrap to two lines of more than 28 in a height of 20. "ab" fits at every size in the range
    /// and stops at the maximum.
    /// </summary>
    [Theory]
    // One line of 14 characters fits 100 wide up to size 100 / 7.
    [InlineData("aaaa bbbb cccc", 100f, 20f, 100f / 7f)]
    [InlineData("ab", 100f, 20f, 20f)]
    // Nothing fits: the minimum size is used.
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", 10f, 2f, 4f)]
    public void AutoSize_PicksTheLargestSizeThatFits(string text, float width, float height, float expected)
    {
        var (ui, label, _) = Make(text, width, height);
        using var _ui = ui;
        label.MinFontSize = 4f;
        label.MaxFontSize = 20f;
        label.AutoSize = true;
        Assert.Equal(expected, label.EffectiveFontSize, 0.02f);
        // At the minimum size the text may still overflow, so the fit is checked only for larger
        // results.
        if (expected > 4f)
        {
            Assert.True(label.PreferredHeight <= height + 1e-3f);
            Assert.All(label.Lines, l => Assert.True(l.Width <= width + 1e-3f));
        }
    }

    [Fact]
    public void Layout_IsRebuiltOnlyWhenSomethingItDependsOnChanges()
    {
        var (ui, label, metrics) = Make("aaaa bbbb cccc", 50f);
        using var _ui = ui;
        var backend = new RecordingBackend { CountOnly = true };
        label.Draw(backend, 1f);
        // Calls made by the first layout. The count must stay here through a repeated drawing and
        // a colour change, since neither moves a character.
        var afterFirst = metrics.MeasureCalls;
        label.Draw(backend, 1f);
        label.Color = new Color(1f, 0f, 0f);
        label.Draw(backend, 1f);
        Assert.Equal(afterFirst, metrics.MeasureCalls);

        // The label was 50 wide; another width can break the lines elsewhere.
        label.RectTransform.SizeDelta = new Vector2(80f, 200f);
        label.Draw(backend, 1f);
        Assert.True(metrics.MeasureCalls > afterFirst, "a new width lays out again");

        var afterResize = metrics.MeasureCalls;
        label.Text = "other";
        label.Draw(backend, 1f);
        Assert.True(metrics.MeasureCalls > afterResize, "new text lays out again");

        var other = new FixedFontMetrics();
        // The text and size stay the same, so only the exchange of the metrics can make the new
        // object count calls.
        ui.Runtime.FontMetrics = other;
        label.Draw(backend, 1f);
        Assert.True(other.MeasureCalls > 0, "new metrics lay out again");
    }

    /// <summary>
    /// Puts every position, size and style of the layout into one string, so a single comparison
    /// covers all of it and a failure shows what differs.
    /// </summary>
    private static string Described(Label label) => string.Join("|", label.Lines.Select(l =>
        $"{l.Text}@{l.Left},{l.Top} {l.Width}x{l.Height} [" +
        string.Join(";", l.Segments.Select(g => $"{g.Start}+{g.Length} x{g.X} y{g.YOffset} w{g.Width} s{g.Size} b{g.Bold} c{g.Color}")) + "]"));

    // A label lays a new text into the lines it made for an earlier one: nothing of the earlier
    // text (segments, styles, the line's own text) may be left over.
    [Theory]
    [InlineData("ab")]
    [InlineData("aaaa bbbb cccc dddd")]
    [InlineData("<size=50%>aa</size> <b>bb</b>\n\ncc")]
    [InlineData("x abcdefghijkl")]
    [InlineData("")]
    public void Layout_IntoLinesOfAnEarlierText_IsTheSameAsAFreshOne(string text)
    {
        var (ui, fresh, _) = Make(text, 30f);
        using var _ui = ui;
        var expected = Described(fresh);
        // Same size, font size and runtime metrics as the fresh label, so only leftovers could
        // make the two layouts differ.
        var reused = ui.Box("Reused", 0, 0, 30f, 200f).AddComponent<Label>();
        reused.FontSize = 10f;
        // Fewer lines than the first text needs, so the label also has to go beyond its reserve.
        reused.ReserveLines(2);
        reused.Text = "<#FF0000FF>aaaa</color> <size=200%>bb</size> <b>cccc dddd</b>\neeee\n\nffffffffffff gg";
        // Reading the lines makes sure the first text has really been laid out before it is
        // replaced. At 30 wide it breaks into nine lines, more than any of the test texts needs,
        // so some are left over each time.
        Assert.True(reused.Lines.Count > 5);
        reused.Text = text;
        Assert.Equal(expected, Described(reused));
    }

    [Fact]
    public void Draw_OfAnUnchangedLabel_AllocatesNothing()
    {
        var (ui, label, _) = Make("Complete <color=#CC9CFF>missions</color> or <b>pluck</b> veggies", 120f);
        using var _ui = ui;
        label.ShadowColor = Color.Black;
        // CountOnly keeps the backend from storing what it is given, which would allocate and
        // spoil the measurement.
        var backend = new RecordingBackend { CountOnly = true };
        // The first drawing builds the layout and may allocate, so it has to happen before the
        // measuring starts.
        label.Draw(backend, 1f);
        var before = ThreadAllocations.Start();
        for (var i = 0; i < 100; i++) label.Draw(backend, 1f);
        Assert.Equal(0, ThreadAllocations.Since(before));
        // Without this, a label that draws nothing would pass the allocation check too.
        Assert.True(backend.Calls > 100);
    }

    [Fact]
    public void Draw_MapsToScreenPixelsAndFadesTaggedColoursWithTheLabel()
    {
        using var ui = new UIFixture(scale: 2f);
        ui.Runtime.FontMetrics = new FixedFontMetrics();
        var label = ui.Box("Label", 10, 20, 100, 50).AddComponent<Label>();
        label.FontSize = 10f;
        label.Text = "ab<#0000FFFF>cd</color>";
        label.Color = new Color(1f, 1f, 1f, 0.5f);
        label.ShadowColor = Color.Black;
        label.ShadowOffset = new Vector2(1f, -1f);
        var backend = new RecordingBackend();
        ui.Runtime.Render(backend);

        // Shadow pass first (one colour for all runs), then the text.
        Assert.Equal(4, backend.Texts.Count);
        var (shadowAb, shadowCd, ab, cd) = (backend.Texts[0], backend.Texts[1], backend.Texts[2], backend.Texts[3]);
        Assert.Equal(new Vector2(20f, 140f), ab.TopLeft);   // (10, 20 + 50) canvas units × 2
        Assert.Equal(new Vector2(40f, 140f), cd.TopLeft);   // after "ab", 10 units wide
        Assert.Equal(20f, ab.SizePixels);
        // The shadow offset is in canvas units as well: (1, -1) × 2 moves it 2 pixels right and 2
        // down.
        Assert.Equal(new Vector2(22f, 138f), shadowAb.TopLeft);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), ab.Color);
        // The tag sets the colour, but the label's alpha still multiplies in: 1 × 0.5.
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), cd.Color);
        // The shadow ignores the blue of the tag and takes only the label's alpha.
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), shadowCd.Color);
    }
}
