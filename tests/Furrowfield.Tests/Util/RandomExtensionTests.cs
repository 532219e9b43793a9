/*
 * Tests weighted random choices by feeding them fixed draws through ScriptedDraws and checking
 * both the result and, in several tests, how many draws were used. The draw count matters because
 * it tells a shortcut or a fallback from a real roll with the same result. Selection methods come
 * as array and list versions, which must agree. Their result is an index, and 0 is also what they
 * give for nothing to choose from.
 */
using Furrowfield.Util;

namespace Furrowfield.Tests.Util;

public class RandomExtensionTests
{
    /// <summary>
    /// A draw equal to the chance counts as a hit. A chance of 0 or less returns false without
    /// drawing, since a draw of exactly 0 would otherwise pass; a chance of 1 or more still uses
    /// one draw.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0f, false, 0)]
    [InlineData(-1f, 0.0f, false, 0)]
    [InlineData(0.5f, 0.5f, true, 1)]
    [InlineData(0.5f, 0.51f, false, 1)]
    [InlineData(1f, 1f, true, 1)]
    [InlineData(2f, 1f, true, 1)]
    public void WeightedBoolIsTrueWhenTheDrawIsAtMostTheChance(float chance, float draw, bool expected, int draws)
    {
        using var r = new ScriptedDraws(draw);
        Assert.Equal(expected, RandomExtension.WeightedBool(chance));
        Assert.Equal(draws, r.Count);
    }

    /// <summary>
    /// A chance of 0 or less gives +1 without a draw, not -1 as the odds alone would suggest. Above
    /// 0 the draw decides: 0.5 gives +1 and 0.6 gives -1 at a chance of 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.9f, 1, 0)]
    [InlineData(-3f, 0.9f, 1, 0)]
    [InlineData(0.5f, 0.5f, 1, 1)]
    [InlineData(0.5f, 0.6f, -1, 1)]
    public void WeightedPostiveGivesPlusOneWithTheChance(float chance, float draw, int expected, int draws)
    {
        using var r = new ScriptedDraws(draw);
        Assert.Equal(expected, RandomExtension.WeightedPostive(chance));
        Assert.Equal(draws, r.Count);
    }

    /// <summary>
    /// The draw is a share of the sum. With 3 and 1 the first item covers draws up to 3/4, so 0.74
    /// gives 0 and 0.76 gives 1. The three equal weights end at 1/3, 2/3 and 1, so 0.1, 0.5 and 0.9
    /// give 5, 6 and 7.
    /// </summary>
    public static TheoryData<float[], float, int> RouletteCases => new()
    {
        // Zero weights are passed over, except by a draw of exactly 0.
        { new[] { 0f, 0f, 0f, 0f, 0f, 1f, 1f, 1f }, 0f, 0 },
        { new[] { 0f, 0f, 0f, 0f, 0f, 1f, 1f, 1f }, 0.1f, 5 },
        { new[] { 0f, 0f, 0f, 0f, 0f, 1f, 1f, 1f }, 0.5f, 6 },
        { new[] { 0f, 0f, 0f, 0f, 0f, 1f, 1f, 1f }, 0.9f, 7 },
        { new[] { 0f, 0f, 0f, 0f, 0f, 1f, 1f, 1f }, 1f, 7 },
        { new[] { 3f, 1f }, 0.74f, 0 },
        { new[] { 3f, 1f }, 0.76f, 1 },
        { new[] { 0f, 0f }, 0.5f, 0 },
        { Array.Empty<float>(), 0.5f, 0 },
    };

    [Theory]
    [MemberData(nameof(RouletteCases))]
    public void FitnessProportionateSelectionPicksByShareOfTheSum(float[] weights, float draw, int expected)
    {
        // Each version gets a fresh script, because the first call uses up the draw.
        using (new ScriptedDraws(draw)) Assert.Equal(expected, RandomExtension.FitnessProportionateSelection(weights));
        using (new ScriptedDraws(draw)) Assert.Equal(expected, RandomExtension.FitnessProportionateSelection(weights.ToList()));
    }

    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.2f, 0)]
    [InlineData(0.4f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0.51f, 0)]
    [InlineData(1f, 0)]
    public void SingleRollWalksTheProbabilitiesAndFallsBackToZero(float draw, int expected)
    {
        // The weights are plain probabilities and are not scaled to their sum. The running totals
        // are 0.2 and 0.5: 0.4 falls in the second, while 0.51 passes both and falls back to 0.
        var weights = new[] { 0.2f, 0.3f };
        using (new ScriptedDraws(draw)) Assert.Equal(expected, RandomExtension.WeightedFloatsSingleRoll(weights));
        using (new ScriptedDraws(draw)) Assert.Equal(expected, RandomExtension.WeightedFloatsSingleRoll(weights.ToList()));
    }

    public static TheoryData<float[], float[], int, int> MultipleRollCases => new()
    {
        // The last index is tried first.
        { new[] { 1f, 1f }, new[] { 1f }, 1, 1 },
        // A failed roll moves down to the next index.
        { new[] { 0.2f, 0.3f }, new[] { 0.9f, 0.1f }, 0, 2 },
        // Zero weights are skipped without a draw; nothing succeeding falls back to 0.
        { new[] { 0.5f, 0f, 0f }, new[] { 0.9f }, 0, 1 },
        { Array.Empty<float>(), Array.Empty<float>(), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(MultipleRollCases))]
    public void MultipleRollsTriesEachWeightFromTheLast(float[] weights, float[] draws, int expected, int drawCount)
    {
        using var r = new ScriptedDraws(draws);
        Assert.Equal(expected, RandomExtension.WeightedFloatsMultipleRolls(weights));
        // The count separates a success at index 0 after two rolls from the fallback to 0 after
        // one.
        Assert.Equal(drawCount, r.Count);
    }

    /// <summary>
    /// Candidates are tried from heaviest to lightest, and a draw at or below alpha passes one
    /// over. With 5, 9, 7 and alpha 0.5, the draw 0.3 passes over the 9 and 0.8 accepts the 7 at
    /// index 2. If all are passed over, the last one tried wins.
    /// </summary>
    public static TheoryData<float[], float, float[], int> TournamentCases => new()
    {
        // alpha 0: the heaviest wins, the later index on a tie...
        { new[] { 1f, 3f, 3f, 2f }, 0f, new[] { 0.5f }, 2 },
        // ...unless every draw is exactly 0, which passes all over down to the lightest.
        { new[] { 1f, 3f, 3f, 2f }, 0f, new[] { 0f, 0f, 0f, 0f }, 0 },
        // alpha 1: always the lightest, the earlier index on a tie.
        { new[] { 2f, 1f, 1f }, 1f, new[] { 1f, 1f, 1f }, 1 },
        // The second heaviest after the heaviest was passed over.
        { new[] { 5f, 9f, 7f }, 0.5f, new[] { 0.3f, 0.8f }, 2 },
    };

    [Theory]
    [MemberData(nameof(TournamentCases))]
    public void TournamentWalksFromHeaviestToLightest(float[] weights, float alpha, float[] draws, int expected)
    {
        using (new ScriptedDraws(draws)) Assert.Equal(expected, RandomExtension.RoundRobinTournamentSelection(weights, alpha));
        using (new ScriptedDraws(draws)) Assert.Equal(expected, RandomExtension.RoundRobinTournamentSelection(weights.ToList(), alpha));
    }

    /// <summary>
    /// Declared out of order on purpose: in declaration order a draw of 0 would give Two, in value
    /// order it gives Zero.
    /// </summary>
    public enum Unsorted
    {
        Two = 2,
        Zero = 0,
        Five = 5,
    }

    /// <summary>
    /// Three values, so 0.4 * 3 = 1.2 picks the second, Two, and 0.99 * 3 = 2.97 the third, Five.
    /// </summary>
    [Theory]
    [InlineData(0f, Unsorted.Zero)]
    [InlineData(0.4f, Unsorted.Two)]
    [InlineData(0.99f, Unsorted.Five)]
    public void UniformEnumPicksAmongValuesInAscendingOrder(float draw, Unsorted expected)
    {
        using var _ = new ScriptedDraws(draw);
        Assert.Equal(expected, RandomExtension.UniformDistributionEnum<Unsorted>());
    }

    [Fact]
    public void UniformEnumReachesEveryValueWithTheRealGenerator()
    {
        // The fixed seed makes the run repeatable, and with 200 picks among three values a uniform
        // choice has practically no chance of missing one.
        using var runtime = new Furrowfield.Engine.Runtime(new Furrowfield.Engine.RuntimeOptions { Seed = 7, DataDirectory = Path.GetTempPath() });
        var seen = new HashSet<Unsorted>();
        for (var i = 0; i < 200; i++) seen.Add(RandomExtension.UniformDistributionEnum<Unsorted>());
        Assert.Equal(3, seen.Count);
    }
}
