/*
 * Checks a pager that lays equal pages in a row or a column and comes to rest with one of them in
 * view. PagerFixture builds the pager with its runtime, and the tests turn pages by calls, swipes,
 * wheel or keys, then compare the content's position. With n horizontal pages of size s, page i
 * rests at (n - 1) * s / 2 - i * s, so three pages of 320 rest at 320, 0 and -320. Gliding calls
 * need frames before the position is read, while SetPageNoAnimation moves the content within the
 * call.
 */
using System.Numerics;
using Furrowfield.Engine.Input;
using Furrowfield.UI;

namespace Furrowfield.Tests.UI;

public class UIScrollRectSnapScrollTests
{
    [Theory]
    [InlineData(320f, 960f, 480f)]
    [InlineData(320.7f, 960f, 480f)]
    [InlineData(321f, 963f, 481f)]
    public void Pages_lie_side_by_side_and_the_content_glides_from_its_laid_out_place_to_the_start_page(
        float width, float total, float laidOut)
    {
        using var f = new PagerFixture(width: width);
        Assert.Equal(new Vector2(total, 0f), f.Content.SizeDelta);
        // Before any frame the content stands at half its total width, 480, and not yet at page
        // 0's resting place, 320; the frames below close that gap.
        Assert.Equal(new Vector2(laidOut, 0f), f.Position);
        // The width is cut to a whole number and the halves are whole-number divisions: 320.7
        // counts as 320, and 321 puts the first page at 160 - 481 = -321.
        var s = (int)width;
        var pages = f.Content.Owner.Children;
        for (var i = 0; i < 3; i++)
            Assert.Equal(new Vector2(s / 2 - (int)total / 2 + i * s, 0f), pages[i].RectTransform!.AnchoredPosition);
        f.Frames(60);
        // The content rests at the opposite of the page's own offset, which brings the page to the
        // centre: 481 - 160 = 321 against -321.
        Assert.Equal(new Vector2((int)total / 2 - s / 2, 0f), f.Position);
        Assert.Equal(0, f.Pager.CurrentPage);
        Assert.False(f.Pager.IsGliding);
    }

    [Fact]
    public void Three_pages_of_320_rest_at_320_0_and_minus_320_and_a_start_page_is_shown_first()
    {
        using var f = new PagerFixture(configure: p => p.StartPage = 2);
        f.Frames(60);
        Assert.Equal(new Vector2(-320f, 0f), f.Position);
        Assert.Equal(2, f.Pager.CurrentPage);
        // No frame follows, so the jump has to be complete when the call returns.
        f.Pager.SetPageNoAnimation(1);
        Assert.Equal(Vector2.Zero, f.Position);
    }

    [Fact]
    public void A_vertical_pager_stacks_its_pages_downwards()
    {
        using var f = new PagerFixture(width: 400f, horizontal: false, vertical: true);
        Assert.Equal(new Vector2(0f, 1200f), f.Content.SizeDelta);
        var pages = f.Content.Owner.Children;
        // Y grows upwards, so the first page has the highest offset and the content moves up to
        // reach later pages. The signs are thus the reverse of those in a horizontal pager.
        Assert.Equal(new Vector2(0f, 400f), pages[0].RectTransform!.AnchoredPosition);
        Assert.Equal(new Vector2(0f, -400f), pages[2].RectTransform!.AnchoredPosition);
        f.Pager.SetPageNoAnimation(2);
        Assert.Equal(new Vector2(0f, 400f), f.Position);
    }

    /// <summary>
    /// The names compare a swipe with the page width of 320 (107 is about a third of it) and its
    /// duration with the 0.3 s threshold.
    /// </summary>
    public enum Swipe { SlowThirdLeft, QuickThirdLeft, QuickThirdRight, QuickLongerThanAPage, Tiny }

    [Theory]
    [InlineData(Swipe.SlowThirdLeft, 1, 1)]
    [InlineData(Swipe.QuickThirdLeft, 1, 2)]
    [InlineData(Swipe.QuickThirdRight, 1, 0)]
    [InlineData(Swipe.QuickLongerThanAPage, 0, 2)]
    [InlineData(Swipe.Tiny, 1, 1)]
    public void A_swipe_turns_one_page_only_when_quick_and_shorter_than_a_page(Swipe swipe, int from, int expected)
    {
        using var f = new PagerFixture(pages: 4, configure: p => p.FastSwipeThresholdTime = 0.3f);
        f.Pager.SetPageNoAnimation(from);
        // The same distance in 40 steps is slow and in 6 is quick. The 500 swipe is longer than a
        // page, so it settles on the nearest page instead of turning one: from page 0 it leaves
        // the content at 480 - 500 = -20, closer to page 2 at -160 than to page 1 at 160.
        var (distance, steps) = swipe switch
        {
            Swipe.SlowThirdLeft => (-107f, 40),
            Swipe.QuickThirdLeft => (-107f, 6),
            Swipe.QuickThirdRight => (107f, 6),
            Swipe.QuickLongerThanAPage => (-500f, 8),
            _ => (-13f, 2),
        };
        f.Swipe(new Vector2(distance, 0f), steps);
        f.Frames(60);
        Assert.Equal(expected, f.Pager.CurrentPage);
        // Four pages put the first at 3 * 320 / 2 = 480, and each further page lies 320 lower.
        Assert.Equal(new Vector2(480f - 320f * expected, 0f), f.Position);
    }

    [Fact]
    public void Next_on_the_last_page_stays_there_and_still_clicks()
    {
        using var f = new PagerFixture();
        f.Pager.SetPageNoAnimation(2);
        // Counted after the jump, so the difference below comes from NextPage alone.
        var clicks = f.Clicks;
        f.Pager.NextPage();
        f.Frames(30);
        Assert.Equal(2, f.Pager.CurrentPage);
        Assert.Equal(new Vector2(-320f, 0f), f.Position);
        Assert.Equal(clicks + 1, f.Clicks);
    }

    [Fact]
    public void With_time_stopped_a_glide_waits_while_a_jump_happens_at_once()
    {
        using var f = new PagerFixture();
        f.Frames(60);
        f.Runtime.Time.TimeScale = 0f;
        f.Pager.NextPage();
        f.Frames(30);
        // The glide stands still, yet CurrentPage already names the target: the page changes at
        // the call, not on arrival.
        Assert.Equal(new Vector2(320f, 0f), f.Position);
        Assert.Equal(1, f.Pager.CurrentPage);
        f.Pager.SetPageNoAnimation(2);
        Assert.Equal(new Vector2(-320f, 0f), f.Position);
        // Asked for while time is stopped, this glide starts only once time runs again, and it
        // leads from page 2 to page 1 at 0.
        f.Pager.PreviousPage();
        f.Runtime.Time.TimeScale = 1f;
        f.Frames(60);
        Assert.Equal(Vector2.Zero, f.Position);
    }

    /// <summary>
    /// A single page is both first and last, so both its buttons are off.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false)]
    [InlineData(3, 0, false, true)]
    [InlineData(3, 1, true, true)]
    [InlineData(3, 2, true, false)]
    public void The_page_buttons_switch_off_at_the_ends_and_their_pictures_fade(int pages, int page, bool previousOn,
        bool nextOn)
    {
        using var f = new PagerFixture(pages: pages);
        f.Pager.SetPageNoAnimation(page);
        f.Frames(1);
        Assert.Equal(previousOn, f.Pager.PreviousPageButton!.Interactable);
        Assert.Equal(nextOn, f.Pager.NextPageButton!.Interactable);
        // The child picture fades to 0.6 by alpha along with its button; the tolerance allows for
        // float rounding.
        Assert.Equal(previousOn ? 1f : 0.6f, f.Pager.PreviousPageButtonChildImage!.Color.A, 0.001f);
        Assert.Equal(nextOn ? 1f : 0.6f, f.Pager.NextPageButtonChildImage!.Color.A, 0.001f);
    }

    [Fact]
    public void First_and_last_glide_without_a_sound_and_an_index_past_the_ends_is_brought_back()
    {
        using var f = new PagerFixture();
        var clicks = f.Clicks;
        f.Pager.LastPage();
        f.Frames(60);
        Assert.Equal(2, f.Pager.CurrentPage);
        Assert.True(f.Pager.OnLastPage());
        f.Pager.FirstPage();
        f.Frames(60);
        Assert.True(f.Pager.OnFirstPage());
        // Unlike NextPage, which clicks even when it can't move, the calls to the ends leave the
        // count as it was.
        Assert.Equal(clicks, f.Clicks);
        // An index out of range is brought to the nearest end, so with three pages 7 becomes 2 and
        // -3 becomes 0.
        f.Pager.SetPageNoAnimation(7);
        Assert.Equal(2, f.Pager.CurrentPage);
        f.Pager.SetPageNoAnimation(-3);
        Assert.Equal(0, f.Pager.CurrentPage);
    }

    [Fact]
    public void The_wheel_and_the_keys_turn_exactly_one_page_each()
    {
        using var f = new PagerFixture(pages: 5);
        var input = f.Runtime.Input;
        // The pointer is placed without a press, so the wheel has a position to act at and no drag
        // begins.
        input.SetPointer(new Vector2(270f, 480f), false);
        // A negative y, the wheel turned down, leads to the next page.
        input.AddScrollWheel(new Vector2(0f, -1f));
        f.Frames(60);
        Assert.Equal(1, f.Pager.CurrentPage);
        input.PressNavigationKey(NavigationKey.Right);
        f.Frames(60);
        Assert.Equal(2, f.Pager.CurrentPage);
        // End goes straight to the last page, here two pages on from page 2; PageUp below goes
        // back by just one.
        input.PressNavigationKey(NavigationKey.End);
        f.Frames(60);
        Assert.Equal(4, f.Pager.CurrentPage);
        // Five pages put the first at 640, so the last rests at 640 - 4 * 320 = -640.
        Assert.Equal(new Vector2(-640f, 0f), f.Position);
        input.PressNavigationKey(NavigationKey.PageUp);
        f.Frames(60);
        Assert.Equal(3, f.Pager.CurrentPage);
    }

    [Fact]
    public void A_pager_allowed_both_ways_pages_horizontally()
    {
        using var f = new PagerFixture(horizontal: true, vertical: true);
        // The content grows in width only: with both directions allowed, the horizontal one
        // decides the layout.
        Assert.Equal(new Vector2(960f, 0f), f.Content.SizeDelta);
    }
}
