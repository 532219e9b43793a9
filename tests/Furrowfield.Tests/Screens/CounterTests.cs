/*
 * Checks how the coin and score counters get from an old value to a new one when the game
 * controller changes a balance. Three tests begin in a round through Game(), because a counter
 * that is off screen jumps instead of rolling. The others launch a game themselves, to look at
 * counters that are away or at values carried over from an earlier launch. Rolls are caught
 * part-way by stepping a few frames, so those values are checked by range, and the end values
 * exactly.
 */
using System.Globalization;
using Furrowfield.Gameplay;
using Furrowfield.Progress;

namespace Furrowfield.Tests.Screens;

public class CounterTests
{
    private static TestGame Game()
    {
        // In a round: the overlay's counters are on screen, where they roll.
        return TestGame.Start().Then(game =>
        {
            game.Frames(2);
            Furrowfield.Tests.UI.ScreenRoutes.StartRound(game);
            // Rolls follow game time, so at a scale of 1 half a second of play is half of a
            // one-second roll.
            game.Runtime.Time.TimeScale = 1f;
        });
    }

    // No one sees a counter that is away roll: the shop's, at the main menu, shows the new balance at
    // once, and one put away mid-roll shows its end.
    [Fact]
    public void ACounterThatIsAwayShowsTheNewValueAtOnce()
    {
        using var game = TestGame.Start().Then(g => g.Frames(2));
        var gc = GameController.Instance;
        var shop = Furrowfield.UI.UIController.Instance.UIShop!.CoinView!;
        gc.SetCoin(100, 0f);
        // No frame runs between this and the checks, so the shop's counter must jump to 200
        // despite the half-second duration.
        gc.AddCoin(100, 0.5f);
        Assert.Equal(200, shop.CoinAmount);
        Assert.False(shop.Counting);

        Furrowfield.Tests.UI.ScreenRoutes.StartRound(game);
        var hud = gc.UIViewCoin!;
        // Five seconds is far longer than the steps below, so the counter can reach 300 in time
        // only by being put away.
        gc.AddCoin(100, 5f);
        game.Frames(2);
        Assert.True(hud.Counting);
        Furrowfield.UI.UIController.Instance.DisplayUIPause();
        game.Frames(1);
        Furrowfield.UI.UIController.Instance.DisplayUIMainMenu();
        game.Seconds(0.5f);
        Assert.False(hud.Counting);
        Assert.Equal(300, hud.CoinAmount);
    }

    [Fact]
    public void TheCoinCounterRollsWithGameTime()
    {
        using var game = Game();
        var gc = GameController.Instance;
        var counter = gc.UIViewCoin!;
        gc.SetCoin(100, 0f);
        Assert.Equal("100", counter.ShownText);
        gc.AddCoin(100, 0.5f);
        Assert.Equal(100, counter.CoinAmount);
        game.Frames(1);
        // The range leaves out both ends: the roll has begun after one frame but has not finished.
        Assert.InRange(counter.CoinAmount, 101, 199);
        var halfway = counter.CoinAmount;

        // Paused, it stands still; resumed, it goes on.
        gc.PauseGame();
        game.Frames(20);
        Assert.Equal(halfway, counter.CoinAmount);
        gc.ResumeGame();
        // The full duration again, though one frame of it is already spent, so the roll is surely
        // over.
        game.Seconds(0.5f);
        Assert.Equal(200, counter.CoinAmount);
        Assert.Equal("200", counter.ShownText);
        Assert.False(counter.Counting);
    }

    [Fact]
    public void ASecondUpdateStartsFromTheShownValueAndMayRollDown()
    {
        using var game = Game();
        var gc = GameController.Instance;
        var counter = gc.UIViewScore!;
        gc.SetScore(0, 0f);
        gc.AddScore(100, 1f);
        game.Seconds(0.5f);
        var shown = counter.ScoreAmount;
        Assert.InRange(shown, 40, 60);
        gc.SetScore(20, 1f);
        game.Frames(1);
        // With 50 shown, one frame must give 20 to 49: already moving down, and not past the
        // target.
        Assert.InRange(counter.ScoreAmount, 20, shown - 1);
        game.Seconds(0.5f);
        // With 50 shown at the second update, half-way is 20 + 30 / 2 = 35, and 32 to 38 passes; a
        // roll begun at 100 would stand near 60.
        var mid = counter.ScoreAmount;
        // Half-way down from the value shown at the second update, not from 0 or 100.
        Assert.InRange(mid, 20 + (shown - 20) / 2 - 3, 20 + (shown - 20) / 2 + 3);
        game.Seconds(0.6f);
        Assert.Equal(20, counter.ScoreAmount);
    }

    [Fact]
    public void AZeroDurationJumpsAndLargeValuesAreGrouped()
    {
        var culture = CultureInfo.CurrentCulture;
        // The group separator comes from the current culture, so it is pinned here and put back in
        // the finally block even when an assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            using var game = Game();
            var gc = GameController.Instance;
            gc.SetCoin(999, 0f);
            gc.AddCoin(1, 0f);
            Assert.Equal("1,000", gc.UIViewCoin!.ShownText);
            // 1,000 + 1,233,567 = 1,234,567, which needs two separators.
            gc.AddCoin(1233567, 0f);
            Assert.Equal("1,234,567", gc.UIViewCoin.ShownText);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void AtTheFirstFrameTheCountersShowTheSavedValues()
    {
        var dir = TestGame.NewDataDirectory();
        using (var first = TestGame.Start(dataDirectory: dir))
        {
            first.Frames(1);
            // The test makes no save call of its own, so the second launch finds 4321 only if the
            // first game stored it before it was gone.
            GameController.Instance.SetCoin(4321, 0f);
        }
        using var game = TestGame.Start(dataDirectory: dir);
        game.Frames(2);
        Assert.Equal(4321, SaveGameController.Instance.SaveGameData.Coin);
        Assert.Equal(4321, GameController.Instance.UIViewCoin!.CoinAmount);
        Directory.Delete(dir, true);
    }
}
