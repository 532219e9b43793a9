/*
 * Checks how a Curve groups hand-made days by skill and day, averages each group, and pools a day
 * over its skills. The facts read one fixture small enough to sum by hand: seven plays by two
 * skills on two days. The last one gives Curve.Of a play whose skill is not in the list and
 * expects it to throw.
 */
namespace Furrowfield.Balance.Tests;

public class CurveTests
{
    private static readonly string[] Skills = ["weak", "strong"];

    private static Curve Fixture() => Curve.Of(Skills,
    [
        Days.Won("weak", 1, 1, timeLeft: 2f, bites: 10, score: 100),
        Days.Lost("weak", 1, 2, bites: 30, score: 50),
        Days.Lost("weak", 1, 3, bites: 20, score: 60),
        Days.Won("strong", 1, 1, timeLeft: 8f, bites: 1, overTarget: 1),
        Days.Won("strong", 1, 2, timeLeft: 6f, bites: 3, overTarget: 3),
        Days.Lost("weak", 2, 1, bites: 50),
        Days.Won("strong", 2, 1, timeLeft: 1f),
    ]);

    [Fact]
    public void A_skills_day_gathers_its_seeds_and_takes_the_margins_over_its_wins_only()
    {
        var curve = Fixture();

        var weak = curve["weak", 1];
        Assert.Equal((3, 1), (weak.Played, weak.Wins));
        Assert.Equal(1 / 3.0, weak.WinRate, 9);
        // Time left is the single win's 2, since a lost day's 0 would pull the mean down to 0.67.
        // Bites and score take all three plays: (10 + 30 + 20) / 3 and (100 + 50 + 60) / 3.
        Assert.Equal(2.0, weak.MeanTimeLeft, 6);
        Assert.Equal(20.0, weak.MeanBites, 9);
        Assert.Equal(70.0, weak.MeanScore, 9);

        var strong = curve["strong", 1];
        Assert.Equal(1.0, strong.WinRate);
        Assert.Equal(7.0, strong.MeanTimeLeft, 6);
        Assert.Equal(2.0, strong.MeanOverTarget, 9);

        // Never won: no margin to show, and no zero that a plot would draw as one.
        Assert.True(double.IsNaN(curve["weak", 2].MeanTimeLeft));
        Assert.Equal(0, curve["weak", 3].Played);
    }

    [Fact]
    public void The_pooled_day_is_every_skills_plays_together()
    {
        var curve = Fixture();

        Assert.Equal([1, 2], curve.Days);
        var day1 = curve.Pooled(1);
        Assert.Equal((5, 3), (day1.Played, day1.Wins));
        // The pool averages over its three wins, about 5.33, not over the two skills' own means of
        // 2 and 7, which would give 4.5.
        Assert.Equal((2.0 + 8 + 6) / 3, day1.MeanTimeLeft, 6);
        Assert.Equal(0.5, curve.Pooled(2).WinRate);
    }

    [Fact]
    public void Plays_of_a_skill_not_listed_are_refused() =>
        Assert.Throws<ArgumentException>(() => Curve.Of(["weak"], [Days.Won("other", 1, 1)]));
}
