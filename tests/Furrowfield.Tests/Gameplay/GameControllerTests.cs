/*
 * Checks the score, coin, number format, camera shake and pause calls of GameController. Each test
 * launches a game, calls the static instance and reads the effect from the save, the on-screen
 * views, the camera or the time scale. Coin rows also read the save file after the game has
 * closed.
 */
using System.Globalization;
using Furrowfield.Gameplay;
using Furrowfield.Progress;

namespace Furrowfield.Tests.Gameplay;

public class GameControllerTests
{
    /// <summary>
    /// Lets one table of rows drive five methods; the switch in the test turns each name into its
    /// call.
    /// </summary>
    public enum Change { AddScore, SetScore, AddCoin, RemoveCoin, SetCoin }

    // Only SetScore, RemoveCoin and SetCoin hold the value at 0.
    [Theory]
    [InlineData(Change.SetScore, 2, -5, 0)]
    [InlineData(Change.AddScore, 2, -5, -3)]
    [InlineData(Change.AddScore, 2, 10, 12)]
    [InlineData(Change.RemoveCoin, 30, 50, 0)]
    [InlineData(Change.RemoveCoin, 30, 12, 18)]
    [InlineData(Change.SetCoin, 30, -3, 0)]
    [InlineData(Change.SetCoin, 30, 7, 7)]
    [InlineData(Change.AddCoin, 2, -5, -3)]
    // At the edge of an int the sums stop instead of wrapping round to the other sign.
    [InlineData(Change.AddCoin, int.MaxValue, 5, int.MaxValue)]
    [InlineData(Change.AddScore, int.MaxValue, 3, int.MaxValue)]
    [InlineData(Change.AddScore, int.MinValue, -3, int.MinValue)]
    [InlineData(Change.RemoveCoin, 5, int.MinValue, int.MaxValue)]
    public void ScoreAndCoinChangesClampOnlyWhereTheyShould(Change change, int start, int amount, int expected)
    {
        var isScore = change is Change.AddScore or Change.SetScore;
        using var folder = new Progress.SaveFolder();
        using (var game = folder.Launch())
        {
            game.Frames(1);
            var gc = GameController.Instance;
            var save = SaveGameController.Instance.SaveGameData;
            if (isScore) save.Score = start;
            else save.Coin = start;
            // The row RemoveCoin with int.MinValue works out as 5 + 2147483648 = 2147483653, which
            // is beyond an int and so stops at int.MaxValue.
            switch (change)
            {
                case Change.AddScore: gc.AddScore(amount, 0f); break;
                case Change.SetScore: gc.SetScore(amount, 0f); break;
                case Change.AddCoin: gc.AddCoin(amount, 0f); break;
                case Change.RemoveCoin: gc.RemoveCoin(amount, 0f); break;
                case Change.SetCoin: gc.SetCoin(amount, 0f); break;
            }
            Assert.Equal(expected, isScore ? save.Score : save.Coin);
            // No frame runs between the change and this read, so the view must already show the
            // new total, even a negative one.
            var shown = isScore ? gc.UIViewScore!.ScoreAmount : gc.UIViewCoin!.CoinAmount;
            Assert.Equal(expected, shown);
        }
        // Score rows make no claim about the file. For coins, the comma in the searched text keeps
        // 7 from matching 70.
        if (isScore) return;
        // Every coin change is on disk at once, as it was made (a load brings a negative balance to 0).
        Assert.Contains($"\"Coin\": {expected},", folder.Text());
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    public void NumbersAreGroupedInTheDevicesFormat(int number, string text)
    {
        // The culture would carry over into later code on this thread, so the finally block
        // restores it even when the assertion fails. It is fixed to en-US because other cultures
        // group digits with other signs.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            using var game = TestGame.Start();
            Assert.Equal(text, GameController.Instance.NumberToStringCommaNumber(number));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Had the 3-second shake replaced the first or been queued behind it, the camera would still
    /// be shaking after 0.6 seconds. The offset must end at exactly zero, or the view would stay
    /// displaced.
    /// </summary>
    [Fact]
    public void ASecondShakeWhileOneRunsIsIgnored()
    {
        using var game = TestGame.Start();
        game.Frames(1);
        var gc = GameController.Instance;
        gc.ShakeCamera(0.5f, 1f, 10, 90f);
        Assert.True(gc.ShakingCamera);
        gc.ShakeCamera(3f, 1f, 10, 90f);
        game.Seconds(0.6f);
        Assert.False(gc.ShakingCamera);
        Assert.Equal(System.Numerics.Vector2.Zero, game.Runtime.MainCamera!.ShakeOffset);
    }

    [Fact]
    public void PausingStopsGameTime()
    {
        using var game = TestGame.Start();
        GameController.Instance.PauseGame();
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        GameController.Instance.ResumeGame();
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }
}
