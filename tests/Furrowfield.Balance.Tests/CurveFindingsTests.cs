/*
 * Pins the wording and the arithmetic of the sentences drawn from a difficulty curve. The tests
 * build plays with known wins per skill and day, turn them into a curve with Curve.Of and look for
 * exact sentences from CurveFindings.Of, so rewording a finding means changing these tests too.
 */
namespace Furrowfield.Balance.Tests;

public class CurveFindingsTests
{
    /// <summary>
    /// Even two neighbouring days are joined by a dash, and "and" comes before the last group.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, "day 4")]
    [InlineData(new[] { 1, 2, 3 }, "days 1-3")]
    [InlineData(new[] { 1, 2, 3, 5, 7, 8 }, "days 1-3, 5 and 7-8")]
    [InlineData(new[] { 2, 9 }, "days 2 and 9")]
    public void Days_one_after_the_other_are_joined(int[] days, string text) =>
        Assert.Equal(text, CurveFindings.DayList(days));

    [Fact]
    public void The_findings_name_the_days_nobody_loses_the_harder_day_and_where_each_skill_stops_winning()
    {
        string[] skills = ["weak", "strong", "perfect"];
        // Days 1 and 2 won by all; day 3 lost by the weak skill, day 4 easier again; day 5 lost by all but the perfect one.
        var plays = new[]
        {
            Days.Seeds("weak", 1, 10, 10), Days.Seeds("strong", 1, 10, 10),
            Days.Seeds("weak", 2, 10, 10), Days.Seeds("strong", 2, 10, 10),
            Days.Seeds("weak", 3, 10, 0), Days.Seeds("strong", 3, 10, 6),
            Days.Seeds("weak", 4, 10, 9), Days.Seeds("strong", 4, 10, 10),
            Days.Seeds("weak", 5, 10, 0), Days.Seeds("strong", 5, 10, 0),
        }.Concat(Enumerable.Range(1, 5).Select(day => Days.Seeds("perfect", day, 10, 10))).SelectMany(d => d).ToArray();

        var findings = CurveFindings.Of(Curve.Of(skills, plays));

        Assert.Contains("Nobody loses days 1-2: every skill won every seed.", findings);
        // The perfect skill wins every day, so no day is without a winner.
        Assert.DoesNotContain(findings, f => f.StartsWith("Nobody wins", StringComparison.Ordinal));
        // Day 3 has 0 + 6 + 10 = 16 wins in 30 plays, 53%; day 4 has 9 + 10 + 10 = 29, 97%.
        Assert.Single(findings, f => f.StartsWith("Day 3 is much harder than day 4: 53% of plays won against 97%", StringComparison.Ordinal));
        Assert.DoesNotContain(findings, f => f.StartsWith("Day 1 is much harder", StringComparison.Ordinal) || f.StartsWith("Day 2 is much harder", StringComparison.Ordinal));
        Assert.Contains("Weak first wins fewer than half its plays on day 3 (0%).", findings);
        // Day 3 does not count for this skill, as 6 of 10 is above half.
        Assert.Contains("Strong first wins fewer than half its plays on day 5 (0%).", findings);
        Assert.Contains("Perfect never loses.", findings);
        // Day 5 has 10 wins in 30, 33%, a drop of about 63 points; from day 2 to day 3 it is about
        // 47.
        Assert.Contains("The steepest step is from day 4 to day 5: 97% of plays won, then 33%.", findings);
    }

    [Fact]
    public void The_findings_name_the_days_nobody_wins()
    {
        var plays = new[] { Days.Seeds("one", 1, 5, 3), Days.Seeds("one", 2, 5, 0), Days.Seeds("one", 3, 5, 0) }
            .SelectMany(d => d).ToArray();

        var findings = CurveFindings.Of(Curve.Of(["one"], plays));

        // Even day 1 qualifies, with 2 of its 5 plays lost.
        Assert.Contains("Every day is lost by some bot on some seed.", findings);
        Assert.Contains("Nobody wins days 2-3.", findings);
    }
}
