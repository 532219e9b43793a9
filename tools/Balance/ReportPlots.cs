/*
 * Draws the report's plots from a curve and saves them as PNG files. WriteAll runs it all and
 * returns the file names with their captions. PerDay draws the plots that have days along the
 * bottom, and Scores draws the spread of scores through ScoreBins. Both take a skill's colour from
 * its place in curve.Skills, so a skill keeps its colour from picture to picture. The curve must
 * hold at least one day, and the folder must exist before the call.
 */
using ScottPlot;

namespace Furrowfield.Balance;

/// <summary>The report's pictures, one PNG each, one line per skill (weakest first) over the days.</summary>
public static class ReportPlots
{
    private static readonly IPalette Colours = new ScottPlot.Palettes.Category10();

    public const int Width = 1000;
    public const int Height = 560;

    public const string WinRateFile = "win-rate.png";
    public const string TimeLeftFile = "win-time-left.png";
    public const string OverTargetFile = "win-over-target.png";
    public const string ScoresFile = "score-distribution.png";
    public const string BitesFile = "bites.png";

    /// <summary>Writes every plot into <paramref name="directory"/>; gives the file names with their captions.</summary>
    public static IReadOnlyList<(string File, string Caption)> WriteAll(Curve curve, string directory)
    {
        Save(WinRate(curve), directory, WinRateFile);
        // Margins are means over wins and NaN without one, hence winsOnly here and for the next
        // plot.
        Save(PerDay(curve, s => s.MeanTimeLeft, "Margin of a win: time left", "Seconds left at the win (mean)", winsOnly: true),
            directory, TimeLeftFile);
        Save(PerDay(curve, s => s.MeanOverTarget, "Margin of a win: veggies over the target", "Veggies over the target (mean)", winsOnly: true),
            directory, OverTargetFile);
        Save(Scores(curve), directory, ScoresFile);
        Save(PerDay(curve, s => s.MeanBites, "Rabbits' bites per day", "Bites a day (mean)", winsOnly: false), directory, BitesFile);
        // The page shows the pictures in the order of this list.
        return
        [
            (WinRateFile, "Share of plays won, per day and skill."),
            (TimeLeftFile, "Seconds of the day left when the target was reached; days a skill never won have no point."),
            (OverTargetFile, "Veggies plucked after the target, in the 2.5 s end sequence of a won day."),
            (ScoresFile, "How the day's scores fall, per skill, over all days played."),
            (BitesFile, "Veggies (or bare plots) the rabbits ate, per day and skill."),
        ];
    }

    private static void Save(Plot plot, string directory, string file)
    {
        // Save takes over the plot and disposes it, even when saving throws; do not use it
        // afterwards.
        using (plot) plot.SavePng(Path.Combine(directory, file), Width, Height);
    }

    public static Plot WinRate(Curve curve)
    {
        var plot = PerDay(curve, s => s.WinRate * 100, "Win rate per day", "Plays won (%)", winsOnly: false);
        // Replaces the limits PerDay took from the data, so the axis spans the full range of per
        // cent. The 3 points on each side keep lines at 0% and 100% off the frame.
        plot.Axes.SetLimitsY(-3, 103);
        return plot;
    }

    private static Plot PerDay(Curve curve, Func<DayStats, double> value, string title, string yLabel, bool winsOnly)
    {
        var plot = NewPlot(title, "Day", yLabel);
        var highest = 0.0;
        for (var i = 0; i < curve.Skills.Count; i++)
        {
            var skill = curve.Skills[i];
            // Leaves out days whose mean would be NaN: those not played and, with winsOnly, those
            // never won. One NaN would also spoil highest, because Math.Max passes it on.
            var points = curve.Days.Select(d => curve[skill, d])
                .Where(s => s.Played > 0 && (!winsOnly || s.Wins > 0))
                .ToArray();
            // Max throws on an empty sequence, so a skill without points is passed over.
            if (points.Length > 0) highest = Math.Max(highest, points.Max(value));
            // A line joins days one after the other only: across a day with no point it would show a value nobody measured.
            var first = true;
            foreach (var run in Runs(points))
            {
                // Each unbroken run becomes a line of its own, in the skill's one colour.
                var line = plot.Add.Scatter(run.Select(s => (double)s.Day).ToArray(), run.Select(value).ToArray(), Colours.GetColor(i));
                // Only the first run is labelled, so a skill with a broken line appears once in
                // the legend.
                if (first) line.LegendText = skill;
                first = false;
                line.LineWidth = 2;
                line.MarkerSize = 5;
            }
        }
        // Days 1 to 40 give an axis from 0.5 to 40.5, so the end points are not cut. The top is a
        // tenth above the highest value (20 gives 22) and at least 1, so a plot of zeros still has
        // height.
        plot.Axes.SetLimits(curve.Days[0] - 0.5, curve.Days[^1] + 0.5, 0, Math.Max(1, highest * 1.1));
        return plot;
    }

    /// <summary>
    /// Splits the points where a day is missing: days 1, 2 and 4 give [1, 2] and [4]. The points
    /// must come in rising order of day.
    /// </summary>
    private static IEnumerable<DayStats[]> Runs(IReadOnlyList<DayStats> points)
    {
        for (var i = 0; i < points.Count;)
        {
            var j = i;
            while (j + 1 < points.Count && points[j + 1].Day == points[j].Day + 1) j++;
            yield return points.Skip(i).Take(j - i + 1).ToArray();
            // The next run starts just after this one; the loop header has no step of its own.
            i = j + 1;
        }
    }

    /// <summary>The day's scores in bins of equal width, as the share of a skill's plays in each.</summary>
    public static Plot Scores(Curve curve)
    {
        var plot = NewPlot("Score distribution", "Score of the day", "Plays (%)");
        // Without plays there is nothing to bin, so the plot stays empty.
        if (curve.Plays.Count == 0) return plot;
        // The bins are made from the scores of all skills together, so the lines share the same
        // centres and can be compared.
        var bins = ScoreBins.Of(curve.Plays.Select(p => p.Score));
        var highest = 0.0;
        for (var i = 0; i < curve.Skills.Count; i++)
        {
            var skill = curve.Skills[i];
            var scores = curve.Plays.Where(p => p.Skill == skill).Select(p => p.Score).ToArray();
            // Max below would throw on no shares. Skipping leaves i in step with the skill, so
            // later colours do not shift.
            if (scores.Length == 0) continue;
            // Shares become per cent, to match the axis label.
            var shares = bins.Shares(scores).Select(s => s * 100).ToArray();
            highest = Math.Max(highest, shares.Max());
            var line = plot.Add.Scatter(bins.Centres, shares, Colours.GetColor(i));
            line.LegendText = skill;
            line.LineWidth = 2;
            line.MarkerSize = 4;
        }
        plot.Axes.SetLimitsY(0, highest * 1.1);
        return plot;
    }

    /// <summary>
    /// Gives the plots their common text sizes and legend, so a change of style belongs here.
    /// </summary>
    private static Plot NewPlot(string title, string xLabel, string yLabel)
    {
        var plot = new Plot();
        plot.Title(title, size: 22);
        plot.XLabel(xLabel, size: 18);
        plot.YLabel(yLabel, size: 18);
        plot.Axes.Bottom.TickLabelStyle.FontSize = 14;
        plot.Axes.Left.TickLabelStyle.FontSize = 14;
        plot.Legend.FontSize = 14;
        // Beside the plot, where it hides no line.
        plot.ShowLegend(Edge.Right);
        return plot;
    }
}
