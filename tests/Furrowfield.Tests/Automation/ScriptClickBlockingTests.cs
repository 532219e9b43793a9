/*
 * Runs scripts inside the test's own process against a game already brought to a covered screen,
 * and checks what their clicks reach. Open builds that state for a Cover value: a confirm dialog,
 * the pause screen, or the end of a won day with an interstitial over it. Each test then hands a
 * parsed script to the game's host and reads the exit code, the error text and the active screen.
 * Those screens are read through singletons, so the game has to stay undisposed until the checks
 * are done.
 */
using System.Numerics;
using System.Text.Json;
using Furrowfield.Automation;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Screens.Game;
using Furrowfield.Tests.Services;
using Furrowfield.Tests.UI;
using Furrowfield.UI;
using Furrowfield.UI.Dialogs;
using Furrowfield.UI.Pause;

namespace Furrowfield.Tests.Automation;

/// <summary>
/// A script's click meets what a tap would: a control covered by a full-screen ad or a dialog is
/// not pressed, and the script fails naming what covers it.
/// </summary>
public class ScriptClickBlockingTests
{
    public enum Cover { Interstitial, Confirm, Pause }

    [Theory]
    [InlineData(Cover.Interstitial, "click Next", "\"Ad Network/Interstitial")]
    [InlineData(Cover.Confirm, "click Play", "\"Canvas/UIConfirm/")]
    [InlineData(Cover.Pause, "click UIGame/Content/Pause", "\"Canvas/UIPause/")]
    public void AClickUnderWhatCoversTheControlFailsNamingIt(Cover cover, string click, string coveredBy)
    {
        using var game = Open(cover);
        var errors = new StringWriter();

        // The leading "frames 1" puts the click on the script's second line, which is the line
        // number the error must give.
        var code = game.Host.Run(new ScriptRunner(AutomationScript.Parse("frames 1\n" + click + "\nframes 1\n"), errors));

        Assert.Equal(ScriptRunner.FailureExitCode, code);
        Assert.Contains("line 2", errors.ToString());
        Assert.Contains("is covered by " + coveredBy, errors.ToString());
        // Nothing under the cover was pressed: the screen is still the one that covers it.
        Assert.Equal(cover switch { Cover.Confirm => UIController.UIType.Confirm, Cover.Pause => UIController.UIType.Pause, _ => UIController.UIType.GameOver },
            UIController.Instance.ActiveUI);
    }

    [Fact]
    public void ADialogsBackdropIsStillClickedAroundTheCardOverItsMiddle()
    {
        using var game = Open(Cover.Confirm);
        var errors = new StringWriter();

        // The card lies over the backdrop's middle, so the click has to land on a part left
        // uncovered. The dialog then closes, which leaves the main menu active.
        var code = game.Host.Run(new ScriptRunner(AutomationScript.Parse("frames 1\nclick UIConfirm/UI Background\nwait 1\n"), errors));

        Assert.True(code == 0, errors.ToString());
        Assert.Equal(UIController.UIType.MainMenu, UIController.Instance.ActiveUI);
    }

    [Fact]
    public void TheDayAfterTheAdStartsOnceTheAdIsClosedAsAPlayerWould()
    {
        using var game = Open(Cover.Interstitial);
        var dump = Path.Combine(game.DataDirectory, "state.json");
        var errors = new StringWriter();
        // The close button shows once the countdown is over.
        var script = $"wait 3.5\nclick Interstitial/Card/Close\nclick Next\nwait 1\ndump {dump}\n";

        // The ad has to be closed before Next can be clicked, and the dump comes a second later,
        // when the new day is already being played.
        var code = game.Host.Run(new ScriptRunner(AutomationScript.Parse(script), errors));

        Assert.True(code == 0, errors.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("Game", json.RootElement.GetProperty("activeUI").GetString());
        Assert.False(json.RootElement.GetProperty("ads").GetProperty("fullScreenAdShowing").GetBoolean());
        Assert.True(json.RootElement.GetProperty("world").GetProperty("gamePlaying").GetBoolean());
    }

    /// <summary>
    /// The caller owns the returned game and disposes it.
    /// </summary>
    private static TestGame Open(Cover cover)
    {
        if (cover == Cover.Confirm) return ScreenRoutes.StartOn(UIController.UIType.Confirm);
        if (cover == Cover.Pause) return ScreenRoutes.StartOn(UIController.UIType.Pause);
        // A fourth day won: the day's dialog and, over it, the full-screen ad.
        return AdsGame.Start().Then(game =>
        {
            // The tutorial is switched off before the round starts, so that it takes no part in
            // the day being played.
            AdsGame.Controller.UITutorial.SetTutorialInProgress(false);
            ScreenRoutes.StartRound(game);
            // With three days completed, the win below is the fourth.
            SaveGameController.Instance.SaveGameData.HighestDayCompleted = 3;
            var world = WorldController.Instance;
            while (!world.DayWon) world.HarvestFarm(Farm.VeggieSizeType.Large, Vector2.Zero);
            // The day's dialog appears only after the game-over delay, so half a second more is
            // run to let the dialog and the ad come up.
            game.Seconds(world.GameOverAnimationDelay + 0.5f);
            Assert.Equal(UIController.UIType.GameOver, UIController.Instance.ActiveUI);
            // Checked here so that a missing ad shows as a failed setup and not as a click that
            // wrongly got through.
            Assert.True(AdsGame.Network.FullScreenAdShowing, "the interstitial is not up");
        });
    }
}
