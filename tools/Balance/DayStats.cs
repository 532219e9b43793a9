namespace Furrowfield.Balance;

/// <summary>What one skill did on one day, over its seeds.</summary>
public sealed record DayStats(
    string Skill,
    int Day,
    int Played,
    int Wins,
    double MeanTimeLeft,
    double MeanOverTarget,
    double MeanBites,
    double MeanScore,
    double MeanRabbits,
    double MeanTarget,
    double MeanPlots)
{
    public double WinRate => Played == 0 ? 0 : Wins / (double)Played;

    /// <summary>The stats of one skill's plays of one day; the margins are over its wins only (NaN without one).</summary>
    public static DayStats Of(string skill, int day, IReadOnlyList<DayResult> plays)
    {
        var wins = plays.Where(p => p.Won).ToArray();
        return new DayStats(skill, day, plays.Count, wins.Length,
            Mean(wins, w => w.TimeLeft), Mean(wins, w => w.OverTarget),
            Mean(plays, p => p.Bites), Mean(plays, p => p.Score), Mean(plays, p => p.Rabbits),
            Mean(plays, p => p.Target), Mean(plays, p => p.Plots));
    }

    private static double Mean(IReadOnlyCollection<DayResult> plays, Func<DayResult, double> value) =>
        plays.Count == 0 ? double.NaN : plays.Average(value);
}
