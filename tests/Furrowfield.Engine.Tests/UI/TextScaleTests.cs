using System.Numerics;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;

namespace Furrowfield.Engine.Tests.UI;

/// <summary>
/// The runtime's text scale with fixed metrics (at size 10 a character is 5 wide and a line 10 high):
/// labels grow by it as far as their box lets them, and boxes that hold text grow with it.
/// </summary>
public class TextScaleTests
{
    private static (UIFixture Ui, Label Label) Make(string text, float width, float height, float scale,
        bool wrap = false, float? autoMin = null)
    {
        var ui = new UIFixture();
        ui.Runtime.FontMetrics = new FixedFontMetrics();
        var label = ui.Box("Label", 0, 0, width, height).AddComponent<Label>();
        label.FontSize = 10f;
        label.WordWrap = wrap;
        if (autoMin is { } min)
        {
            label.MinFontSize = min;
            label.MaxFontSize = 10f;
            label.AutoSize = true;
        }
        label.Text = text;
        ui.Runtime.TextScale = scale;
        return (ui, label);
    }

    [Theory]
    // Room to spare: the whole factor.
    [InlineData("abcd", 100f, 100f, 1.5f, false, null, 15f)]
    [InlineData("abcd", 100f, 100f, 1.25f, false, null, 12.5f)]
    // Too narrow for the whole factor: the largest size that fits, never below its own.
    [InlineData("abcd", 25f, 100f, 1.5f, false, null, 12.5f)]
    [InlineData("abcd", 10f, 100f, 1.5f, false, null, 10f)]
    // Unscaled, a fixed size is left as it is even where it does not fit.
    [InlineData("abcd", 10f, 100f, 1f, false, null, 10f)]
    // Wrapped: two lines at 12.5 fill the height, one line at that size would be too wide.
    [InlineData("aaaa bbbb", 50f, 25f, 1.5f, true, null, 12.5f)]
    // Auto-size reaches its scaled maximum, and shrinks to fit down to its own minimum.
    [InlineData("abcd", 100f, 100f, 1.5f, false, 5f, 15f)]
    [InlineData("abcd", 15f, 100f, 1.5f, false, 5f, 7.5f)]
    [InlineData("abcd", 4f, 100f, 1.5f, false, 5f, 5f)]
    public void ALabelGrowsByTheScaleAsFarAsItsBoxAllows(string text, float width, float height, float scale,
        bool wrap, float? autoMin, float expected)
    {
        var (ui, label) = Make(text, width, height, scale, wrap, autoMin);
        using var _ = ui;
        Assert.Equal(expected, label.EffectiveFontSize, 0.05f);
        Assert.Equal(10f, label.FontSize);
    }

    [Fact]
    public void AChangeOfScaleIsFollowedAtOnceAndToldToListeners()
    {
        var (ui, label) = Make("abcd", 100f, 100f, 1f);
        using var _ = ui;
        var told = 0;
        ui.Runtime.TextScaleChanged += () => told++;
        Assert.Equal(10f, label.EffectiveFontSize);
        Assert.Equal(20f, label.PreferredWidth);

        ui.Runtime.TextScale = 1.5f;
        Assert.Equal(15f, label.EffectiveFontSize);
        Assert.Equal(30f, label.PreferredWidth);
        ui.Runtime.TextScale = 1.5f;
        ui.Runtime.TextScale = float.NaN;
        Assert.Equal(10f, label.EffectiveFontSize);
        Assert.Equal(2, told);
    }

    [Theory]
    [InlineData(FitContent.Height, 1.5f, 100f, 60f)]
    [InlineData(FitContent.Both, 1.5f, 150f, 60f)]
    [InlineData(FitContent.None, 1.5f, 100f, 40f)]
    [InlineData(FitContent.Height, 1f, 100f, 40f)]
    public void ABoxThatHoldsTextGrowsWithTheScaleAndItsStackMakesRoom(FitContent grows, float scale,
        float width, float height)
    {
        using var ui = new UIFixture();
        var first = new Box { Name = "First", Size = new Vector2(100f, 40f), GrowsWithText = grows };
        var second = new Box { Name = "Second", Size = new Vector2(100f, 20f) };
        new Box
        {
            Name = "Rows", Size = new Vector2(200f, 300f), Layout = new VerticalStack { Spacing = 10f },
            Children = { first, second },
        }.Build(ui.Root);

        ui.Runtime.TextScale = scale;
        Assert.Equal(new Vector2(width, height), first.Object.RectTransform!.SizeDelta);
        // The second row hangs under the first, 10 below it, from the top of a 300-high stack.
        Assert.Equal(150f - height - 10f, second.Object.RectTransform!.Rect.Top + second.Object.RectTransform.LocalPosition.Y, 0.01f);
    }

    [Theory]
    // Two lines at 15 fit the scaled box: it only grows by the scale.
    [InlineData(100f, 1.5f, false, 30f, 75f, -30f)]
    // Three lines at 15 need 45, 15 more than the scaled box: the box and its card grow by that too.
    [InlineData(60f, 1.5f, false, 45f, 90f, -30f)]
    // At its own size nothing moves or grows, whatever the text needs...
    [InlineData(30f, 1f, false, 20f, 50f, -20f)]
    // ...unless asked to: three lines at 10 need 30, 10 more than the box.
    [InlineData(30f, 1f, true, 30f, 60f, -20f)]
    public void ACardMakesRoomForTheLinesItsTextNeedsAndItsPartsKeepTheirPlaces(float width, float scale,
        bool atOwnSize, float textHeight, float cardHeight, float textAt)
    {
        using var ui = new UIFixture();
        ui.Runtime.FontMetrics = new FixedFontMetrics();
        var label = new Label { FontSize = 10f, WordWrap = true, Text = "aaaa bbbb cccc" };
        var text = new Box
        {
            Name = "Text", Anchor = Anchors.Top, At = new Vector2(0f, -20f), Size = new Vector2(width, 20f),
            GrowsWithText = FitContent.Height, MovesWithText = FitContent.Height, MakesRoomFor = (label, 20f),
            MakesRoomAtOwnSize = atOwnSize, Components = { label },
        };
        var card = new Box
        {
            Name = "Card", Size = new Vector2(200f, 50f), GrowsWithText = FitContent.Height,
            MakesRoomFor = (label, 20f), MakesRoomAtOwnSize = atOwnSize, Children = { text },
        };
        card.Build(ui.Root);
        ui.Runtime.TextScale = scale;
        ui.Runtime.Step(1f / 60f);

        Assert.Equal(textHeight, text.Object.RectTransform!.SizeDelta.Y, 0.01f);
        Assert.Equal(textAt, text.Object.RectTransform.AnchoredPosition.Y, 0.01f);
        Assert.Equal(cardHeight, card.Object.RectTransform!.SizeDelta.Y, 0.01f);
        Assert.Equal(10f * scale, label.EffectiveFontSize, 0.05f);
    }

    [Theory]
    [InlineData(1f, 10f, 1)]
    [InlineData(1.5f, 15f, 2)]
    public void ALineThatWrapsWhenScaledTakesMoreLinesInsteadOfShrinking(float scale, float size, int lines)
    {
        var (ui, label) = Make("aaaa bbbb", 50f, 100f, scale);
        using var _ = ui;
        label.WrapsWhenScaled = true;
        label.WordWrap = false;
        Assert.Equal(size, label.EffectiveFontSize, 0.05f);
        Assert.Equal(lines, label.Lines.Count);
    }

    [Theory]
    [InlineData(2, 90f)]
    [InlineData(5, 120f)]
    public void AListIsAsTallAsItsRowsUpToItsLimitThenScrolls(int rows, float height)
    {
        using var ui = new UIFixture();
        var content = new Box
        {
            Name = "Content", Anchor = Anchors.Top, Pivot = Anchors.Top, Size = new Vector2(100f, 0f),
            Layout = new VerticalStack { Spacing = 10f, Fit = FitContent.Height },
        };
        for (var i = 0; i < rows; i++) content.Children.Add(new Box { Name = $"Row {i}", Size = new Vector2(100f, 40f) });
        var list = new Box { Name = "List", Size = new Vector2(100f, 0f), Children = { content } };
        list.Build(ui.Root);
        list.Object.AddComponent(new FollowContentHeight { Content = content.Object.RectTransform, MaxHeight = 120f });
        Assert.Equal(height, list.Object.RectTransform!.SizeDelta.Y, 0.01f);
    }
}
