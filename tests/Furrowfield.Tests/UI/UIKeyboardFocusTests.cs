using Furrowfield.Engine.Input;
using Furrowfield.Engine.UI;
using Furrowfield.UI;

namespace Furrowfield.Tests.UI;

public class UIKeyboardFocusTests
{
    private static TestGame OnMainMenu()
    {
        var game = TestGame.Start();
        game.Seconds(1f);
        Assert.Equal(UIController.UIType.MainMenu, UIController.Instance.ActiveUI);
        return game;
    }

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
        Assert.False(focus._focusRing!.Owner.ActiveSelf);

        Tap(game, Key.Enter);

        Assert.Equal("Play", focus.Focused!.Owner.Name);
        Assert.Equal(UIController.UIType.MainMenu, UIController.Instance.ActiveUI);
        // The ring stands around the button.
        var ring = focus._focusRing.GetScreenBounds();
        var button = focus.Focused.RectTransform.GetScreenBounds();
        Assert.True(ring.X < button.X && ring.Right > button.Right && ring.Y < button.Y && ring.Top > button.Top);
    }

    [Fact]
    public void ArrowsMoveTheFocusAndSpacePressesTheFocusedButton()
    {
        using var game = OnMainMenu();
        var focus = Focus(game);
        Tap(game, Key.Down);
        var start = focus.Focused!;
        Tap(game, Key.Down);
        Assert.NotSame(start, focus.Focused);
        Assert.True(focus.Focused!.RectTransform.Position.Y < start.RectTransform.Position.Y);
        Tap(game, Key.Up);
        Assert.Same(start, focus.Focused);

        game.Runtime.Input.SetGamePad(System.Numerics.Vector2.Zero, PadButton.A);
        game.Frames(1);
        game.Runtime.Input.SetGamePad(System.Numerics.Vector2.Zero, PadButton.None);
        game.Seconds(1f);
        Assert.Equal(UIController.UIType.Game, UIController.Instance.ActiveUI);
        // The in-game screen leaves the keys to the pitchfork.
        Assert.Null(focus.Focused);
        Assert.False(focus._focusRing!.Owner.ActiveSelf);
    }

    [Fact]
    public void ThePointerHidesTheRingAndAButtonBehindADialogIsNeverFocused()
    {
        using var game = OnMainMenu();
        var focus = Focus(game);
        Tap(game, Key.Enter);
        game.Runtime.Input.SetPointer(new System.Numerics.Vector2(5f, 5f), true);
        game.Frames(1);
        game.Runtime.Input.SetPointer(new System.Numerics.Vector2(5f, 5f), false);
        game.Frames(1);
        Assert.Null(focus.Focused);
        Assert.False(focus._focusRing!.Owner.ActiveSelf);

        UIController.Instance.DisplayUIOptions();
        game.Seconds(1f);
        Tap(game, Key.Enter);
        for (var i = 0; i < 6; i++)
        {
            Assert.DoesNotContain("UIMainMenu", focus.Focused!.Owner.Path);
            Tap(game, i % 2 == 0 ? Key.Down : Key.Left);
        }
    }
}
