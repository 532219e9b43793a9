/*
 * Checks the value rules, layout and pointer handling of Slider, and the state, events and
 * graphics of Toggle. Each test builds the control in a fresh UIFixture, subscribes a list to
 * OnValueChanged where events matter, and then acts either through the properties or through
 * simulated presses. Comparing the whole list at the end catches missing events as well as extra
 * ones. The pointer tests put an Image on the control first, so that the press has a graphic to
 * hit.
 */
using System.Numerics;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Tests.UI;

public class SliderToggleTests
{
    [Theory]
    [InlineData(0f, 1f, false, 0.3f, 0.3f)]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, true, 12f, 10f)]
    [InlineData(10f, 0f, false, 4f, 4f)]        // bounds the wrong way round still clamp, never throw
    [InlineData(10f, 0f, false, 14f, 10f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)] // ignored
    [InlineData(0f, 1f, false, float.PositiveInfinity, 1f)]
    public void Value_IsClampedAndRounded(float min, float max, bool whole, float set, float expected)
    {
        using var ui = new UIFixture();
        var slider = ui.Box("Slider", 0, 0, 200, 20).AddComponent<Slider>();
        // Bounds and rounding go in before the value, so the value is clamped against the final
        // range. With whole numbers, 3.6 becomes 4 and 12 is held to 10; NaN leaves the 0 that was
        // there before.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    /// <summary>
    /// Traced through: 0.5 is told once, its repeat is not, 3 is told as 1, and 0.2 is stored
    /// silently. Lowering the maximum to 0.1 then pushes 0.2 down, which counts as a real change
    /// and is told.
    /// </summary>
    [Fact]
    public void Value_NotifiesOnlyRealChanges()
    {
        using var ui = new UIFixture();
        var slider = ui.Box("Slider", 0, 0, 200, 20).AddComponent<Slider>();
        var seen = new List<float>();
        slider.OnValueChanged.Subscribe(seen.Add);
        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.Value = 3f;           // clamped to 1
        slider.SetValueWithoutNotify(0.2f);
        slider.MaxValue = 0.1f;      // re-clamps the value
        Assert.Equal(new[] { 0.5f, 1f, 0.1f }, seen);
        Assert.Equal(0.1f, slider.Value);
    }

    /// <summary>
    /// A value of 1 in the range 0 to 4 is a quarter of the way. Running left to right the fill
    /// spans 0 to 0.25; the other way round it spans 0.75 to 1, and the handle sits at the fill's
    /// moving edge.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0f, 0f, 0.25f, 1f, 0.25f, 0f)]
    [InlineData(SliderDirection.RightToLeft, 0.75f, 0f, 1f, 1f, 0.75f, 0f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 0f, 1f, 0.25f, 0f, 0.25f)]
    [InlineData(SliderDirection.TopToBottom, 0f, 0.75f, 1f, 1f, 0f, 0.75f)]
    public void Value_LaysOutFillAndHandleAnchors(SliderDirection direction, float minX, float minY, float maxX, float maxY, float handleX, float handleY)
    {
        using var ui = new UIFixture();
        var o = ui.Box("Slider", 0, 0, 200, 20);
        var fill = ui.Box("Fill", 0, 0, 0, 0, o).RectTransform!;
        var handle = ui.Box("Handle", 0, 0, 10, 10, o).RectTransform!;
        var slider = o.AddComponent<Slider>();
        // The rects are handed over before direction, maximum and value change, so those setters
        // have to lay them out again for the anchors to come out right.
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Direction = direction;
        slider.MaxValue = 4f;
        slider.Value = 1f;
        Assert.Equal(new Vector2(minX, minY), fill.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), fill.AnchorMax);
        Assert.Equal(new Vector2(handleX, handleY), handle.AnchorMin);
        // The handle spans the slider across the direction of travel.
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        Assert.Equal(horizontal ? new Vector2(handleX, 1f) : new Vector2(1f, handleY), handle.AnchorMax);
    }

    [Fact]
    public void Pointer_SetsTheValueFromThePressAndFollowsTheDrag()
    {
        using var ui = new UIFixture();
        var o = ui.Box("Slider", 100, 100, 200, 20);
        o.AddComponent<Image>();
        var slider = o.AddComponent<Slider>();
        var seen = new List<float>();
        slider.OnValueChanged.Subscribe(seen.Add);

        // The slider starts at x 100 and is 200 wide: (150 - 100) / 200 = 0.25, and x 152 gives
        // 0.26.
        ui.Down(new Vector2(150f, 110f));
        Assert.Equal(0.25f, slider.Value, 0.001f);
        ui.Move(new Vector2(152f, 110f)); // a small move already counts: no drag threshold for sliders
        Assert.Equal(0.26f, slider.Value, 0.001f);
        ui.Move(new Vector2(400f, 300f)); // off the slider: clamped at the end
        Assert.Equal(1f, slider.Value);
        ui.Up(new Vector2(400f, 300f));
        // One event each for 0.25, 0.26 and 1; the release at the same point adds none.
        Assert.Equal(3, seen.Count);

        slider.Interactable = false;
        // The same press gave 0.25 earlier, so a value still at 1 shows it was ignored.
        ui.Tap(new Vector2(150f, 110f));
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void Toggle_TapFlipsAndNotifies_WithoutNotifyOnlyShows()
    {
        using var ui = new UIFixture();
        var o = ui.Box("Toggle", 100, 100, 50, 50);
        o.AddComponent<Image>();
        var check = ui.ImageBox("Check", 0, 0, 50, 50, o);
        // The mark covers the whole toggle, so it must not catch the taps that are meant for the
        // toggle's own image.
        check.CatchesPointer = false;
        var toggle = new Toggle { OnGraphic = check };
        // Attaching applies the state: the toggle starts off, so the mark is hidden before
        // anything is tapped.
        o.AddComponent(toggle);
        var seen = new List<bool>();
        toggle.OnValueChanged.Subscribe(seen.Add);
        Assert.False(check.Enabled);

        ui.Tap(new Vector2(125f, 125f));
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        ui.Tap(new Vector2(125f, 125f));
        Assert.False(toggle.IsOn);

        // The silent call changes both state and graphic, which is why setting IsOn to true
        // afterwards is no change and the list still holds only the two taps.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.Enabled);
        toggle.IsOn = true; // no change, no event
        Assert.Equal(new[] { true, false }, seen);

        var cross = ui.ImageBox("Cross", 0, 0, 50, 50, o);
        toggle.OffGraphic = cross; // given after creation: shows the state at once
        Assert.False(cross.Enabled);

        toggle.Interactable = false;
        ui.Tap(new Vector2(125f, 125f));
        // Click reports false when the toggle is not interactable, and like the tap before it
        // leaves the state on and tells nobody.
        Assert.False(toggle.Click());
        Assert.True(toggle.IsOn);
        Assert.Equal(new[] { true, false }, seen);
    }
}
