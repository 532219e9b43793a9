/*
 * Proves that a headless game notes a clicked link instead of opening it. The test puts its own
 * xdg-open script at the front of the child's PATH, runs a script that clicks a social link on the
 * credits screen, then checks that the opener left no marker file and that the state dump lists
 * exactly one opened address. Everything lives in a temporary folder that Dispose removes.
 */
using System.Text.Json;
using Furrowfield.Tests.Rendering;

namespace Furrowfield.Tests.Automation;

public sealed class HeadlessLinkTests : IDisposable
{
    private readonly string _dir = TestGame.NewDataDirectory();

    public void Dispose()
    {
        // Left-over files are tolerated, so cleaning up cannot fail the test.
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [Fact]
    public void AHeadlessRunRecordsAClickedLinkAndStartsNoOpener()
    {
        // xdg-open is the opener of Linux desktops, so the check means nothing elsewhere.
        if (!OperatingSystem.IsLinux()) return;
        // A stand-in for the system's opener that leaves a mark when something starts it.
        var bin = Directory.CreateDirectory(Path.Combine(_dir, "bin")).FullName;
        var marker = Path.Combine(_dir, "opener-started");
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\necho \"$@\" > '{marker}'\n");
        // Without the execute bit a PATH search would pass over this file and could reach the real
        // opener.
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var script = Path.Combine(_dir, "links.txt");
        var dump = Path.Combine(_dir, "state.json");
        File.WriteAllText(script, $"""
            wait 6
            {GameProcess.AnswerAgeGateSteps}
            wait 0.5
            click Credits
            wait 0.5
            click Social
            wait 1
            dump {dump}
            """);

        // The PATH is searched from the left, so the test's folder comes before the system's own.
        var (code, output) = GameProcess.Run(
            ["--headless", "--data-dir", Path.Combine(_dir, "data"), "--seed", "3", "--script", script],
            new Dictionary<string, string> { ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") });
        Assert.True(code == 0, output);

        Thread.Sleep(300); // an opener started in the background would have left its mark by now
        Assert.False(File.Exists(marker), "the headless run started the system's URL opener");
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        var urls = state.RootElement.GetProperty("openedUrls").EnumerateArray().Select(u => u.GetString()).ToList();
        Assert.Single(urls);
        Assert.StartsWith("https://", urls[0]);
    }
}
