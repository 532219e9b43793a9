namespace Furrowfield.Balance.Tests;

public class DayComparisonTests
{
    private static readonly string[] Skills = ["weak", "middle", "strong"];

    // Each skill's wins out of 20 seeds, on day 1 and on day 2.
    private static Curve TwoDays(int[] winsDay1, int[] winsDay2, float timeLeft1 = 5f, float timeLeft2 = 5f) =>
        Curve.Of(Skills, Skills.SelectMany((s, i) =>
            Days.Seeds(s, 1, 20, winsDay1[i], timeLeft1).Concat(Days.Seeds(s, 2, 20, winsDay2[i], timeLeft2))).ToArray());

    public static TheoryData<int[], int[], bool> WinRates => new()
    {
        // The same days: nothing to find.
        { [0, 10, 20], [0, 10, 20], false },
        // One seed more for one skill: chance.
        { [0, 10, 20], [0, 11, 20], false },
        // A skill that wins nothing, then everything: no chance about it.
        { [0, 0, 20], [0, 20, 20], true },
        // Every skill a little better, together past chance.
        { [2, 8, 14], [8, 15, 20], true },
        // Easier the other way round is no finding about this day.
        { [0, 20, 20], [0, 0, 20], false },
    };

    [Theory]
    [MemberData(nameof(WinRates))]
    public void A_day_is_much_harder_when_it_is_won_notably_less_often(int[] winsDay1, int[] winsDay2, bool harder)
    {
        var comparison = DayComparison.Of(TwoDays(winsDay1, winsDay2), 1, 2);

        Assert.Equal(harder, comparison.Harder);
    }

    [Fact]
    public void A_day_won_as_often_but_with_less_time_left_is_much_harder()
    {
        var curve = TwoDays([10, 15, 20], [10, 15, 20], timeLeft1: 3f, timeLeft2: 7f);

        var comparison = DayComparison.Of(curve, 1, 2);

        Assert.True(comparison.Harder);
        Assert.Equal(4.0, comparison.TimeLeft.Mean, 5);
        Assert.Equal(0.0, comparison.WinRate.Mean, 9);
    }

    [Fact]
    public void The_gap_weighs_the_mean_differences_against_their_standard_error()
    {
        // Means 1 and 3 on one pair, 2 and 2 on the other; variances 1 and 1, then 0 and 0.
        var gap = DayComparison.Compare([([0, 1, 2], [2, 3, 4]), ([2, 2], [2, 2])]);

        Assert.Equal(2, gap.Skills);
        Assert.Equal(1.0, gap.Mean, 9);
        Assert.Equal(2 / Math.Sqrt(1 / 3.0 + 1 / 3.0), gap.Z, 9);
    }

    [Fact]
    public void A_side_with_fewer_than_two_values_is_left_out()
    {
        var gap = DayComparison.Compare([([1], [5, 6]), ([], [])]);

        Assert.Equal(DayComparison.Gap.None, gap);
    }
}
