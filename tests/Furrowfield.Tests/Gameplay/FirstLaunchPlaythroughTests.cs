/*
 * Plays a first launch from end to end: the age gate, a day lost by inaction, a continue earned
 * with a video, and a second loss that ends the game. The steps depend on one another, as each
 * begins on the screen the last one left. Screens are checked through UIStack, listed from bottom
 * to top.
 */
using Furrowfield.Engine.Input;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.UI;
using Furrowfield.UI.Privacy;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.Gameplay;

public class FirstLaunchPlaythroughTests
{
    private static UIController Controller => UIController.Instance;

    [Fact]
    public void AgeGateThenALostDayThenAWatchedContinueThenTheGameOver()
    {
        using var game = TestGame.Start(ageRange: AgeRangeType.None,
            configure: o => o.Ads.LoadDelaySeconds = 0f);
        game.Frames(2);
        Assert.Equal(new[] { Display, Privacy }, Controller.UIStack);

        // The player answers the gate with the keyboard.
        var gate = UIPrivacyController.Instance;
        gate.PortraitMonthDropdown!.Click();
        // Keys go to whatever holds the focus, so their order matters: Down and Enter pick the
        // month, and each Tab moves on to the next field.
        foreach (var key in new[] { EditKey.Down, EditKey.Enter, EditKey.Tab }) game.Runtime.TextInput.FeedKey(key);
        game.Runtime.TextInput.FeedText("7");
        game.Runtime.TextInput.FeedKey(EditKey.Tab);
        game.Runtime.TextInput.FeedText("2001");
        game.Runtime.TextInput.FeedKey(EditKey.Enter);
        game.Frames(1);
        Assert.True(gate.PortraitSubmitButton!.Click());
        Assert.Equal(new[] { Display, MainMenu }, Controller.UIStack);
        Assert.Equal(AgeRangeType.EighteenAndOlder,
            SaveGameController.Instance.SaveGameData.AgeRangeType);

        // A day without the tutorial, lost by doing nothing.
        SaveGameController.Instance.SaveGameData.TutorialEnabled = false;
        Controller.UITutorial.SetTutorialInProgress(false);
        Controller.DisplayUIGame();
        var world = WorldController.Instance;
        // Covers the opening, the whole day and the delay before the result screen, with 0.2 and
        // 0.1 seconds to spare.
        game.Seconds(0.5f + world.MaxSecondsInDay + 0.2f + world.GameOverAnimationDelay + 0.1f);
        Assert.Equal(GameContinue, Controller.ActiveUI);

        // The continue's video plays to its end and pays: five seconds more on the same day.
        Controller.UIGameContinue.Yes();
        game.Seconds(6f);
        Assert.Equal(Game, Controller.ActiveUI);
        Assert.True(world.GamePlaying);
        Assert.Equal(0, SaveGameController.Instance.SaveGameData.HighestDayCompleted);

        // Lost again in the same round: no second offer.
        game.Seconds(5.2f + world.GameOverAnimationDelay + 0.1f);
        Assert.Equal(new[] { Display, Game, GameOver }, Controller.UIStack);
        Assert.False(Controller.UIGameOver.GameWon);
    }
}
