/*
 * Builds day results from the few numbers a test cares about and fixed values for the rest. Both
 * kinds of day have a target of 20: a win harvests 20 plus its overshoot, and a loss has no time
 * left. Seeds mixes the two, with the wins on the lowest seeds.
 */
namespace Furrowfield.Balance.Tests;

/// <summary>Hand-made days for the arithmetic's fixtures.</summary>
internal static class Days
{
    public static DayResult Won(string skill, int day, int seed, float timeLeft = 5f, int bites = 0, int score = 300, int overTarget = 0) =>
        new(skill, day, seed, Won: true, Score: score, Target: 20, Harvested: 20 + overTarget, TimeLeft: timeLeft,
            Bites: bites, Scares: 3, Rabbits: 10, Plots: 8, Layout: "EightDominoes");

    /// <summary>
    /// Keep harvested below 20, or the lost day will have met its target. The default 15 is 5
    /// short.
    /// </summary>
    public static DayResult Lost(string skill, int day, int seed, int harvested = 15, int bites = 0, int score = 200) =>
        new(skill, day, seed, Won: false, Score: score, Target: 20, Harvested: harvested, TimeLeft: 0f,
            Bites: bites, Scares: 3, Rabbits: 10, Plots: 8, Layout: "EightDominoes");

    /// <summary><paramref name="wins"/> won and the rest lost, of <paramref name="plays"/> seeds.</summary>
    public static IEnumerable<DayResult> Seeds(string skill, int day, int plays, int wins, float timeLeft = 5f, int harvested = 15) =>
        Enumerable.Range(1, plays).Select(seed => seed <= wins
            ? Won(skill, day, seed, timeLeft)
            : Lost(skill, day, seed, harvested));
}
