/*
 * Checks how the AlphaModifier in the save follows the player's scores. AdjustFairness compares
 * the score with TargetScore: below it the modifier rises, otherwise it falls, by 0.001 times the
 * base raised to the length of the current streak. The result is held between 0 and the maximum
 * and saved. CalculateBase derives the base from a number of games and that maximum. Tests that
 * expect a change call Arm after the launch, because without a target score nothing moves.
 */
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Tests.Progress;

namespace Furrowfield.Tests.Gameplay;

public class FairnessControllerTests
{
    /// <summary>
    /// The rows fit a sum of 0.001 * base^i for i from 0 to games. For 3 games and 0.015, base 2
    /// gives 1 + 2 + 4 + 8 = 15 steps and just reaches it, while 1.9 ends near 13.4. No games, or a
    /// maximum that is not above 0, gives base 0.
    /// </summary>
    [Theory]
    [InlineData(7, 0.2f, 2.0f)]
    [InlineData(1, 0.002f, 1.0f)]
    [InlineData(3, 0.015f, 2.0f)]
    [InlineData(0, 0.2f, 0f)]
    [InlineData(-2, 0.2f, 0f)]
    [InlineData(7, 0f, 0f)]
    [InlineData(7, -1f, 0f)]
    [InlineData(7, float.NaN, 0f)]
    // A tenth stops moving a float near 2^21: the search ends there instead of spinning.
    [InlineData(1, 1e9f, 2097152f)]
    public void TheBaseIsTheFirstTenthWhoseSeriesReachesTheMaximum(int games, float maximum, float expected) =>
        Assert.Equal(expected, FairnessController.CalculateBase(games, maximum), 4);

    [Fact]
    public void TheDefaultsGrowByPowersOfTwoAndHaltAtTheMaximum()
    {
        using var folder = new SaveFolder();
        using (var game = folder.Launch())
        {
            var fairness = Arm(100);
            Assert.Equal(2f, fairness.Base, 4);
            var data = SaveGameController.Instance.SaveGameData;
            // Each step adds 0.001 * 2^streak: 0.002, then 0.004, then 0.008. The seventh would
            // reach 0.126 + 0.128 = 0.254 and is cut to 0.2; the eighth leaves the value alone but
            // still lengthens the streak.
            var expected = new[] { 0.002f, 0.006f, 0.014f, 0.030f, 0.062f, 0.126f, 0.2f, 0.2f };
            foreach (var value in expected)
            {
                data.Score = 40;
                fairness.AdjustFairness();
                Assert.Equal(value, data.AlphaModifier, 5);
            }
            Assert.Equal(8, fairness.ConsecutiveGamesCounter);

            // The first good game after the streak restarts it at 0 and takes off one base step.
            data.Score = 100;
            fairness.AdjustFairness();
            Assert.Equal(0, fairness.ConsecutiveGamesCounter);
            Assert.Equal(-1, fairness.RecentPerformanceDirection);
            Assert.Equal(0.199f, data.AlphaModifier, 5);
        }
        // Saved with every adjustment.
        using (folder.Launch())
            Assert.Equal(0.199f, SaveGameController.Instance.SaveGameData.AlphaModifier, 5);
    }

    /// <summary>
    /// A positive streak counts games below the target, a negative one games that reached it, and a
    /// score equal to the target counts as reached. From 0.1, going from 3 to 4 adds 0.016, while
    /// breaking the streak from 3 to 0 takes off only 0.001.
    /// </summary>
    [Theory]
    [InlineData(3, 40, 4, 1)]
    [InlineData(3, 100, 0, -1)]
    [InlineData(-2, 100, -3, -1)]
    [InlineData(-2, 40, 0, 1)]
    [InlineData(0, 99, 1, 1)]
    [InlineData(0, 100, -1, -1)]
    public void AChangeOfDirectionRestartsTheStreakAtZero(int streak, int score, int expectedStreak, int direction)
    {
        using var game = TestGame.Start();
        var fairness = Arm(100);
        fairness.ConsecutiveGamesCounter = streak;
        var data = SaveGameController.Instance.SaveGameData;
        data.AlphaModifier = 0.1f;
        data.Score = score;
        fairness.AdjustFairness();
        Assert.Equal(expectedStreak, fairness.ConsecutiveGamesCounter);
        Assert.Equal(direction, fairness.RecentPerformanceDirection);
        Assert.Equal(0.1f + 0.001f * direction * MathF.Pow(2f, Math.Abs(expectedStreak)), data.AlphaModifier, 5);
    }

    [Fact]
    public void TheModifierNeverLeavesItsBounds()
    {
        using var game = TestGame.Start();
        var fairness = Arm(100);
        var data = SaveGameController.Instance.SaveGameData;
        for (var i = 0; i < 40; i++)
        {
            data.Score = 1000;
            fairness.AdjustFairness();
            Assert.Equal(0f, data.AlphaModifier);
        }
        // The turn restarts the streak at 0, so these games add 0.001, 0.002, 0.004 and so on, and
        // the eighth reaches the maximum.
        for (var i = 0; i < 40; i++)
        {
            data.Score = 0;
            fairness.AdjustFairness();
            Assert.InRange(data.AlphaModifier, 0f, 0.2f);
        }
        Assert.Equal(0.2f, data.AlphaModifier);
    }

    /// <summary>
    /// Arm is left out on purpose: scores of 0 and 500 lie far apart, yet neither may touch the
    /// modifier, the streak or the bytes on disk.
    /// </summary>
    [Fact]
    public void WithoutATargetScoreNothingChangesAndNothingIsSaved()
    {
        using var folder = new SaveFolder();
        using var game = folder.Launch();
        var before = folder.Bytes();
        var fairness = FairnessController.Instance;
        var data = SaveGameController.Instance.SaveGameData;
        data.Score = 0;
        fairness.AdjustFairness();
        data.Score = 500;
        fairness.AdjustFairness();
        Assert.Equal(0f, data.AlphaModifier);
        Assert.Equal(0, fairness.ConsecutiveGamesCounter);
        Assert.Equal(before, folder.Bytes());
    }

    /// <summary>
    /// A score of 0 would normally raise the modifier. Here the stored 0.1 drops to 0 instead,
    /// while the streak still counts the game.
    /// </summary>
    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void AMaximumWithNoRoomAboveZeroHoldsTheModifierAtZero(float maximum)
    {
        using var game = TestGame.Start();
        var fairness = Arm(100);
        fairness.MaximumFairnessModifier = maximum;
        var data = SaveGameController.Instance.SaveGameData;
        data.AlphaModifier = 0.1f;
        data.Score = 0;
        fairness.AdjustFairness();
        Assert.Equal(0f, data.AlphaModifier);
        Assert.Equal(1, fairness.ConsecutiveGamesCounter);
    }

    /// <summary>
    /// Works on the controller of the running game, so it has to be called after the launch.
    /// </summary>
    private static FairnessController Arm(int targetScore)
    {
        var fairness = FairnessController.Instance;
        fairness.TargetScore = targetScore;
        return fairness;
    }
}
