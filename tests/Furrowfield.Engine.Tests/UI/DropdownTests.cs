/*
 * Drives a dropdown through taps, fed keys and direct calls, and checks which option ends up
 * chosen and where its list opens. Make builds the control with four months and records each value
 * change in the caller's list, so a test can tell a choice from a mere open and close. While open,
 * the list is an object under the UI root, named after the control with " List" added, and its
 * items are found by path under a Panel child.
 */
using System.Numerics;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Tests.UI;

public class DropdownTests
{
    private static readonly string[] Months = ["January", "February", "March", "April"];

    /// <summary>
    /// The change list is subscribed after the options are added, so it holds only what the test
    /// itself causes. The y argument sets how much room is left under the control, which decides on
    /// which side the list opens.
    /// </summary>
    private static Dropdown Make(UIFixture ui, List<int> changes, float y = 400)
    {
        var o = ui.Box("Month", 20, y, 300, 60);
        o.AddComponent<Image>();
        var caption = ui.Box("Caption", 0, 0, 300, 60, o).AddComponent(new Label { Text = "Month" });
        var dropdown = o.AddComponent(new Dropdown { CaptionText = caption, ItemHeight = 50f });
        dropdown.Options.AddRange(Months);
        dropdown.OnValueChanged.Subscribe(changes.Add);
        return dropdown;
    }

    /// <summary>
    /// All keys are queued before the single step, so the whole sequence is handled in order within
    /// one frame.
    /// </summary>
    private static void Key(UIFixture ui, params EditKey[] keys)
    {
        foreach (var k in keys) ui.Runtime.TextInput.FeedKey(k);
        ui.Runtime.Step(1f / 60f);
    }

    private static Vector2 Center(Engine.Scene.SceneObject o) => o.RectTransform!.GetScreenBounds().Center;

    [Fact]
    public void Click_OpensTheListOverTheScreen_AndAnItemPressChoosesIt()
    {
        using var ui = new UIFixture();
        var changes = new List<int>();
        var dropdown = Make(ui, changes);
        ui.Tap(Center(dropdown.Owner));
        Assert.True(dropdown.IsOpen);
        dropdown.Close();
        var later = ui.ButtonBox("Drawn Later", 0, 0, 540, 960);   // covers everything, yet the list is on top
        var laterClicks = 0;
        later.OnClick.Subscribe(() => laterClicks++);
        // Opened by a direct call, because a tap on the control would now land on the button that
        // covers it.
        dropdown.Click();
        var march = ui.Root.Find("Month List/Panel/March")!;
        // The list sits below the control and is hit before anything drawn after it.
        Assert.True(march.RectTransform!.GetScreenBounds().Top <= 400.01f);
        ui.Tap(Center(march));
        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("March", dropdown.CaptionText!.Text);
        // Exactly one entry: opening the list and closing it again without a choice reported
        // nothing.
        Assert.Equal(new[] { 2 }, changes);
        Assert.Null(ui.Root.Find("Month List"));
        Assert.Equal(0, laterClicks);
    }

    [Fact]
    public void Keys_MoveTheHighlight_EnterChooses_EscapeAndAPressOutsideCloseWithoutAChange()
    {
        using var ui = new UIFixture();
        var changes = new List<int>();
        var dropdown = Make(ui, changes);
        Key(ui, EditKey.Tab, EditKey.Enter);          // focus, then open
        Assert.True(dropdown.IsOpen);
        // The moves add up to five steps down, more than four options allow, so the highlight has
        // to stop at index 3.
        Key(ui, EditKey.Down, EditKey.Down, EditKey.Up, EditKey.Down, EditKey.Down, EditKey.Down, EditKey.Down);
        Assert.Equal(3, dropdown.HighlightedIndex);   // clamped at the last
        ui.Runtime.Input.PressBack();
        ui.Runtime.Step(1f / 60f);
        Assert.False(ui.Runtime.Input.BackPressed);   // used up by the list
        Assert.False(dropdown.IsOpen);
        Assert.Equal("Month", dropdown.CaptionText!.Text);

        // No new Tab is sent: the control still receives keys after Back closed its list. The
        // letter f picks February, which Enter then chooses as index 1, all within one step.
        ui.Runtime.TextInput.FeedKey(EditKey.Down);
        ui.Runtime.TextInput.FeedText("f");
        ui.Runtime.TextInput.FeedKey(EditKey.Enter);
        ui.Runtime.Step(1f / 60f);
        Assert.Equal(1, dropdown.Value);

        dropdown.Click();
        ui.Tap(new Vector2(530, 10));                 // on the shade
        Assert.False(dropdown.IsOpen);
        // Only the choice of February was reported; closing by Back and by the press on the shade
        // added nothing.
        Assert.Equal(new[] { 1 }, changes);
    }

    [Fact]
    public void ListThatDoesNotFitBelow_GoesAbove()
    {
        using var ui = new UIFixture();
        // With y at 60 there are only 60 units under the control, while four items of 50 need 200.
        // The panel must therefore start at or above the control's top edge, 60 + 60 = 120, and
        // still end within the screen's 960.
        var dropdown = Make(ui, new List<int>(), y: 60);
        dropdown.Click();
        var panel = ui.Root.Find("Month List/Panel")!.RectTransform!.GetScreenBounds();
        Assert.True(panel.Y >= 120f - 0.01f);
        Assert.True(panel.Top <= 960f);
    }
}
