/*
 * Turns a curve into the sentences that the report page and the console show. Of builds them in a
 * fixed order: days nobody loses, days nobody wins, days much harder than the next, one line per
 * skill, then the steepest step. Win shares come from the curve's pooled stats of a day, while
 * DayComparison decides what counts as much harder. A day is compared with the next only if both
 * are in curve.Days, so a gap in the days gives no finding. Numbers are formatted in invariant
 * culture.
 */
using System.Globalization;

namespace Furrowfield.Balance;

/// <summary>
/// What the curve says in a few lines: the days nobody loses and nobody wins, each day much harder
/// than the day after it, where each skill stops winning most of its days, and the steepest step.
/// </summary>
public static class CurveFindings
{
    public static IReadOnlyList<string> Of(Curve curve)
    {
        var lines = new List<string>();
        // Without this return an empty curve would give false lines: no day would be in neverLost,
        // so the next line would claim that every day is lost by some bot.
        if (curve.Days.Count == 0) return ["No day was played."];

        var neverLost = curve.Days.Where(d => curve.Pooled(d).Wins == curve.Pooled(d).Played).ToArray();
        lines.Add(neverLost.Length == 0
            ? "Every day is lost by some bot on some seed."
            : $"Nobody loses {DayList(neverLost)}: every skill won every seed.");

        var neverWon = curve.Days.Where(d => curve.Pooled(d).Wins == 0).ToArray();
        if (neverWon.Length > 0) lines.Add($"Nobody wins {DayList(neverWon)}.");

        foreach (var c in HarderThanNext(curve)) lines.Add(Describe(curve, c));

        foreach (var skill in curve.Skills)
        {
            // Days the skill did not play are dropped, because WinRate is 0 for them and would
            // pass for a wall.
            var played = curve.Days.Select(d => curve[skill, d]).Where(s => s.Played > 0).ToArray();
            // Exactly half is no wall: 10 wins of 20 pass, 9 of 20 (45%) do not.
            var wall = played.FirstOrDefault(s => s.WinRate < 0.5);
            // The never-loses case is tested first, since such a skill has no wall either and
            // would get the weaker sentence.
            lines.Add(played.All(s => s.Wins == s.Played) ? $"{Capitalised(skill)} never loses."
                : wall == null ? $"{Capitalised(skill)} wins at least half its plays of every day."
                : Invariant($"{Capitalised(skill)} first wins fewer than half its plays on day {wall.Day} ({Percent(wall.WinRate)})."));
        }

        if (SteepestStep(curve) is { } step)
        {
            var a = curve.Pooled(step.Day);
            var b = curve.Pooled(step.Day + 1);
            lines.Add(Invariant($"The steepest step is from day {step.Day} to day {step.Day + 1}: {Percent(a.WinRate)} of plays won, then {Percent(b.WinRate)}."));
        }
        return lines;
    }

    /// <summary>Each day much harder than the day after it.</summary>
    public static IEnumerable<DayComparison> HarderThanNext(Curve curve) =>
        curve.Days.Where(d => curve.Days.Contains(d + 1))
            .Select(d => DayComparison.Of(curve, d, d + 1))
            .Where(c => c.Harder);

    /// <summary>
    /// The win shares are given even when the day counts as harder only on time left or veggies
    /// short; those two are added when they are notable themselves. A positive Mean says the other
    /// day went better, hence "less left" and "more short".
    /// </summary>
    private static string Describe(Curve curve, DayComparison c)
    {
        var a = curve.Pooled(c.Day);
        var b = curve.Pooled(c.Other);
        var why = new List<string> { Invariant($"{Percent(a.WinRate)} of plays won against {Percent(b.WinRate)}") };
        if (c.TimeLeft.Notable(DayComparison.LeastSeconds)) why.Add(Invariant($"{c.TimeLeft.Mean:0.0} s less left at a win"));
        if (c.Short.Notable(DayComparison.LeastVeggies)) why.Add(Invariant($"{c.Short.Mean:0.0} more veggies short on a loss"));
        return Invariant($"Day {c.Day} is much harder than day {c.Other}: {string.Join(", ", why)} (a day brings {a.MeanRabbits:0.#} rabbits against {b.MeanRabbits:0.#}; target {a.MeanTarget:0.#} against {b.MeanTarget:0.#}; {a.MeanPlots:0.#} plots against {b.MeanPlots:0.#}).");
    }

    /// <summary>The day after which the share of plays won falls most; null when it never falls.</summary>
    public static (int Day, double Drop)? SteepestStep(Curve curve)
    {
        (int Day, double Drop)? best = null;
        foreach (var day in curve.Days)
        {
            if (!curve.Days.Contains(day + 1)) continue;
            var drop = curve.Pooled(day).WinRate - curve.Pooled(day + 1).WinRate;
            // The strict comparison keeps the earliest day on a tie. Win rates of 90%, 70% and 40%
            // on days 1 to 3 give drops of 0.2 and 0.3, so day 2 is returned.
            if (drop > 0 && (best == null || drop > best.Value.Drop)) best = (day, drop);
        }
        return best;
    }

    /// <summary>"days 1-3, 5 and 7": runs of days one after the other are joined.</summary>
    public static string DayList(IReadOnlyList<int> days)
    {
        var runs = new List<string>();
        for (var i = 0; i < days.Count;)
        {
            // Extends j to the end of the run that starts at i; the loop then goes on after it.
            // Days 1, 2, 3, 5, 7 give "1-3", "5" and "7".
            var j = i;
            while (j + 1 < days.Count && days[j + 1] == days[j] + 1) j++;
            runs.Add(j == i ? Invariant($"{days[i]}") : Invariant($"{days[i]}-{days[j]}"));
            i = j + 1;
        }
        // Needs at least one run, so callers must not pass an empty list; Of checks the length
        // first.
        var list = runs.Count == 1 ? runs[0] : string.Join(", ", runs[..^1]) + " and " + runs[^1];
        // The plural follows the number of days, not of runs: 4 and 5 make one run but read "days
        // 4-5".
        return (days.Count == 1 ? "day " : "days ") + list;
    }

    private static string Percent(double share) => Invariant($"{share * 100:0}%");

    private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given, so the
    /// machine's locale cannot change the decimal point.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
