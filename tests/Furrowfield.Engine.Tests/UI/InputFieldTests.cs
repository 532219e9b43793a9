/*
 * Checks what a text field accepts, how focus and the caret behave, and when the end of editing is
 * reported. Field builds a box with an image, a text label and a placeholder; Type and Key feed
 * the runtime's text input and then step one frame. Fed input has no target of its own and reaches
 * whichever field holds the edit focus. A test therefore has to select, tap or tab to a field
 * before typing.
 */
using System.Numerics;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// A limit of 0 means no limit. The image gives the box a graphic of its own that a tap can
    /// hit.
    /// </summary>
    private static InputField Field(UIFixture ui, string name, float y,
        InputFieldContentType type = InputFieldContentType.Standard, int limit = 0)
    {
        var o = ui.Box(name, 20, y, 300, 60);
        o.AddComponent<Image>();
        var text = ui.Box("Text", 0, 0, 300, 60, o).AddComponent<Label>();
        var placeholder = ui.Box("Placeholder", 0, 0, 300, 60, o).AddComponent(new Label { Text = "Type here" });
        return o.AddComponent(new InputField { TextComponent = text, Placeholder = placeholder, ContentType = type,
            CharacterLimit = limit });
    }

    private static void Type(UIFixture ui, string text)
    {
        ui.Runtime.TextInput.FeedText(text);
        ui.Runtime.Step(1f / 60f);
    }

    /// <summary>
    /// The keys are queued together and handled in order by the one step that follows.
    /// </summary>
    private static void Key(UIFixture ui, params EditKey[] keys)
    {
        foreach (var k in keys) ui.Runtime.TextInput.FeedKey(k);
        ui.Runtime.Step(1f / 60f);
    }

    /// <summary>
    /// The limit counts UTF-16 units, of which the carrot takes two: with a limit of 3, "ab" leaves
    /// one unit and the carrot is dropped whole. Number fields keep a minus only at the very start,
    /// so "-12-3" becomes "-123". The value stays text, so digits beyond the range of an int are
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(InputFieldContentType.Standard, 0, "a1-b\n\t2", "a1-b2")]
    [InlineData(InputFieldContentType.IntegerNumber, 0, "a1-b\n\t2", "12")]
    [InlineData(InputFieldContentType.IntegerNumber, 0, "-12-3", "-123")]
    [InlineData(InputFieldContentType.IntegerNumber, 4, "1234567890123456789012345678901234567890", "1234")]
    [InlineData(InputFieldContentType.IntegerNumber, 0, "99999999999", "99999999999")]
    [InlineData(InputFieldContentType.Standard, 3, "ab🥕", "ab")]     // a pair is never cut in half
    [InlineData(InputFieldContentType.Standard, 4, "ab🥕c", "ab🥕")]
    [InlineData(InputFieldContentType.IntegerNumber, 0, "🥕٣", "")]  // no emoji, no non-ASCII digits in a number
    [InlineData(InputFieldContentType.Standard, 0, "<b>bold</b>", "<b>bold</b>")]
    public void Typing_KeepsOnlyWhatTheFieldAccepts(InputFieldContentType type, int limit, string typed,
        string expected)
    {
        using var ui = new UIFixture();
        var field = Field(ui, "Field", 100, type, limit);
        field.Select();
        Type(ui, typed);
        Assert.Equal(expected, field.Text);
        // Tags typed by the player are shown as typed.
        Assert.Equal(expected, field.TextComponent!.PlainText);
    }

    [Fact]
    public void Focus_SelectsAll_SoTypingReplaces_AndEditingKeysWorkAtTheCaret()
    {
        using var ui = new UIFixture();
        var field = Field(ui, "Field", 100);
        field.Text = "hello";
        // The field covers x 20..320 and y 100..160, so this press lands inside it.
        ui.Tap(new Vector2(100, 130));
        Assert.True(field.IsFocused);
        Assert.Equal(5, field.SelectionLength);
        Type(ui, "ab🥕cd");
        // Two steps left from the end put the caret between the carrot and the c.
        Key(ui, EditKey.Left, EditKey.Left, EditKey.Backspace);   // removes the whole pair
        Assert.Equal("abcd", field.Text);
        // Home and Delete take the a, End and Backspace take the d, which leaves "bc".
        Key(ui, EditKey.Home, EditKey.Delete, EditKey.End, EditKey.Backspace);
        Assert.Equal("bc", field.Text);
        Assert.False(field.Placeholder!.Enabled);
        // One more Backspace than there are characters: on an empty field it does nothing. The
        // placeholder returns once the text is empty.
        Key(ui, EditKey.Backspace, EditKey.Backspace, EditKey.Backspace);
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder.Enabled);
    }

    [Fact]
    public void EndEdit_ComesOnEnter_OnAPressElsewhere_AndOnTab_OnceEach()
    {
        using var ui = new UIFixture();
        var first = Field(ui, "First", 100);
        var second = Field(ui, "Second", 300);
        var ended = new List<string>();
        first.OnEndEdit.Subscribe(t => ended.Add("first:" + t));
        second.OnEndEdit.Subscribe(t => ended.Add("second:" + t));

        first.Select();
        Type(ui, "1");
        Key(ui, EditKey.Enter);
        Assert.False(first.IsFocused);

        Key(ui, EditKey.Tab);                      // nothing focused: the first field
        Assert.True(first.IsFocused);
        Key(ui, EditKey.Tab);
        Assert.True(second.IsFocused);
        Type(ui, "2");
        ui.Tap(new Vector2(500, 900));             // a press on nothing
        Assert.False(second.IsFocused);
        // With nothing focused, stepping backwards starts from the last field, just as Tab above
        // started from the first.
        Key(ui, EditKey.BackTab);
        Assert.True(second.IsFocused);
        second.Owner.SetActive(false);             // hidden: editing ends too
        Assert.Null(ui.Runtime.EditFocus.Focused);

        // One entry for each loss of focus, in order: Enter, Tab, the press on nothing, and hiding
        // the field. The repeated values show that the end is reported even if the text did not
        // change since the last time.
        Assert.Equal(new[] { "first:1", "first:1", "second:2", "second:2" }, ended);
    }

    [Fact]
    public void NotInteractable_TakesNoFocusAndNoText()
    {
        using var ui = new UIFixture();
        var field = Field(ui, "Field", 100);
        // Both ways to gain focus, the press and Tab, are tried before typing, so the text has
        // nowhere to go.
        field.Interactable = false;
        ui.Tap(new Vector2(100, 130));
        Key(ui, EditKey.Tab);
        Type(ui, "x");
        Assert.False(field.IsFocused);
        Assert.Equal("", field.Text);
    }
}
