/*
 * Checks how keys, game pad and pointer move, show and hide the focus ring, and how text fields
 * and a dropdown take the keys over while they are in use. Each test starts a game, feeds input to
 * the runtime, runs frames so that it is read, and then looks at the focused control and the ring.
 * Tap sends a bare key; Press can add the editing event that fields and open lists need, and Type
 * sends characters only. The first key on a screen just places the focus, so the tests spend one
 * key on that before they move or press anything.
 */
using Furrowfield.Engine.Input;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.Screens.MainMenu;
using Furrowfield.UI;

namespace Furrowfield.Tests.UI;

public class UIKeyboardFocusTests
{
    /// <summary>
    /// Hands over a game that has reached the main menu. The check makes a test stop here if
    /// start-up led elsewhere, such as to the privacy screen that a new data directory opens on.
    /// </summary>
    private static TestGame OnMainMenu()
    {
        return TestGame.Start().Then(game =>
        {
            game.Seconds(1f);
            Assert.Equal(UIController.UIType.MainMenu, UIController.Instance.ActiveUI);
        });
    }

    /// <summary>
    /// The key gets one frame down and one frame up, so that a second tap of the same key counts as
    /// a new press.
    /// </summary>
    private static void Tap(TestGame game, Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Frames(1);
        game.Runtime.Input.SetKey(key, false);
        game.Frames(1);
    }

    private static UIKeyboardFocus Focus(TestGame game) => game.Runtime.FindComponent<UIKeyboardFocus>()!;

    [Fact]
    public void TheFirstKeyShowsTheRingOnTheMainButtonAndPressesNothing()
    {
        using var game = OnMainMenu();
        var focus = Focus(game);
        Assert.Null(focus.Focused);
        Assert.False(focus.FocusRing!.Owner.ActiveSelf);

        // Enter acts on a control that already has the focus, so the screen staying the same shows
        // that the first key only places the focus.
        Tap(game, Key.Enter);

        Assert.Equal("Play", focus.Focused!.Owner.Name);
        Assert.Equal(UIController.UIType.MainMenu, UIController.Instance.ActiveUI);
        // The ring stands around the button.
        var ring = focus.FocusRing.GetScreenBounds();
        var button = focus.Focused.RectTransform.GetScreenBounds();
        // The comparison is strict on all four sides: a ring of just the button's size would fail.
        Assert.True(ring.X < button.X && ring.Right > button.Right && ring.Y < button.Y && ring.Top > button.Top);
    }

    [Fact]
    public void ArrowsMoveTheFocusAndSpacePressesTheFocusedButton()
    {
        using var game = OnMainMenu();
        var focus = Focus(game);
        // This first Down only brings up the focus; the next one is the first to move it, so start
        // is the button the ring appears on.
        Tap(game, Key.Down);
        var start = focus.Focused!;
        Tap(game, Key.Down);
        Assert.NotSame(start, focus.Focused);
        // Y grows upwards, so a smaller value means the focus went down the screen.
        Assert.True(focus.Focused!.RectTransform.Position.Y < start.RectTransform.Position.Y);
        Tap(game, Key.Up);
        Assert.Same(start, focus.Focused);

        // The press comes from the pad's A button, held for one frame with the stick at zero so
        // that it moves nothing.
        game.Runtime.Input.SetGamePad(System.Numerics.Vector2.Zero, PadButton.A);
        game.Frames(1);
        game.Runtime.Input.SetGamePad(System.Numerics.Vector2.Zero, PadButton.None);
        game.Seconds(1f);
        Assert.Equal(UIController.UIType.Game, UIController.Instance.ActiveUI);
        // The in-game screen leaves the keys to the pitchfork.
        Assert.Null(focus.Focused);
        Assert.False(focus.FocusRing!.Owner.ActiveSelf);
    }

    [Fact]
    public void ThePointerHidesTheRingAndAButtonBehindADialogIsNeverFocused()
    {
        using var game = OnMainMenu();
        var focus = Focus(game);
        Tap(game, Key.Enter);
        // Press and release get a frame each. Afterwards the focus itself is gone, not just the
        // ring, so the next key has to place it anew.
        game.Runtime.Input.SetPointer(new System.Numerics.Vector2(5f, 5f), true);
        game.Frames(1);
        game.Runtime.Input.SetPointer(new System.Numerics.Vector2(5f, 5f), false);
        game.Frames(1);
        Assert.Null(focus.Focused);
        Assert.False(focus.FocusRing!.Owner.ActiveSelf);

        UIController.Instance.DisplayUIOptions();
        game.Seconds(1f);
        // The pointer cleared the focus, so this Enter places it in the open dialog without
        // pressing anything.
        Tap(game, Key.Enter);
        for (var i = 0; i < 6; i++)
        {
            // The check comes before each tap, so it sees the first focus and the places reached
            // by the first five taps, which alternate Down and Left. An object's path holds its
            // ancestors' names, which gives away a button of the main menu.
            Assert.DoesNotContain("UIMainMenu", focus.Focused!.Owner.Path);
            Tap(game, i % 2 == 0 ? Key.Down : Key.Left);
        }
    }

    /// <summary>A key as the window delivers it: the key itself and, for editing keys, its text-input event.</summary>
    private static void Press(TestGame game, Key key, EditKey? edit = null)
    {
        game.Runtime.Input.SetKey(key, true);
        // Fed before the frame runs, so the focus and the control being edited meet the same key
        // in the same frame.
        if (edit is { } e) game.Runtime.TextInput.FeedKey(e);
        game.Frames(1);
        game.Runtime.Input.SetKey(key, false);
        game.Frames(1);
    }

    /// <summary>
    /// No key goes down here, so the characters can only reach the field being edited and can't
    /// move the focus.
    /// </summary>
    private static void Type(TestGame game, string text)
    {
        game.Runtime.TextInput.FeedText(text);
        game.Frames(1);
    }

    [Fact]
    public void TheRingMakesWayForAnOpenListAndComesBackWhenItCloses()
    {
        // Without an age range the game asks for the birth date, and its Month field is a
        // dropdown.
        using var game = TestGame.Start(ageRange: AgeRangeType.None);
        game.Seconds(1f);
        var focus = Focus(game);
        var ring = focus.FocusRing!.Owner;
        Press(game, Key.Enter);
        // At most three steps to the left: if Month can't be reached, the type check below fails
        // instead of the loop running for ever.
        for (var i = 0; i < 3 && focus.Focused!.Owner.Name != "Month"; i++) Press(game, Key.Left);
        var month = Assert.IsType<Dropdown>(focus.Focused);
        // Enter hands the keys to the field; the Down after it carries the editing event that
        // opens the list.
        Press(game, Key.Enter);
        Press(game, Key.Down, EditKey.Down);
        Assert.True(month.IsOpen);
        // The list lies over the field; its highlighted month shows where the keys act.
        Assert.False(ring.ActiveSelf);
        // A further Down moves within the open list and must not bring the ring back.
        Press(game, Key.Down, EditKey.Down);
        Assert.False(ring.ActiveSelf);

        game.Runtime.Input.PressBack();
        game.Frames(1);
        Assert.False(month.IsOpen);
        // Right leaves the closed list's field and Left returns to it, so the ring must stand on
        // Month again.
        Press(game, Key.Right);
        Press(game, Key.Left);
        Assert.Same(month, focus.Focused);
        Assert.True(ring.ActiveSelf);
    }

    [Fact]
    public void TheAgeGateCanBeAnsweredWithTheKeyboardAlone()
    {
        // A new directory holds no saved answer, so the game opens on the privacy screen.
        var dir = TestGame.NewDataDirectory();
        try
        {
            // Declared inside the try, so the game is disposed before the finally block deletes
            // its directory.
            using var game = TestGame.Start(dataDirectory: dir);
            game.Seconds(1f);
            Assert.Equal(UIController.UIType.Privacy, UIController.Instance.ActiveUI);
            var focus = Focus(game);

            Press(game, Key.Enter);
            Assert.Equal("Day", focus.Focused!.Owner.Name);
            // The first Enter only placed the focus on Day; this one starts the editing that the
            // typed digits need.
            Press(game, Key.Enter);
            Type(game, "12");
            // Enter with its editing event finishes Day, after which Right moves the focus again
            // instead of the caret.
            Press(game, Key.Enter, EditKey.Enter);
            Press(game, Key.Right);
            Assert.Equal("Year", focus.Focused!.Owner.Name);
            Press(game, Key.Enter);
            Type(game, "1990");
            // Left moves the caret; down is no use in a text field and steps out of it.
            Press(game, Key.Left, EditKey.Left);
            Assert.Equal("Year", focus.Focused!.Owner.Name);
            Press(game, Key.Down, EditKey.Down);
            Assert.Null(game.Runtime.EditFocus.Focused);
            Assert.NotEqual("Year", focus.Focused!.Owner.Name);
            // Two steps up lead back to the row of date fields, and the bounded loop then looks
            // for Month to the left.
            Press(game, Key.Up);
            Press(game, Key.Up);
            for (var i = 0; i < 3 && focus.Focused!.Owner.Name != "Month"; i++) Press(game, Key.Left);
            Assert.Equal("Month", focus.Focused!.Owner.Name);
            Press(game, Key.Enter);
            Press(game, Key.Down, EditKey.Down); // opens the list
            // Moves the highlight inside the list; the Enter that follows picks that month and
            // closes the list.
            Press(game, Key.Down, EditKey.Down);
            Press(game, Key.Enter, EditKey.Enter);
            Press(game, Key.Right); // out of the closed list
            for (var i = 0; i < 6 && focus.Focused!.Owner.Name != "Submit"; i++) Press(game, Key.Down);
            Assert.Equal("Submit", focus.Focused!.Owner.Name);
            Press(game, Key.Space);
            game.Seconds(1f);

            Assert.NotEqual(UIController.UIType.Privacy, UIController.Instance.ActiveUI);
            var record = Furrowfield.Progress.SaveGameController.Instance.SaveGameData;
            // Checks only that some answer was stored, not which range the year 1990 gives.
            Assert.NotEqual(AgeRangeType.None, record.AgeRangeType);
        }
        finally
        {
            // Clearing up is best effort: an IOException, for example from a file still in use,
            // doesn't fail the test.
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }
}
