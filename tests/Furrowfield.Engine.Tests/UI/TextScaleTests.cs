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
}
