namespace Furrowfield.Balance.Tests;

public class ScoreBinsTests
{
    [Theory]
    // Scores from 0 to 249: 25 bins of 10.
    [InlineData(0, 249, 0, 10, 25)]
    // A wide range takes a wider round width; the first edge is a multiple of it below the lowest score.
    [InlineData(95, 640, 90, 30, 19)]
    // One score: one bin of the least width.
    [InlineData(300, 300, 300, 10, 1)]
    public void Bins_of_a_round_width_cover_the_scores(int low, int high, int start, int width, int count)
    {
        var bins = ScoreBins.Of([low, high, (low + high) / 2]);

        Assert.Equal((start, width, count), (bins.Start, bins.Width, bins.Count));
        Assert.True(bins.Start + bins.Count * bins.Width > high);
    }

    [Fact]
    public void Each_score_counts_once_in_the_bin_from_its_lower_edge()
    {
        var bins = ScoreBins.Of([0, 249]);

        // 10 is the lower edge of the second bin; 9 is the last score of the first.
        var shares = bins.Shares([0, 9, 10, 249]);

        Assert.Equal(0.5, shares[0]);
        Assert.Equal(0.25, shares[1]);
        Assert.Equal(0.25, shares[24]);
        Assert.Equal(1.0, shares.Sum(), 9);
        Assert.Equal(5.0, bins.Centres[0]);
    }
}
