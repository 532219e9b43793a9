using System.Numerics;
using Furrowfield.Engine.UI;
using Furrowfield.UI;
using Furrowfield.UI.Privacy;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;
using AgeRange = Furrowfield.Progress.AgeRangeType;

namespace Furrowfield.Tests.UI;

/// <summary>
/// The second click of a double click that opens a screen must not press what the new screen has
/// under the pointer while it is still coming in; once it is in, a press there is a press.
/// </summary>
public class EnteringScreenPressTests
{
    private static Vector2 Middle(Button button)
    {
        var b = button.Owner.RectTransform!.GetScreenBounds();
        return new Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f);
    }

    private static void Tap(TestGame game, Vector2 at)
    {
        game.Runtime.Input.SetPointer(at, true);
        game.Frames(1);
        game.Runtime.Input.SetPointer(at, false);
        game.Frames(1);
    }

    // The age gate's submit button lies over the main menu's Credits button.
    [Theory]
    [InlineData(0, MainMenu)]
    [InlineData(3, MainMenu)]
    [InlineData(12, Credits)]
    public void ASecondClickOnTheAgeGatesSubmitReachesTheMenuOnlyOnceItIsIn(int framesBetween, UIController.UIType top)
    {
        using var game = TestGame.Start(ageRange: AgeRange.None).Then(g => g.Frames(2));
        var gate = UIPrivacyController.Instance;
        gate.PortraitMonthDropdown!.Choose(1);
        gate.PortraitYearInputField!.Text = "1990";
        gate.YearTextOnValidate();
        gate.PortraitDayInputField!.Text = "3";
        gate.DayTextOnValidate();
        var submit = Middle(gate.PortraitSubmitButton!);

        Tap(game, submit);
        Assert.Equal(new[] { Display, MainMenu }, Controller.UIStack);
        game.Frames(framesBetween);
        Tap(game, submit);
        game.Frames(30);
        Assert.Equal(new[] { Display, top }, Controller.UIStack);
    }

    // The dim background behind a dialog closes it when tapped, but not while the dialog comes in.
    [Theory]
    [InlineData(0, Confirm)]
    [InlineData(12, Options)]
    public void ATapOnTheBackgroundOfADialogComingInLeavesItOpen(int framesBetween, UIController.UIType top)
    {
        using var game = StartOn(Options).Then(g => g.Frames(30));
        var reset = game.Runtime.FindComponents<Button>()
            .Single(b => b.Owner.Path.EndsWith("/Reset", StringComparison.Ordinal) && b.IsInteractable());
        Tap(game, Middle(reset));
        Assert.Equal(Confirm, Controller.ActiveUI);
        game.Frames(framesBetween);
        Tap(game, new Vector2(10f, 10f));
        game.Frames(30);
        Assert.Equal(top, Controller.ActiveUI);
    }
}
