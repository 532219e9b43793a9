/*
 * Drives a vertical ScrollView with simulated pointer, wheel and key input and reads the outcome
 * back as the content's anchored position. Each test builds its own ListFixture, a 1200-high list
 * with one button inside a 400-high masked viewport, so the scroll range is 1200 - 400 = 800. Y is
 * 0 with the list at its top and grows as the content moves up. Input goes in through the
 * UIFixture or the runtime's input, and Frames then steps the runtime so that movement still under
 * way can settle before the asserts.
 */
using System.Numerics;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A 300×400 viewport at (100, 100) over a 300×1200 list whose top starts at the view's top.</summary>
    private sealed class ListFixture : IDisposable
    {
        public readonly UIFixture Ui = new();
        public readonly ScrollView View;
        public readonly RectTransform Content;
        public readonly Button TopButton;
        public int Clicks;

        public ListFixture()
        {
            var viewport = Ui.Box("Viewport", 100, 100, 300, 400);
            // The clear image gives the empty stretches of the list a graphic for the pointer to
            // hit: presses at y 150 or 200 land below the button, where the content has nothing of
            // its own.
            viewport.AddComponent(new Image { Color = Color.Clear });
            viewport.AddComponent<RectMask>();
            var content = Ui.Runtime.CreateUIObject("Content", viewport);
            Content = content.RectTransform!;
            // Anchors and pivot all sit at the top left, so an anchored position of zero lines up
            // the two tops and Y is directly the distance scrolled.
            Content.AnchorMin = Content.AnchorMax = new Vector2(0f, 1f);
            Content.Pivot = new Vector2(0f, 1f);
            Content.SizeDelta = new Vector2(300f, 1200f);
            // Heights count from the bottom: 1000 + 200 reaches the content's top at 1200, so at
            // rest the button covers screen y 300 to 500.
            TopButton = Ui.ButtonBox("Top", 0, 1000, 300, 200, content);
            TopButton.OnClick.Subscribe(() => Clicks++);
            View = viewport.AddComponent(new ScrollView { Content = Content, Horizontal = false });
        }

        public float Y => Content.AnchoredPosition.Y;

        /// <summary>Drags from one screen point to another in equal steps, one a frame, and lets go.</summary>
        public void Drag(Vector2 from, Vector2 to, int steps)
        {
            Ui.Down(from);
            // The float division keeps the fraction; in integers, each step before the last would
            // stay at the start point. The last step lands on the end point, so the release adds
            // no movement.
            for (var i = 1; i <= steps; i++) Ui.Move(Vector2.Lerp(from, to, i / (float)steps));
            Ui.Up(to);
        }

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++) Ui.Runtime.Step(1f / 60f);
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void A_slow_drag_moves_the_content_with_the_finger_along_its_axis_only_and_clicks_nothing()
    {
        using var f = new ListFixture();
        // Up by 200 and sideways by 80, held still before letting go so nothing glides on.
        f.Ui.Down(new Vector2(250, 200));
        for (var i = 1; i <= 20; i++) f.Ui.Move(new Vector2(250 + 4 * i, 200 + 10 * i));
        for (var i = 0; i < 30; i++) f.Ui.Move(new Vector2(330, 400));
        f.Ui.Up(new Vector2(330, 400));
        f.Frames(30);
        Assert.Equal(200f, f.Y, 0.5f);
        Assert.Equal(0f, f.Content.AnchoredPosition.X);
        Assert.Equal(0, f.Clicks);
    }

    [Fact]
    public void A_flick_glides_on_after_release_slows_down_and_stops_within_the_list()
    {
        using var f = new ListFixture();
        // 60 units in five steps is 12 a frame, and the release follows at once, so the view still
        // has speed to glide with.
        f.Drag(new Vector2(250, 150), new Vector2(250, 210), 5);
        var atRelease = f.Y;
        f.Frames(10);
        var early = f.Y;
        Assert.True(early > atRelease + 50f, $"no glide: {atRelease} then {early}");
        f.Frames(600);
        var rest = f.Y;
        Assert.Equal(0f, f.View.Velocity.Y);
        // The upper limit of 700 lies short of the list's end at 800, so it is the slowing down
        // that stops the glide and not the end of the range.
        Assert.InRange(rest, early + 50f, 700f);
        f.Frames(10);
        Assert.Equal(rest, f.Y);
    }

    [Fact]
    public void Pulled_past_the_top_the_content_lags_behind_the_finger_and_springs_back_to_the_end()
    {
        using var f = new ListFixture();
        f.Ui.Down(new Vector2(250, 450));
        for (var i = 1; i <= 10; i++) f.Ui.Move(new Vector2(250, 450 - 20 * i));
        var stretched = f.Y;
        // Following the finger one to one would give -200; the range asks for a visible stretch
        // that is still smaller than the pull.
        Assert.InRange(stretched, -199f, -20f);
        f.Ui.Up(new Vector2(250, 250));
        f.Frames(60);
        Assert.Equal(0f, f.Y, 0.01f);
        Assert.Equal(Vector2.Zero, f.View.Velocity);
    }

    [Fact]
    public void Pulled_past_the_bottom_it_springs_back_so_the_last_item_ends_at_the_view_bottom()
    {
        using var f = new ListFixture();
        f.View.NormalizedPosition = new Vector2(0f, 0f);
        Assert.Equal(800f, f.Y, 0.01f);
        f.Drag(new Vector2(250, 150), new Vector2(250, 450), 3);
        f.Frames(120);
        Assert.Equal(800f, f.Y, 0.01f);
    }

    [Fact]
    public void The_wheel_over_the_view_scrolls_by_steps_and_stops_at_the_end_but_not_from_outside()
    {
        using var f = new ListFixture();
        var input = f.Ui.Runtime.Input;
        input.SetPointer(new Vector2(450, 300), false);
        // x 450 is right of the view, which ends at 400. These notches must not be kept for later
        // either, or the single notch below would move the list by more than one StepSize.
        input.AddScrollWheel(new Vector2(0f, -3f));
        f.Frames(60);
        Assert.Equal(0f, f.Y);

        input.SetPointer(new Vector2(250, 300), false);
        input.AddScrollWheel(new Vector2(0f, -1f));
        f.Frames(60);
        Assert.Equal(f.View.StepSize, f.Y, 0.01f);
        input.AddScrollWheel(new Vector2(0f, -20f));
        f.Frames(60);
        Assert.Equal(800f, f.Y, 0.01f);
        // Two notches back from exactly 800 move it at once, so what the 20 notches asked for
        // beyond the end is not stored up.
        input.AddScrollWheel(new Vector2(0f, 2f));
        f.Frames(60);
        Assert.Equal(800f - 2 * f.View.StepSize, f.Y, 0.01f);
    }

    /// <summary>
    /// PageDown's 360 is nine tenths of the 400-high view and End's 800 is the full range. Up has
    /// nowhere to go from the top, and Left has no axis to move while Horizontal is off.
    /// </summary>
    [Theory]
    [InlineData(NavigationKey.Down, 160f)]
    [InlineData(NavigationKey.PageDown, 360f)]
    [InlineData(NavigationKey.End, 800f)]
    [InlineData(NavigationKey.Up, 0f)]
    [InlineData(NavigationKey.Left, 0f)]
    public void Keys_move_a_vertical_list_from_its_top(NavigationKey key, float expected)
    {
        using var f = new ListFixture();
        f.Ui.Runtime.Input.PressNavigationKey(key);
        f.Frames(60);
        Assert.Equal(expected, f.Y, 0.01f);
    }

    [Fact]
    public void Home_goes_back_to_the_top_and_a_graphic_over_the_view_takes_the_keys_away()
    {
        using var f = new ListFixture();
        f.View.NormalizedPosition = new Vector2(0f, 0.5f);
        f.Ui.Runtime.Input.PressNavigationKey(NavigationKey.Home);
        f.Frames(60);
        Assert.Equal(0f, f.Y, 0.01f);

        // The image spans far more than the view's 100 to 400 by 100 to 500, so End must leave the
        // list where Home put it.
        f.Ui.ImageBox("Dialog", 0, 0, 540, 960);
        f.Ui.Runtime.Input.PressNavigationKey(NavigationKey.End);
        f.Frames(60);
        Assert.Equal(0f, f.Y);
    }

    [Fact]
    public void Normalized_position_reads_and_sets_the_place_in_the_range()
    {
        using var f = new ListFixture();
        Assert.Equal(1f, f.View.NormalizedPosition.Y, 0.001f);
        // The position counts from the bottom, 1 being the top, so 0.25 gives (1 - 0.25) * 800 =
        // 600.
        f.View.NormalizedPosition = new Vector2(0f, 0.25f);
        Assert.Equal(600f, f.Y, 0.01f);
        Assert.Equal(0.25f, f.View.NormalizedPosition.Y, 0.001f);
    }

    [Fact]
    public void Disabled_the_view_ignores_drags_and_the_buttons_inside_still_click()
    {
        using var f = new ListFixture();
        f.View.Enabled = false;
        f.Drag(new Vector2(250, 150), new Vector2(250, 350), 5);
        f.Frames(30);
        Assert.Equal(0f, f.Y);
        // The list has not moved, so y 450 is still on the button. A count of one also shows that
        // the drag before it clicked nothing.
        f.Ui.Tap(new Vector2(250, 450));
        Assert.Equal(1, f.Clicks);
    }
}
