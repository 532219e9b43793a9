namespace Furrowfield.Balance;

/// <summary>
/// Bins of equal width over a range of scores, the width a round number (a multiple of 10) so
/// that about <see cref="TargetCount"/> bins cover the scores.
/// </summary>
public sealed class ScoreBins
{
    public const int TargetCount = 25;

    private ScoreBins(int start, int width, int count) => (Start, Width, Count) = (start, width, count);

    /// <summary>The lower edge of the first bin; a bin holds scores from its lower edge up to, not including, the next.</summary>
    public int Start { get; }
    public int Width { get; }
    public int Count { get; }

    public double[] Centres => Enumerable.Range(0, Count).Select(i => Start + (i + 0.5) * Width).ToArray();

    public static ScoreBins Of(IEnumerable<int> scores)
    {
        var all = scores.ToArray();
        if (all.Length == 0) return new ScoreBins(0, 10, 1);
        var (low, high) = (all.Min(), all.Max());
        var width = Math.Max(10, (int)Math.Ceiling((high - low + 1) / (double)TargetCount / 10) * 10);
        var start = (int)Math.Floor(low / (double)width) * width;
        var count = high / width - start / width + 1;
        return new ScoreBins(start, width, count);
    }

    /// <summary>The share of <paramref name="scores"/> in each bin; a score outside every bin counts in none.</summary>
    public double[] Shares(IReadOnlyCollection<int> scores)
    {
        var counts = new double[Count];
        foreach (var score in scores)
        {
            var i = (int)Math.Floor((score - Start) / (double)Width);
            if (i >= 0 && i < Count) counts[i]++;
        }
        if (scores.Count > 0) for (var i = 0; i < Count; i++) counts[i] /= scores.Count;
        return counts;
    }
}
