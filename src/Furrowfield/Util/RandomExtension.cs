using Furrowfield.Engine;

namespace Furrowfield.Util;

/// <summary>Weighted decisions drawn from the game's one shared generator.</summary>
public static class RandomExtension
{
    /// <summary>True with the given chance; 0 or less is always false and draws nothing.</summary>
    public static bool WeightedBool(float truePercentage)
    {
        if (truePercentage <= 0f) return false;
        return Draw() <= truePercentage;
    }

    /// <summary>+1 with the given chance, else −1; 0 or less is +1 without a draw.</summary>
    public static int WeightedPostive(float truePercentage)
    {
        if (truePercentage <= 0f) return 1;
        return Draw() <= truePercentage ? 1 : -1;
    }

    /// <summary>One draw walked through the weights read as probabilities; 0 when none matched.</summary>
    public static int WeightedFloatsSingleRoll(float[] numArray) => SingleRoll(numArray);

    public static int WeightedFloatsSingleRoll(List<float> numList) => SingleRoll(numList);

    /// <summary>Each weight an independent chance, last index first; 0 when none succeeded.</summary>
    public static int WeightedFloatsMultipleRolls(float[] numArray) => MultipleRolls(numArray);

    public static int WeightedFloatsMultipleRolls(List<float> numList) => MultipleRolls(numList);

    /// <summary>Roulette wheel: index i with chance w[i] / sum; 0 when the row is empty or all zero.</summary>
    public static int FitnessProportionateSelection(float[] numArray) => Roulette(numArray);

    public static int FitnessProportionateSelection(List<float> numList) => Roulette(numList);

    /// <summary>
    /// Walks the weights from heaviest to lightest, passing each over with chance <paramref name="alpha"/>;
    /// the lightest takes what is left.
    /// </summary>
    public static int RoundRobinTournamentSelection(float[] numArray, float alpha) => Tournament(numArray, alpha);

    public static int RoundRobinTournamentSelection(List<float> numList, float alpha) => Tournament(numList, alpha);

    /// <summary>One declared value of the enumeration, all equally likely.</summary>
    public static T UniformDistributionEnum<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        Array.Sort(values);
        return values[Runtime.Current.Random.Range(0, values.Length)];
    }

    private static float Draw() => Runtime.Current.Random.Value();

    private static int SingleRoll(IReadOnlyList<float> w)
    {
        var r = Draw();
        for (var i = 0; i < w.Count; i++)
        {
            if (r <= w[i]) return i;
            r -= w[i];
        }
        return 0;
    }

    private static int MultipleRolls(IReadOnlyList<float> w)
    {
        for (var i = w.Count - 1; i >= 0; i--)
        {
            if (w[i] <= 0f) continue;
            if (Draw() <= w[i]) return i;
        }
        return 0;
    }

    private static int Roulette(IReadOnlyList<float> w)
    {
        var sum = 0f;
        for (var i = 0; i < w.Count; i++) sum += w[i];
        var t = sum * Draw();
        for (var i = 0; i < w.Count; i++)
        {
            t -= w[i];
            if (t <= 0f) return i;
        }
        return 0;
    }

    private static int Tournament(IReadOnlyList<float> w, float alpha)
    {
        if (w.Count == 0) return 0;
        // Stable ascending by weight, then reversed: heaviest first, the later index first on a tie.
        var order = new int[w.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        var sorted = order.OrderBy(i => w[i]).ToArray();
        Array.Reverse(sorted);
        foreach (var index in sorted)
            if (Draw() > alpha) return index;
        return sorted[^1];
    }
}
