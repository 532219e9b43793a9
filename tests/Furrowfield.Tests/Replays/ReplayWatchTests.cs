using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Engine.Hosting;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Replays;
using Furrowfield.Tests.Gameplay;
using Furrowfield.Tests.References;
using Furrowfield.UI;

namespace Furrowfield.Tests.Replays;

/// <summary>Watch on the game-over screen: the day just ended plays in a game of its own, as the window runs it.</summary>
public class ReplayWatchTests
{
    [Fact]
    public void WatchPlaysTheDayJustEndedInAGameOfItsOwnShowingItsCoinsAndMissionAndLeavesThePlayersGameAsItWas()
    {
        var dir = TestGame.NewDataDirectory();
        ReferenceSaves.WriteTo(dir, VeteranRecord.Save(dayIndex: 1));
        using var game = TestGame.Start(seed: 4, dataDirectory: dir, deleteDataDirectory: true);
        game.Frames(2);
        UIController.Instance.UITutorial.SetTutorialInProgress(false);
        UIController.Instance.DisplayUIGame();
        for (var frame = 0; frame < 60 * 40 && UIController.Instance.ActiveUI == UIController.UIType.Game; frame++) FieldHarness.PlayFrame(game);
        game.Runtime.Input.SetPointer(Vector2.Zero, false);
        game.Seconds(1f);
        Assert.Equal(UIController.UIType.GameOver, UIController.Instance.ActiveUI);
        var gameOver = UIController.Instance.UIGameOver;
        Assert.True(gameOver.WatchButton!.ActiveSelf);
        var recorder = ReplayRecorder.Instance!;
        var recorded = recorder.LastReplay!;
        var saved = game.SavedText();
        var shown = Shown();
        // The day moved the veteran's coins and mission on: the watched day must show them so, not a new record's.
        Assert.True(shown.Coins > VeteranRecord.Coins, $"the day earned no coins: {shown}");
        Assert.True(shown.Mission > VeteranRecord.Mission, $"the day met no mission: {shown}");

        gameOver.Watch();
        var boot = game.Runtime.TakeGuestRequest();
        Assert.NotNull(boot);

        // As the window does it: the player's game lets go, the other is built and stepped until it quits.
        var home = game.Runtime;
        home.LetGo();
        var guest = boot();
        try
        {
            var player = ReplayPlayer.Instance!;
            var host = new HeadlessHost(guest);
            for (var frame = 0; frame < recorded.Frames.Count + 60 * 10 && !guest.Device.QuitRequested; frame++) host.Step();
            Assert.True(guest.Device.QuitRequested);
            Assert.True(player.Check!.Matches, player.Check.Message);
            Assert.Equal(recorded.Frames.Count, player.Frame);
            Assert.Equal(shown, Shown());
        }
        finally
        {
            guest.Dispose();
            home.TakeOver();
        }

        Assert.Same(home, Runtime.Current);
        Assert.Equal(UIController.UIType.GameOver, UIController.Instance.ActiveUI);
        game.Frames(5);
        Assert.Equal(saved, game.SavedText());
        // The watched day is not kept again, in either game.
        Assert.True(recorder.WaitUntilKept(TimeSpan.FromSeconds(10)));
        Assert.False(Directory.Exists(ReplayFolder.PathIn(ReplayWatch.Folder)));
        Assert.Single(Directory.GetFiles(ReplayFolder.PathIn(game.DataDirectory)));
    }

    /// <summary>The coins in the top bar and the mission tracker as the current game shows them, and its record's.</summary>
    private static (int Coins, int CoinsShown, int Mission, string Tracker, bool Done) Shown()
    {
        var ui = UIController.Instance.UIGame;
        return (SaveGameController.Instance.SaveGameData.Coin, GameController.Instance.UIViewCoin!.CoinAmount,
            (int)MissionController.Instance.CurrentMissionType, ui.MissionContentText!.Text, ui.MissionCompleteText!.Owner.ActiveSelf);
    }

    [Fact]
    public void ADayLeftForTheMenuOffersNothingToWatch()
    {
        using var game = TestGame.Start(seed: 4);
        game.Frames(2);
        UIController.Instance.DisplayUIGame();
        game.Seconds(3f);
        UIController.Instance.DisplayUIMainMenu();
        game.Seconds(1f);
        Assert.False(ReplayRecorder.Instance!.HasLastDay);
        Assert.Null(ReplayRecorder.Instance.LastReplay);
    }
}
