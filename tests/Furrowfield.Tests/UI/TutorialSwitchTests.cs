/*
 * Plays the tutorial switch through real button presses and two launches that share one data
 * directory, so the setting has to survive on disk. Press finds and taps a shown control, and
 * AssertFirstDay then starts a round from the main menu and tells a lesson from a plain day by its
 * harvest target and its clock.
 */
using Furrowfield.Automation;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.UI;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.UI;

/// <summary>
/// The tutorial switch means what it shows, across a relaunch and a reset: the first day is the
/// untimed lesson exactly when the switch is on.
/// </summary>
public class TutorialSwitchTests
{
    private static UIController Controller => UIController.Instance;

    /// <summary>Presses the shown button or toggle of that name, as a player's tap does.</summary>
    private static void Press(TestGame game, string name)
    {
        var shown = UIFinder.ShownButtons(game.Runtime, true);
        var matching = shown.Where(c => UIFinder.Matches(c.Owner, name)).ToList();
        // Exactly one match is required, because a second shown control of that name would make
        // the tap ambiguous. The count goes into the failure message.
        Assert.True(matching.Count == 1, $"{matching.Count} shown buttons named {name}");
        var control = matching[0];
        Assert.True(UIFinder.Press(control));
        game.Frames(1);
    }

    /// <summary>
    /// Must be called on the main menu, where Play is shown.
    /// </summary>
    private static void AssertFirstDay(TestGame game, bool lesson)
    {
        Press(game, "Play");
        Assert.Equal(Game, Controller.ActiveUI);
        Assert.Equal(lesson, Controller.UITutorial.TutorialInProgress);
        // Three seconds give a plain day's clock time to move, so a timer still at zero afterwards
        // marks the lesson.
        game.Seconds(3f);
        var world = WorldController.Instance;
        Assert.Equal(0, world.CurrentDay);
        // The lesson's first day asks for four veggies and its clock stands still.
        Assert.Equal(lesson ? 4 : 12, world.VeggiesToHarvest);
        Assert.Equal(lesson, world.DayTimer == 0f);
    }

    [Fact]
    public void SwitchedOffInTheOptionsTheFirstDayIsAPlainDayAfterARelaunch()
    {
        var dir = TestGame.NewDataDirectory(AgeRangeType.EighteenAndOlder);
        try
        {
            using (var first = TestGame.Start(dataDirectory: dir))
            {
                first.Frames(2);
                Press(first, "Options");
                Assert.True(Controller.UIOptions.TutorialToggle!.IsOn);
                Press(first, "Tutorial/Toggle");
                Assert.False(SaveGameController.Instance.SaveGameData.TutorialEnabled);
                ScreenControllerTests.PressBack(first);
                Assert.Equal(MainMenu, Controller.ActiveUI);
            }

            // The first game is disposed of by now, so this one can know the switch is off only
            // from the saved file.
            using var game = TestGame.Start(dataDirectory: dir);
            game.Frames(2);
            Assert.False(Controller.UIOptions.TutorialToggle!.IsOn);
            AssertFirstDay(game, lesson: false);
        }
        finally
        {
            // The game is declared inside the try block and is disposed of before this delete
            // runs.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AResetTurnsTheTutorialBackOnAndTheFirstDayIsTheLessonAgain()
    {
        var dir = TestGame.NewDataDirectory(AgeRangeType.EighteenAndOlder);
        try
        {
            using (var first = TestGame.Start(dataDirectory: dir))
            {
                first.Frames(2);
                Press(first, "Options");
                // Leaves the switch off on disk, so finding it on later can only be the work of
                // the reset.
                Press(first, "Tutorial/Toggle");
                ScreenControllerTests.PressBack(first);
            }

            using var game = TestGame.Start(dataDirectory: dir);
            game.Frames(2);
            Press(game, "Options");
            Press(game, "Reset");
            Assert.Equal(Confirm, Controller.ActiveUI);
            Press(game, "Yes");
            Assert.Equal(MainMenu, Controller.ActiveUI);
            // The saved value and the toggle are checked separately, since one could be reset
            // without the other.
            Assert.True(SaveGameController.Instance.SaveGameData.TutorialEnabled);
            Assert.True(Controller.UIOptions.TutorialToggle!.IsOn);
            AssertFirstDay(game, lesson: true);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
