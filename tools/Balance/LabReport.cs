namespace Furrowfield.Balance;

/// <summary>The report's folder: days.csv, the plots and report.html, all made from one run.</summary>
public static class LabReport
{
    public const string CsvFile = "days.csv";

    /// <summary>Writes the folder (made if missing) and gives the findings the page states.</summary>
    public static IReadOnlyList<string> Write(BalanceLab.Run run, string directory, string commandLine)
    {
        Directory.CreateDirectory(directory);
        using (var csv = new StreamWriter(Path.Combine(directory, CsvFile))) DayCsv.Write(run.Days, csv);
        var curve = Curve.Of(run.Skills.Select(s => s.Name).ToArray(), run.Days);
        var findings = CurveFindings.Of(curve);
        var plots = ReportPlots.WriteAll(curve, directory);
        File.WriteAllText(Path.Combine(directory, HtmlReport.FileName),
            HtmlReport.Build(run, curve, findings, plots, CsvFile, commandLine));
        return findings;
    }
}
