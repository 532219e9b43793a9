/*
 * Builds the whole page as one string and writes no file; LabReport saves it in the folder that
 * holds the plots and the table, which is why bare file names work as links. The run supplies the
 * counts and skills, the curve supplies the table, and findings and plots arrive ready made.
 * Styles are inline, while the pictures stay separate files. Text passed in is HTML-encoded before
 * it goes into the markup, and numbers are formatted in invariant culture.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Furrowfield.Balance;

/// <summary>The report's page: how the run was made, what it found, the plots and the table of days.</summary>
public static class HtmlReport
{
    public const string FileName = "report.html";

    public static string Build(BalanceLab.Run run, Curve curve, IReadOnlyList<string> findings,
        IReadOnlyList<(string File, string Caption)> plots, string csvFile, string commandLine)
    {
        var html = new StringBuilder();
        html.AppendLine("<!DOCTYPE html>");
        html.AppendLine("<html lang=\"en\"><head><meta charset=\"utf-8\"><title>Furrowfield balance lab</title>");
        html.AppendLine("<style>body{font-family:sans-serif;max-width:1040px;margin:2em auto;padding:0 1em;color:#222}"
            + "img{max-width:100%;border:1px solid #ccc}table{border-collapse:collapse;font-size:0.9em}"
            + "td,th{border:1px solid #ccc;padding:2px 6px;text-align:right}th{background:#eee}"
            + "figure{margin:1.5em 0}figcaption{color:#555}code{background:#f4f4f4;padding:1px 4px}</style></head><body>");
        html.AppendLine("<h1>Furrowfield balance lab</h1>");

        // Seeds are counted from the results, as each DayResult carries its own. With 5 skills, 40
        // days and 20 seeds the sentence starts with 4,000 days.
        var seeds = run.Days.Select(d => d.Seed).Distinct().Count();
        html.AppendLine(P(Invariant($"{run.Days.Count:n0} days played ({run.Skills.Count} skills × {curve.Days.Count} days × {seeds} seeds) in {run.Elapsed.TotalSeconds:0.0} s on {run.Threads} threads (the machine has {Environment.ProcessorCount} cores).")));
        // Built by hand because P would encode the code element's tags and show them as text.
        html.AppendLine("<p>Command: <code>" + Encode(commandLine) + "</code></p>");
        // This text describes what DayPlayer does (tutorial off, network unreachable, random state
        // from seed and day), so it has to change along with it.
        html.AppendLine(P("Each bot plays one seed's days in order in one headless game, the tutorial off. Every day starts from a random state made of the seed and the day, so all skills meet the same layout and first wave. A lost day counts as lost, with no continue (the games run offline, where none is offered); the table of every day played is " + csvFile + "."));

        html.AppendLine("<h2>Findings</h2><ul>");
        foreach (var line in findings) html.AppendLine("<li>" + Encode(line) + "</li>");
        html.AppendLine("</ul>");

        html.AppendLine("<h2>Skills</h2><ul>");
        foreach (var skill in run.Skills) html.AppendLine("<li>" + Encode(skill.Describe()) + "</li>");
        html.AppendLine("</ul>");

        html.AppendLine("<h2>Plots</h2>");
        // The caption also stands in a quoted attribute; HtmlEncode escapes double quotes, so a
        // caption cannot end it early.
        foreach (var (file, caption) in plots)
            html.AppendLine($"<figure><img src=\"{Encode(file)}\" alt=\"{Encode(caption)}\"><figcaption>{Encode(caption)}</figcaption></figure>");

        html.AppendLine("<h2>Win rate per day</h2><table><tr><th>day</th><th>target</th><th>plots</th><th>rabbits</th>");
        // The rows below walk curve.Skills in the same order, which keeps each cell under its
        // heading.
        foreach (var skill in curve.Skills) html.Append("<th>").Append(Encode(skill)).Append("</th>");
        html.AppendLine("<th>all</th></tr>");
        foreach (var day in curve.Days)
        {
            // The day's stats over all skills together fill the first columns and the last one,
            // "all".
            var all = curve.Pooled(day);
            html.Append(Invariant($"<tr><td>{day}</td><td>{all.MeanTarget:0.#}</td><td>{all.MeanPlots:0.#}</td><td>{all.MeanRabbits:0.#}</td>"));
            foreach (var skill in curve.Skills) html.Append(Invariant($"<td>{curve[skill, day].WinRate * 100:0}%</td>"));
            html.AppendLine(Invariant($"<td>{all.WinRate * 100:0}%</td></tr>"));
        }
        html.AppendLine("</table>");
        html.AppendLine("<p><a href=\"" + Encode(csvFile) + "\">" + Encode(csvFile) + "</a>: every day played.</p>");
        html.AppendLine("</body></html>");
        return html.ToString();
    }

    /// <summary>
    /// Encodes its whole argument, so pass plain text only, never markup.
    /// </summary>
    private static string P(string text) => "<p>" + Encode(text) + "</p>";

    private static string Encode(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// Does not encode: the table rows above pass their tags through it, with only numbers filled
    /// in.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
