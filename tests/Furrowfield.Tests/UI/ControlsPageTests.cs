/*
 * Drives the controls page of a running game with simulated keys and pad buttons, and checks what
 * becomes of the bindings in the accessibility settings. The usual path is OnControls to open the
 * page, Choose to make it wait for one action's new key, Tap to press something, then a comparison
 * of Bindings with a copy taken earlier. Bindings and Page go through the current controllers, so
 * they need a started game. The last theory leaves the page out and reads bindings straight from a
 * settings file.
 */
using System.Numerics;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.Storage;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.UI;
using Furrowfield.UI.Accessibility;
using Furrowfield.UI.Controls;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.UI;

public class ControlsPageTests
{
    /// <summary>
    /// Looked up again at each use, so a copy kept in a local can be compared with the state after
    /// a press.
    /// </summary>
    private static ControlBindings Bindings => AccessibilityController.Instance!.Settings.Bindings;

    private static UIControls Page => Controller.Screens.Find<UIControls>(Controls)!;

    /// <summary>
    /// Hands the game over with the page already open and a second of game time run. Passing the
    /// same data directory to two games in turn lets the second read what the first stored.
    /// </summary>
    private static TestGame OnControls(string? dataDirectory = null) =>
        TestGame.Start(dataDirectory: dataDirectory).Then(game =>
        {
            game.Frames(2);
            GoTo(game, Controls);
            game.Seconds(1f);
        });

    /// <summary>
    /// One frame down and one frame up make a complete press. Without the release, a second Tap of
    /// the same key would look like one long hold.
    /// </summary>
    private static void Tap(TestGame game, Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Frames(1);
        game.Runtime.Input.SetKey(key, false);
        game.Frames(1);
    }

    /// <summary>
    /// SetGamePad replaces the pad's state, so passing None is what releases the button.
    /// </summary>
    private static void Tap(TestGame game, PadButton button)
    {
        game.Runtime.Input.SetGamePad(Vector2.Zero, button);
        game.Frames(1);
        game.Runtime.Input.SetGamePad(Vector2.Zero, PadButton.None);
        game.Frames(1);
    }

    /// <summary>
    /// Checks that the page really is waiting before returning, so a click that missed its row
    /// fails here and not in a later, less obvious assertion.
    /// </summary>
    private static void Choose(TestGame game, ControlAction action)
    {
        ScreenControllerTests.Click(game, "/" + ControlsScreen.RowName(action));
        game.Frames(1);
        Assert.Equal(action, Page.Waiting);
    }

    /// <summary>
    /// Each case sets either a key or a button and leaves the other at None; the test taps
    /// whichever is set. The last item must match the action's name as the refusal message writes
    /// it.
    /// </summary>
    public static TheoryData<ControlAction, Key, PadButton, string?> Presses => new()
    {
        // the action chosen, the key or button pressed, the action that already has it (null: taken)
        { ControlAction.WalkUp, Key.I, PadButton.None, null },
        { ControlAction.WalkUp, Key.Left, PadButton.None, "Walk left" },
        { ControlAction.WalkUp, Key.S, PadButton.None, "Walk down" },
        // Menus are not live on the field: the walks may share their keys, not the press's.
        { ControlAction.MenuUp, Key.W, PadButton.None, null },
        { ControlAction.MenuUp, Key.Space, PadButton.None, "Press" },
        { ControlAction.WalkUp, Key.Space, PadButton.None, null },
        // Back is live everywhere.
        { ControlAction.Press, Key.None, PadButton.DPadLeft, "Menu left" },
        { ControlAction.WalkRight, Key.None, PadButton.Y, null },
        { ControlAction.Back, Key.None, PadButton.Start, null },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void AKeyOrButtonAnotherActionHasIsRefusedNamingItAndTheWaitGoesOn(ControlAction action, Key key,
        PadButton button, string? holder)
    {
        using var game = OnControls();
        var before = Bindings;
        Choose(game, action);
        if (key != Key.None) Tap(game, key);
        else Tap(game, button);

        // A refusal must change nothing and keep the page waiting. For WalkUp with the left key
        // the status has to contain "already used for Walk left".
        if (holder != null)
        {
            Assert.Equal(before, Bindings);
            Assert.Equal(action, Page.Waiting);
            Assert.Contains("already used for " + holder, Page.Status!.Text);
            return;
        }
        Assert.Null(Page.Waiting);
        var bound = Bindings.Get(action);
        var old = before.Get(action);
        // A key replaces both keys and keeps the button; a button replaces the button alone.
        Assert.Equal(key != Key.None ? new InputBinding(key, Key.None, old.Pad) : old with { Pad = button }, bound);
        // Comparing the whole set, not just this action, shows that no other action lost or gained
        // a key along the way.
        Assert.Equal(before.With(action, bound), Bindings);
        // The settings could be right while the page still shows the old keys, so the row's two
        // labels are checked too.
        var row = Page.Rows.Single(r => r.Action == action);
        Assert.Equal(ControlNames.KeysOf(action, bound), row.Keys.Text);
        Assert.Equal(ControlNames.Of(bound.Pad), row.Pad.Text);
    }

    [Fact]
    public void TheBackKeyCancelsTheWaitWithoutLeavingThePageAndKeptKeysAreRefused()
    {
        using var game = OnControls();
        var before = Bindings;
        Choose(game, ControlAction.Press);
        // F11 cannot be bound: the page goes on waiting and its status names the key.
        Tap(game, Key.F11);
        Assert.Equal(ControlAction.Press, Page.Waiting);
        Assert.Contains("F11", Page.Status!.Text);

        // The key state and the back press arrive in the same frame, so the page meets Escape both
        // as a key it might bind and as a request to go back. It must take it as a cancel only.
        game.Runtime.Input.SetKey(Key.Escape, true);
        game.Runtime.Input.PressBack();
        game.Frames(1);
        game.Runtime.Input.SetKey(Key.Escape, false);
        game.Frames(1);
        Assert.Null(Page.Waiting);
        Assert.Equal(Controls, Controller.ActiveUI);
        Assert.Equal(before, Bindings);
        // Cancelling also puts the usual hint back in place of the F11 refusal.
        Assert.Equal(Furrowfield.UI.Languages.GameText.Get("controls.hint"), Page.Status!.Text);

        // The pad's back button cancels as well: a press of the back key never becomes a binding.
        Choose(game, ControlAction.WalkUp);
        Tap(game, PadButton.B);
        Assert.Null(Page.Waiting);
        Assert.Equal(before, Bindings);
        Assert.Equal(Controls, Controller.ActiveUI);

        // Not waiting, the back key leaves the page for the one it opened from.
        ScreenControllerTests.PressBack(game);
        Assert.Equal(Accessibility, Controller.ActiveUI);
    }

    [Fact]
    public void ResetBringsBackTheDefaultsAndBindingsSurviveARestart()
    {
        // Both games below use this one directory, and the finally block removes it even when an
        // assertion fails.
        var dir = TestGame.NewDataDirectory(AgeRangeType.EighteenAndOlder);
        try
        {
            string recordBefore;
            // This game is disposed before the next one starts, so the second can know the new
            // bindings only from what was stored in the directory.
            using (var game = OnControls(dir))
            {
                recordBefore = game.SavedText();
                Choose(game, ControlAction.WalkLeft);
                Tap(game, Key.J);
                Choose(game, ControlAction.Back);
                Tap(game, PadButton.Y);
                game.Frames(2);
                // The save record is not where they are kept.
                Assert.Equal(recordBefore, game.SavedText());
            }

            using (var game = OnControls(dir))
            {
                // Only the key was tapped for WalkLeft, so its default pad button is still there
                // beside J, and the second key is gone.
                Assert.Equal(new InputBinding(Key.J, Key.None, PadButton.DPadLeft), Bindings.Get(ControlAction.WalkLeft));
                Assert.Equal(PadButton.Y, Bindings.Get(ControlAction.Back).Pad);
                Assert.Equal("J", Page.Rows.Single(r => r.Action == ControlAction.WalkLeft).Keys.Text);

                ScreenControllerTests.Click(game, "UIControls/Content/Panel/Reset");
                game.Frames(1);
                Assert.Equal(ControlBindings.Defaults, Bindings);
                Assert.Equal("Left arrow, A", Page.Rows.Single(r => r.Action == ControlAction.WalkLeft).Keys.Text);
            }

            // Reads the directory without a game, which shows that the reset was stored and not
            // just applied in memory. The callback fails the test if reading reports any problem.
            var read = AccessibilitySettings.Read(new PersistentStorage(dir), _ => Assert.Fail("nothing is wrong"));
            Assert.Equal(ControlBindings.Defaults, read.Bindings);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AReboundPadButtonIsTheBackButtonAndTheOldOneNoLonger()
    {
        using var game = OnControls();
        Choose(game, ControlAction.Back);
        Tap(game, PadButton.X);
        Assert.Equal(PadButton.X, Bindings.Get(ControlAction.Back).Pad);

        // B goes first and must leave the page open; X then closes it. Together they show that the
        // back button moved, not that a second one was added.
        Tap(game, PadButton.B);
        Assert.Equal(Controls, Controller.ActiveUI);
        Tap(game, PadButton.X);
        Assert.Equal(Accessibility, Controller.ActiveUI);
    }

    /// <summary>At a larger text size the rows scroll, and the list follows the ring.</summary>
    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void ThePageWorksWithTheKeysAloneAndTheMenusKeysWaitWhileItWaits(int textSize)
    {
        using var game = OnControls();
        var settings = AccessibilityController.Instance!;
        settings.Set(settings.Settings with { TextSize = textSize });
        game.Frames(2);
        var focus = game.Runtime.FindComponent<UIKeyboardFocus>()!;
        // These are the bounds of the list's own view, which stay put while its rows scroll, so
        // measuring them once is enough.
        var list = game.Runtime.FindComponents<ScrollView>().Single(v => v.Owner.Path.EndsWith("UIControls/Content/Panel/Rows",
            StringComparison.Ordinal)).RectTransform.GetScreenBounds();
        // The first Enter puts the focus on something; until then there is no focused control
        // whose name could be read.
        Tap(game, Key.Enter);
        Assert.NotNull(focus.Focused);
        // Up to the first row, then down through every row to the buttons.
        for (var i = 0; i < 14; i++) Tap(game, Key.Up);
        var reached = new List<string> { focus.Focused!.Owner.Name };
        var rows = ControlBindings.Actions.Select(ControlsScreen.RowName).ToList();
        for (var i = 0; i < 14; i++)
        {
            Tap(game, Key.Down);
            // The list gets half a second to scroll before the row is measured; measured at once,
            // a row could still be on its way into view.
            game.Seconds(0.5f);
            // A press that did not move the focus is not recorded, so the loop can run past the
            // last control without adding duplicates.
            if (focus.Focused!.Owner.Name == reached[^1]) continue;
            reached.Add(focus.Focused.Owner.Name);
            var row = focus.Focused.RectTransform.GetScreenBounds();
            // Only rows live inside the list, so Reset, Back and what follows are not measured.
            // One unit of slack at each edge allows for rounding.
            if (rows.Contains(reached[^1]))
                Assert.True(row.Y >= list.Y - 1f && row.Top <= list.Top + 1f, $"{reached[^1]} at {row} is not in the list's view {list}");
        }
        // The menus' video button in the corner comes last, as on every page.
        Assert.Equal(rows.Concat(["Reset", "Back"]), reached.Take(rows.Count + 2));
        Assert.True(focus.FocusRing!.Owner.ActiveSelf);

        for (var i = 0; i < 14; i++) Tap(game, Key.Up);
        Assert.Equal(rows[0], focus.Focused!.Owner.Name);
        Tap(game, Key.Enter);
        Assert.Equal(ControlAction.WalkUp, Page.Waiting);
        // Down belongs to Walk down: refused, and the ring stays where it was.
        Tap(game, Key.Down);
        Assert.Equal(rows[0], focus.Focused!.Owner.Name);
        // A free key ends the wait, which is what gives Down back to the menu in the last step.
        Tap(game, Key.I);
        Assert.Equal(Key.I, Bindings.Get(ControlAction.WalkUp).Key);
        Assert.Null(Page.Waiting);
        // The menus have their keys again.
        Tap(game, Key.Down);
        Assert.Equal(rows[1], focus.Focused!.Owner.Name);
    }

    /// <summary>
    /// Expected whenever the file says nothing about walk up or its bindings are turned down.
    /// </summary>
    private static readonly InputBinding DefaultWalkUp = ControlBindings.Defaults.Get(ControlAction.WalkUp);

    /// <summary>
    /// A file may name just some actions: walkDown alone leaves walk up at its default with nothing
    /// logged. Bindings of null count as absent in the same way, while [] has the wrong shape and
    /// costs the whole file, reduced motion included.
    /// </summary>
    public static TheoryData<string, InputBinding, bool, bool> Files => new()
    {
        // the bindings on file, walk up as read, reduced motion as read, whether a problem is logged
        { """{ "walkUp": { "key": "I", "pad": "Y" } }""", new(Key.I, Key.None, PadButton.Y), true, false },
        { """{ "walkDown": { "key": "K" } }""", DefaultWalkUp, true, false },
        // Clashing or kept: the defaults, the other choices kept.
        { """{ "walkUp": { "key": "Down" } }""", DefaultWalkUp, true, true },
        { """{ "press": { "pad": "B" } }""", DefaultWalkUp, true, true },
        { """{ "walkUp": { "key": "Escape" } }""", DefaultWalkUp, true, true },
        { """{ "walkUp": { "key": 999 } }""", DefaultWalkUp, true, true },
        { """{ "walkUp": { "key": "I", "pad": "A, B" } }""", DefaultWalkUp, true, true },
        // Damaged: the whole file is not trusted.
        { """{ "walkUp": { "key": "Nope" } }""", DefaultWalkUp, false, true },
        { """{ "walkUp": "I" }""", DefaultWalkUp, false, true },
        { "[]", DefaultWalkUp, false, true },
        { "null", DefaultWalkUp, true, false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void BindingsOnFileAreTakenOnlyWhenSoundAndOtherwiseTheDefaultsWithOneLogLine(string bindings,
        InputBinding walkUp, bool reducedMotion, bool logged)
    {
        var dir = TestGame.NewDataDirectory();
        try
        {
            // Reduced motion is written as true in each case, so reading false shows that the
            // whole file was dropped and not only its bindings. With two dollar signs, single
            // braces are plain JSON and only the doubled ones insert the case's text.
            File.WriteAllText(Path.Combine(dir, "Settings.json"), $$"""{ "reducedMotion": true, "bindings": {{bindings}} }""");
            var problems = new List<string>();
            var read = AccessibilitySettings.Read(new PersistentStorage(dir), problems.Add);
            Assert.Equal(walkUp, read.Bindings.Get(ControlAction.WalkUp));
            Assert.Equal(reducedMotion, read.ReducedMotion);
            Assert.Equal(logged ? 1 : 0, problems.Count);
            if (logged) Assert.Equal(ControlBindings.Defaults, read.Bindings);

            // Whatever was read, defaults after a bad file included, must survive being written
            // and read again unchanged.
            read.Write(new PersistentStorage(dir));
            Assert.Equal(read, AccessibilitySettings.Read(new PersistentStorage(dir), problems.Add));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
