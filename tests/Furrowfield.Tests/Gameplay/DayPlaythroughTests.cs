/*
 * Follows whole days through the real screens, from the main menu to the game over or continue
 * screen, and checks the goal text, the score and the saved progress. FromMainMenu brings a game
 * to the start of its first day; from there a test either lets FieldHarness.PlayFrame play until
 * the day is won or just lets time pass. The controllers are static instances, so they always
 * belong to the game started last and are fetched again after each start.
 */
using System.Numerics;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.UI;

namespace Furrowfield.Tests.Gameplay;

/// <summary>A fresh install played from the main menu, as a person would: the first day, won and lost.</summary>
public class DayPlaythroughTests
{
    // With the tutorial on, the first day is its untimed first lesson; a player may switch it off.
    private static TestGame FromMainMenu(int seed, bool tutorial, string? dataDirectory = null)
    {
        return TestGame.Start(seed, dataDirectory).Then(game =>
        {
            game.Frames(2);
            Assert.Equal(UIController.UIType.MainMenu, UIController.Instance.ActiveUI);
            // Both the saved setting and the running state have to be cleared, and before
            // DisplayUIGame, because that call sets up the day.
            if (!tutorial)
            {
                SaveGameController.Instance.SaveGameData.TutorialEnabled = false;
                UIController.Instance.UITutorial.SetTutorialInProgress(false);
            }
            UIController.Instance.DisplayUIGame();
            Assert.Equal(tutorial, UIController.Instance.UITutorial.TutorialInProgress);
            Assert.Equal(UIController.UIType.Game, UIController.Instance.ActiveUI);
            Assert.Equal(0, WorldController.Instance.CurrentDay);
        });
    }

    /// <summary>
    /// The first lesson asks for 4 veggies, the ordinary first day for 12.
    /// </summary>
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 12)]
    public void APlayerWhoPlucksRipeVeggiesWinsTheFirstDay(bool tutorial, int target)
    {
        using var game = FromMainMenu(seed: 7, tutorial);
        var world = WorldController.Instance;
        // The limit is 40 seconds at 60 frames a second, longer than the 32 second day, so a day
        // that can't be won ends in a failed assertion and not in an endless loop.
        for (var frame = 0; frame < 60 * 40 && !world.DayWon; frame++) FieldHarness.PlayFrame(game);
        Assert.True(world.DayWon);
        Assert.Equal(target, world.VeggiesToHarvest);
        Assert.Equal("SUCCESS", world.GoalText);
        Assert.True(world.DayTimer < 32f);
        Assert.Equal(1, SaveGameController.Instance.SaveGameData.HighestDayCompleted);
        Assert.Equal(world.VeggiesToHarvest, world.VeggiesHarvested);
        // At least 12 points per veggie: 48 for the lesson's goal of 4 and 144 for 12.
        Assert.True(SaveGameController.Instance.SaveGameData.Score >= 12 * world.VeggiesToHarvest);
        // Lifts the pointer so that a press left over from play doesn't reach the screen that
        // comes next.
        game.Runtime.Input.SetPointer(Vector2.Zero, false);
        game.Seconds(2.6f);
        Assert.False(world.GamePlaying);
        Assert.Equal(UIController.UIType.GameOver, UIController.Instance.ActiveUI);
        Assert.True(UIController.Instance.UIGameOver.GameWon);
    }

    [Fact]
    public void AWonDayIsStillWonWhenTheGameIsStartedAgain()
    {
        // Made here and not by the game, because two games in turn use it. It is deleted only
        // after the second one has been disposed at the end of the try block.
        var dir = TestGame.NewDataDirectory(AgeRangeType.EighteenAndOlder);
        try
        {
            using (var game = FromMainMenu(seed: 7, tutorial: false, dir))
            {
                var world = WorldController.Instance;
                for (var frame = 0; frame < 60 * 40 && !world.DayWon; frame++) FieldHarness.PlayFrame(game);
                Assert.True(world.DayWon);
                // Closed at once, before the end sequence or any screen after it could save.
            }

            using var again = TestGame.Start(seed: 7, dataDirectory: dir);
            again.Frames(2);
            Assert.Equal(1, SaveGameController.Instance.SaveGameData.HighestDayCompleted);
            UIController.Instance.DisplayUIGame();
            // Days count from zero, so one completed day leads to index 1, which the player sees
            // as "Day 2".
            Assert.Equal(1, WorldController.Instance.CurrentDay);
            Assert.Equal("Day 2", WorldController.Instance.DayText);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void APlayerWhoDoesNothingLosesTheFirstDay()
    {
        using var game = FromMainMenu(seed: 7, tutorial: false);
        var world = WorldController.Instance;
        // The tutorial is off because its first lesson has no time limit. These 32.7 seconds are
        // enough for the 32 second day to run out.
        game.Seconds(0.5f + 32f + 0.2f);
        Assert.Equal("TIME UP", world.GoalText);
        Assert.False(world.DayWon);
        Assert.Equal(0, world.VeggiesHarvested);
        // The same wait as after a win, but a lost day leads to the continue offer before the game
        // over screen.
        game.Seconds(2.6f);
        Assert.False(world.GamePlaying);
        Assert.Equal(0, SaveGameController.Instance.SaveGameData.HighestDayCompleted);
        // The continue offer runs out by itself.
        Assert.Equal(UIController.UIType.GameContinue, UIController.Instance.ActiveUI);
        game.Seconds(10.2f);
        Assert.Equal(UIController.UIType.GameOver, UIController.Instance.ActiveUI);
        Assert.False(UIController.Instance.UIGameOver.GameWon);
    }
}
