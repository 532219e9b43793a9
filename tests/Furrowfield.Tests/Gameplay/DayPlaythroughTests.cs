using System.Numerics;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.UI;

namespace Furrowfield.Tests.Gameplay;

/// <summary>A fresh install played from the main menu, as a person would: the first day, won and lost.</summary>
public class DayPlaythroughTests
{
    // With the tutorial on, the first day is its untimed first lesson; a player may switch it off.
    private static TestGame FromMainMenu(int seed, bool tutorial)
    {
        var game = TestGame.Start(seed);
        game.Frames(2);
        Assert.Equal(UIController.UIType.MainMenu, UIController.Instance.ActiveUI);
        if (!tutorial)
        {
            SaveGameController.Instance.SaveGameData.TutorialEnabled = false;
            UIController.Instance.UITutorial.SetTutorialInProgress(false);
        }
        UIController.Instance.DisplayUIGame();
        Assert.Equal(tutorial, UIController.Instance.UITutorial.TutorialInProgress);
        Assert.Equal(UIController.UIType.Game, UIController.Instance.ActiveUI);
        Assert.Equal(0, WorldController.Instance.CurrentDay);
        return game;
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 12)]
    public void APlayerWhoPlucksRipeVeggiesWinsTheFirstDay(bool tutorial, int target)
    {
        using var game = FromMainMenu(seed: 7, tutorial);
        var world = WorldController.Instance;
        for (var frame = 0; frame < 60 * 40 && !world.DayWon; frame++) FieldHarness.PlayFrame(game);
        Assert.True(world.DayWon);
        Assert.Equal(target, world.VeggiesToHarvest);
        Assert.Equal("SUCCESS", world.GoalText);
        Assert.True(world.DayTimer < 32f);
        Assert.Equal(1, SaveGameController.Instance.SaveGameData.HighestDayCompleted);
        Assert.Equal(world.VeggiesToHarvest, world.VeggiesHarvested);
        Assert.True(SaveGameController.Instance.SaveGameData.Score >= 12 * world.VeggiesToHarvest);
        game.Runtime.Input.SetPointer(Vector2.Zero, false);
        game.Seconds(2.6f);
        Assert.False(world.GamePlaying);
        Assert.Equal(UIController.UIType.GameOver, UIController.Instance.ActiveUI);
        Assert.True(UIController.Instance.UIGameOver.GameWon);
    }

    [Fact]
    public void APlayerWhoDoesNothingLosesTheFirstDay()
    {
        using var game = FromMainMenu(seed: 7, tutorial: false);
        var world = WorldController.Instance;
        game.Seconds(0.5f + 32f + 0.2f);
        Assert.Equal("TIME UP", world.GoalText);
        Assert.False(world.DayWon);
        Assert.Equal(0, world.VeggiesHarvested);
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
