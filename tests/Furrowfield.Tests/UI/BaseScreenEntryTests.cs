using Furrowfield.UI;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.UI;

/// <summary>The stack's first entry, the base screen kind, stays under everything however far back one goes.</summary>
public class BaseScreenEntryTests
{
    [Theory]
    [InlineData(MainMenu)]
    [InlineData(Options)]
    [InlineData(Shop)]
    [InlineData(Mission)]
    [InlineData(Pause)]
    [InlineData(GameOver)]
    public void BackingOutOfAnyScreenNeverTakesTheBaseEntry(UIController.UIType start)
    {
        using var game = StartOn(start);
        for (var press = 0; press < 12; press++)
        {
            ScreenControllerTests.PressBack(game);
            // The quit question and the pause screen close by their own buttons: answer no, resume.
            if (Controller.ActiveUI is Confirm or Pause or GameOver) Controller.UIHide();
            game.Frames(1);
            Assert.True(Controller.UIStack.Count >= 1);
            Assert.Equal(Display, Controller.UIStack[0]);
        }
    }

    [Fact]
    public void PoppingMoreThanWasPushedLeavesTheBaseEntry()
    {
        using var game = StartOn(MainMenu);
        for (var i = 0; i < 5; i++) Controller.PopUI();
        Assert.Equal(new[] { Display }, Controller.UIStack);
        Controller.PushUI(Options);
        Assert.Equal(new[] { Display, Options }, Controller.UIStack);
    }
}
