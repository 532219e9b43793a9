using System.Text.Json;
using Furrowfield.Diagnostics;
using Furrowfield.Tests.Rendering;

namespace Furrowfield.Tests.Diagnostics;

/// <summary>
/// The game made to fail on purpose, on its main thread and on a thread of its own, run as a
/// player's process: it leaves a report and ends with a message and a non-zero code, and the next
/// start tells the player once where the report is; the start after says nothing.
/// </summary>
public sealed class CrashReportRunTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "furrowfield-tests", Guid.NewGuid().ToString("N"), "home-of-someone");
    private readonly string _dir;

    public CrashReportRunTests()
    {
        // The data folder sits in the player's home, as it does by default, so the home could leak into a report.
        _dir = Path.Combine(_home, "data");
        Directory.CreateDirectory(_home);
        Directory.Move(TestGame.NewDataDirectory(), _dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(Path.GetDirectoryName(_home)!, true); }
        catch (IOException) { }
    }

    private (int ExitCode, string Output) Start(string steps)
    {
        var script = Path.Combine(_home, "script.txt");
        File.WriteAllText(script, steps);
        return GameProcess.Run(["--headless", "--data-dir", _dir, "--script", script],
            new Dictionary<string, string> { ["HOME"] = _home, ["DOTNET_EnableDiagnostics"] = "0" });
    }

    private JsonElement DumpAtTheMainMenu()
    {
        var dump = Path.Combine(_home, "dump.json");
        File.Delete(dump);
        var (code, output) = Start($"wait 6\ndump {dump}\nquit\n");
        Assert.True(code == 0, "the next start failed:\n" + output);
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        return json.RootElement.Clone();
    }

    [Theory]
    [InlineData("crash", "the main thread")]
    [InlineData("crash-thread", "a thread of its own")]
    public void AFaultLeavesAReportAndTheNextStartTellsOfItOnce(string step, string where)
    {
        // The log's last lines (from a run before) name a file in the player's home.
        File.WriteAllText(Path.Combine(_dir, "Debug.dat"), $"01/03/2025 10:00:00 - LogWarning: could not read {_dir}/Icon.png\n");
        // The age gate answered just before the fault: its save must reach the disk all the same,
        // or the next start asks again and never gets to the menu where the player is told.
        var (code, output) = Start($"wait 6\n{GameProcess.AnswerAgeGateSteps}\nframes 2\n{step}\nwait 5\nquit\n");

        Assert.True(code == CrashReport.ExitCode, $"exit code {code}, not {CrashReport.ExitCode}:\n" + output);
        var report = Assert.Single(Directory.GetFiles(_dir, "Crash-*.txt"));
        Assert.Contains("stopped unexpectedly", output);
        Assert.Contains(report, output);
        var text = File.ReadAllText(report);
        Assert.StartsWith("Furrowfield 1.0.0 stopped unexpectedly.", text);
        Assert.Contains("Platform: ", text);
        Assert.Contains("ScriptedCrashException: the script's crash step (line 10) failed the game on purpose, on " + where, text);
        var log = text[text.IndexOf("Last log lines:", StringComparison.Ordinal)..];
        Assert.Contains("LogWarning: could not read ~/data/Icon.png", log);
        Assert.DoesNotContain(_home, text);

        var told = DumpAtTheMainMenu().GetProperty("dialog");
        Assert.Equal(JsonValueKind.Object, told.ValueKind);
        Assert.Equal(("Info", "StoppedUnexpectedly"), (told.GetProperty("kind").GetString(), told.GetProperty("type").GetString()));
        var content = told.GetProperty("content").GetString();
        Assert.Contains(_dir + "/\n" + Path.GetFileName(report), content);

        Assert.Equal(JsonValueKind.Null, DumpAtTheMainMenu().GetProperty("dialog").ValueKind);
        Assert.True(File.Exists(report), "telling the player removed the report");
    }
}
