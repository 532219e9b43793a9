/*
 * Plays a small lab run for real, has LabReport write it to a folder, and reads the table, the
 * plots and the page back from disk. Each test gets a fresh folder under the temp path, and
 * Dispose removes it afterwards.
 */
namespace Furrowfield.Balance.Tests;

public sealed class LabReportTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "furrowfield-balance-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A run that fails before writing leaves no folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void A_run_writes_its_table_its_plots_and_a_page_that_shows_them()
    {
        var run = BalanceLab.Play(Skill.Ladder(2), [1, 2, 3], seeds: 2, threads: 2);

        var findings = LabReport.Write(run, _folder, "balance --days 1-3");

        Assert.Equal(2 * 3 * 2, run.Days.Count);
        using (var csv = File.OpenText(Path.Combine(_folder, LabReport.CsvFile)))
            Assert.Equal(run.Days, DayCsv.Read(csv));
        var page = File.ReadAllText(Path.Combine(_folder, HtmlReport.FileName));
        foreach (var file in new[] { ReportPlots.WinRateFile, ReportPlots.TimeLeftFile, ReportPlots.OverTargetFile, ReportPlots.ScoresFile, ReportPlots.BitesFile })
        {
            Assert.Contains($"<img src=\"{file}\"", page);
            var png = File.ReadAllBytes(Path.Combine(_folder, file));
            Assert.Equal((ReportPlots.Width, ReportPlots.Height), PngSize(png));
        }
        Assert.NotEmpty(findings);
        foreach (var line in findings) Assert.Contains(System.Net.WebUtility.HtmlEncode(line), page);
        // The page holds encoded text, in which the × is a numeric entity, so the raw sentence
        // would not be found.
        Assert.Contains(System.Net.WebUtility.HtmlEncode("12 days played (2 skills × 3 days × 2 seeds)"), page);
    }

    private static (int Width, int Height) PngSize(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // PNG numbers are big-endian. The 8-byte signature and the header chunk's length and type,
        // 4 bytes each, put the width at byte 16 and the height at byte 20.
        int Big(int at) => png[at] << 24 | png[at + 1] << 16 | png[at + 2] << 8 | png[at + 3];
        return (Big(16), Big(20));
    }
}
