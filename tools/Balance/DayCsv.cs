/*
 * Turns played days into a comma-separated table and back. Write puts the header first, then one
 * row per day; Read insists on that exact header and checks each row before it accepts it. Fields
 * are written without quotes, so a skill name or layout must hold no comma or line break.
 */
using System.Globalization;

namespace Furrowfield.Balance;

/// <summary>Every day played, one line each, in invariant culture; read back as written.</summary>
public static class DayCsv
{
    /// <summary>
    /// The column order is repeated in Write's row and in Read's indexes: change all three
    /// together.
    /// </summary>
    public const string Header = "skill,day,seed,won,score,target,harvested,time_left,over_target,short,bites,scares,rabbits,plots,layout";

    public static void Write(IEnumerable<DayResult> days, TextWriter writer)
    {
        writer.WriteLine(Header);
        foreach (var d in days)
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{d.Skill},{d.Day},{d.Seed},{(d.Won ? 1 : 0)},{d.Score},{d.Target},{d.Harvested},{d.TimeLeft:0.000},{d.OverTarget},{d.Short},{d.Bites},{d.Scares},{d.Rabbits},{d.Plots},{d.Layout}"));
        }
    }

    public static string ToText(IEnumerable<DayResult> days)
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        Write(days, text);
        return text.ToString();
    }

    /// <summary>The days of a file written by <see cref="Write"/>; a line that does not read names its number.</summary>
    public static IReadOnlyList<DayResult> Read(TextReader reader)
    {
        // Empty input gives null here, which differs from Header and is refused too.
        var header = reader.ReadLine();
        if (header != Header) throw new FormatException("not a table of days: the first line is \"" + header + "\"");
        var days = new List<DayResult>();
        var number = 1;
        for (var line = reader.ReadLine(); line != null; line = reader.ReadLine())
        {
            number++;
            if (line.Length == 0) continue;
            var f = line.Split(',');
            if (f.Length != 15) throw new FormatException($"line {number}: {f.Length} fields, not 15");
            try
            {
                // Fields 8 and 9 are left out, because DayResult works them out itself.
                var day = new DayResult(f[0], Int(f[1]), Int(f[2]), Int(f[3]) != 0, Int(f[4]), Int(f[5]), Int(f[6]),
                    float.Parse(f[7], NumberStyles.Float, CultureInfo.InvariantCulture), Int(f[10]), Int(f[11]), Int(f[12]), Int(f[13]), f[14]);
                // A won day with target 10 and harvest 12 must say 2 and 0 here. The exception is
                // caught below and gets its line number there.
                if (day.OverTarget != Int(f[8]) || day.Short != Int(f[9]))
                    throw new FormatException("over_target and short do not follow from won, target and harvested");
                days.Add(day);
            }
            catch (FormatException e)
            {
                throw new FormatException($"line {number}: {e.Message}", e);
            }
        }
        return days;
    }

    private static int Int(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
