namespace Furrowfield.Balance;

/// <summary>
/// How much easier day <see cref="Other"/> is than <see cref="Day"/>, on three measures: plays
/// won, seconds left at a win, and veggies short on a loss. Each measure compares the two days
/// skill by skill and weighs the summed differences against their standard error, so a skill
/// that wins (or loses) both days every time adds nothing, and a few unlucky seeds are no finding.
/// </summary>
public sealed record DayComparison(int Day, int Other, DayComparison.Gap WinRate, DayComparison.Gap TimeLeft, DayComparison.Gap Short)
{
    /// <summary>
    /// <see cref="Mean"/>: how much better the other day went, per skill compared (shares of plays,
    /// seconds, veggies). <see cref="Z"/>: the summed differences over their standard error.
    /// </summary>
    public sealed record Gap(double Mean, double Z, int Skills)
    {
        public static readonly Gap None = new(0, 0, 0);

        public bool Notable(double least) => Skills > 0 && Z >= StandardErrors && Mean >= least;
    }

    /// <summary>A gap counts past this many standard errors: about one chance in a thousand for one pair of days.</summary>
    public const double StandardErrors = 3.0;

    public const double LeastWinRate = 0.05;
    public const double LeastSeconds = 1.0;
    public const double LeastVeggies = 1.0;

    /// <summary>The day is much harder than the other on at least one measure.</summary>
    public bool Harder => WinRate.Notable(LeastWinRate) || TimeLeft.Notable(LeastSeconds) || Short.Notable(LeastVeggies);

    public static DayComparison Of(Curve curve, int day, int other)
    {
        var pairs = curve.Skills.Select(s => (A: curve.PlaysOf(s, day), B: curve.PlaysOf(s, other))).ToArray();
        return new DayComparison(day, other,
            Compare(pairs.Select(p => (Values(p.A, _ => true, Won), Values(p.B, _ => true, Won)))),
            Compare(pairs.Select(p => (Values(p.A, d => d.Won, d => d.TimeLeft), Values(p.B, d => d.Won, d => d.TimeLeft)))),
            // Fewer veggies short is better: the measure is the negated shortfall.
            Compare(pairs.Select(p => (Values(p.A, d => !d.Won, d => -d.Short), Values(p.B, d => !d.Won, d => -d.Short)))));
    }

    private static double Won(DayResult d) => d.Won ? 1 : 0;

    private static double[] Values(IReadOnlyList<DayResult> plays, Func<DayResult, bool> which, Func<DayResult, double> value) =>
        plays.Where(which).Select(value).ToArray();

    /// <summary>
    /// The mean of (mean of B − mean of A) over the pairs with at least two values on each side,
    /// and the sum of those differences over the square root of the sum of their variances. With no
    /// variance at all, a difference is infinitely sure.
    /// </summary>
    public static Gap Compare(IEnumerable<(double[] A, double[] B)> pairs)
    {
        double sum = 0, variance = 0;
        var count = 0;
        foreach (var (a, b) in pairs)
        {
            if (a.Length < 2 || b.Length < 2) continue;
            sum += b.Average() - a.Average();
            variance += SampleVariance(a) / a.Length + SampleVariance(b) / b.Length;
            count++;
        }
        if (count == 0) return Gap.None;
        var z = variance > 0 ? sum / Math.Sqrt(variance) : sum == 0 ? 0 : Math.Sign(sum) * double.PositiveInfinity;
        return new Gap(sum / count, z, count);
    }

    private static double SampleVariance(double[] values)
    {
        var mean = values.Average();
        return values.Sum(v => (v - mean) * (v - mean)) / (values.Length - 1);
    }
}
