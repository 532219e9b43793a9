using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Tests.UI;

/// <summary>What lies wholly outside the screen or the clip it is drawn in is never handed to the backend.</summary>
public class OffClipDrawingTests
{
    // A 300×400 clip at (100, 100) of a 540×960 screen.
    [Theory]
    [InlineData("inside the clip", 150, 150, 50, 50, true)]
    [InlineData("across the clip's top edge", 150, 480, 50, 50, true)]
    [InlineData("wholly above the clip", 150, 520, 50, 50, false)]
    [InlineData("wholly left of the clip", 20, 150, 50, 50, false)]
    [InlineData("touching the clip's right edge only", 400, 150, 50, 50, false)]
    public void An_image_in_a_clip_is_drawn_only_when_some_of_it_shows(string where, float x, float y, float w,
        float h, bool drawn)
    {
        using var ui = new UIFixture();
        var clip = ui.Box("Clip", 100, 100, 300, 400);
        clip.AddComponent<RectMask>();
        // The card's place is given on the screen; the clip is its parent.
        ui.ImageBox("Card", x - 100, y - 100, w, h, clip);
        Assert.True(drawn == (Draw(ui).Quads.Count == 1), where);
    }

    [Theory]
    [InlineData("on screen", 100, 100, true)]
    [InlineData("below the screen", 100, -200, false)]
    [InlineData("right of the screen", 600, 100, false)]
    public void An_image_off_the_screen_is_not_drawn(string where, float x, float y, bool drawn)
    {
        using var ui = new UIFixture();
        ui.ImageBox("Card", x, y, 100, 100);
        Assert.True(drawn == (Draw(ui).Quads.Count == 1), where);
    }

    [Fact]
    public void A_label_whose_text_reaches_into_the_clip_is_drawn_though_its_rectangle_lies_outside()
    {
        using var ui = new UIFixture();
        ui.Runtime.FontMetrics = new FixedFontMetrics();
        var clip = ui.Box("Clip", 100, 100, 300, 400);
        clip.AddComponent<RectMask>();
        // A 10-unit-high rectangle just above the clip, its 40-unit text centred on it and overflowing down.
        var label = ui.Box("Title", 50, 405, 200, 10, clip).AddComponent(new Label
        {
            Text = "Veggies",
            FontSize = 40f,
            Alignment = TextAlignment.MiddleCenter,
        });
        Assert.Single(Draw(ui).Texts);

        label.RectTransform.AnchoredPosition = new System.Numerics.Vector2(50f, 520f);
        Assert.Empty(Draw(ui).Texts);
    }

    [Fact]
    public void A_clip_within_a_clip_hides_what_lies_outside_either()
    {
        using var ui = new UIFixture();
        var outer = ui.Box("Outer", 100, 100, 300, 400);
        outer.AddComponent<RectMask>();
        // The inner clip reaches past the outer one's right edge; a card there lies within the inner only.
        var inner = ui.Box("Inner", 200, 0, 300, 400, outer);
        inner.AddComponent<RectMask>();
        ui.ImageBox("Past the outer", 220, 50, 50, 50, inner);
        ui.ImageBox("Within both", 20, 50, 50, 50, inner);
        Assert.Single(Draw(ui).Quads);
    }

    private static RecordingBackend Draw(UIFixture ui)
    {
        var backend = new RecordingBackend();
        ui.Runtime.Render(backend);
        return backend;
    }
}
