/*
 * Covers scripted play from text to effect: AutomationScript parses lines into steps, ScriptRunner
 * carries them out frame by frame on a headless host, and StateDump writes the game's state as
 * JSON. The parser tests need no game. The others start a TestGame and either let its host run the
 * script to the end, checking exit code, error text and dump, or call BeforeFrame and Step in turn
 * to look at the input after a single frame. Frame counts are compared with one taken just before
 * the run, so frames from starting the game do not matter. Files go to the game's data directory
 * or a unique temporary path.
 */
using System.Numerics;
using System.Text.Json;
using Furrowfield.Automation;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.Hosting;
using Furrowfield.Progress;

namespace Furrowfield.Tests.Automation;

public class AutomationScriptTests
{
    [Fact]
    public void StepsAreReadWithCommentsAndBlankLinesSkipped()
    {
        var steps = AutomationScript.Parse("# start\n\nwait 1.5\nframes 3  # three\ntap 10 20\nholdworld -1 2.5 0.5\nkey Escape\nclick MainMenu/Play\nquit\n");
        Assert.Equal(new[] { ScriptStepKind.Wait, ScriptStepKind.Frames, ScriptStepKind.Tap, ScriptStepKind.HoldWorld, ScriptStepKind.Key, ScriptStepKind.Click, ScriptStepKind.Quit },
            steps.Select(s => s.Kind));
        Assert.Equal(3, steps[0].Line);
        Assert.Equal(new Vector2(-1f, 2.5f), steps[3].Point);
        Assert.Equal(0.5f, steps[3].Amount);
        Assert.Equal("MainMenu/Play", steps[5].Argument);
    }

    [Theory]
    [InlineData("keydown right", ScriptStepKind.KeyDown, Key.Right)]
    [InlineData("keyup W", ScriptStepKind.KeyUp, Key.W)]
    [InlineData("KEYDOWN Space", ScriptStepKind.KeyDown, Key.Space)]
    public void KeyStepsTakeAKeyNameInAnyCase(string text, ScriptStepKind kind, Key key)
    {
        var step = Assert.Single(AutomationScript.Parse(text));
        Assert.Equal(kind, step.Kind);
        // The key travels in the step's numeric Amount, so both sides are cast to int to compare
        // them.
        Assert.Equal((int)key, (int)step.Amount);
    }

    /// <summary>
    /// Line numbers count blank lines too, as the third case shows. Durations stop at 3600 seconds
    /// and frames at 216000, which is 3600 * 60. Numbers are refused as names of keys and sounds,
    /// and "key" has its own set of names: it rejects "space", which "keydown" accepts.
    /// </summary>
    [Theory]
    [InlineData("jump 3", 1, "unknown step")]
    [InlineData("wait\n", 1, "takes 1 argument")]
    [InlineData("\n\nwait -1", 3, "must not be negative")]
    [InlineData("tap 1 x", 1, "not a number")]
    [InlineData("frames 2.5", 1, "whole number")]
    [InlineData("key space", 1, "unknown key")]
    [InlineData("screenshot", 1, "needs a file path")]
    [InlineData("type", 1, "needs the text")]
    [InlineData("keydown 65", 1, "unknown key")]
    [InlineData("keyup jump", 1, "unknown key")]
    [InlineData("keydown", 1, "takes 1 argument")]
    [InlineData("sound Trumpet", 1, "unknown sound")]
    [InlineData("sound 3", 1, "unknown sound")]
    [InlineData("sound", 1, "takes 1 argument")]
    [InlineData("wait 1\nwait 1e12", 2, "more than 3600 seconds")]
    [InlineData("frames 2147483647", 1, "at most 216000")]
    [InlineData("sleep 3601", 1, "more than 3600 seconds")]
    [InlineData("sleep -0.5", 1, "must not be negative")]
    [InlineData("sleep", 1, "takes 1 argument")]
    [InlineData("waitfor 5", 1, "needs the seconds")]
    [InlineData("waitfor soon done.txt", 1, "not a number")]
    [InlineData("waitfor 3601 done.txt", 1, "more than 3600 seconds")]
    [InlineData("hold 0 0 1e12", 1, "more than 3600 seconds")]
    [InlineData("holdworld 0 0 3601", 1, "more than 3600 seconds")]
    [InlineData("drag 0 0 10 10 3601", 1, "more than 3600 seconds")]
    [InlineData("drag 0 0 10 10", 1, "takes 5 arguments")]
    [InlineData("drag 0 0 10 y 1", 1, "not a number")]
    [InlineData("wait 1\nclick Pl\0ay", 2, "control character")]
    [InlineData("wait 1\0", 1, "control character")]
    public void ABadLineIsReportedWithItsNumber(string text, int line, string problem)
    {
        var e = Assert.Throws<ScriptException>(() => AutomationScript.Parse(text));
        // The number is checked twice, as a property for code and inside the message for whoever
        // reads the output.
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Message);
        Assert.Contains($"line {line}", e.Message);
    }

    [Fact]
    public async Task AScriptIsReadOnlyFromAFileWithinItsBound()
    {
        var path = Path.Combine(Path.GetTempPath(), $"furrowfield-script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "wait 1\nquit\n");
        try
        {
            Assert.Equal("wait 1\nquit\n", AutomationScript.ReadFile(path));
        }
        finally
        {
            File.Delete(path);
        }
        // A file over the bound is refused whole rather than cut.
        File.WriteAllBytes(path, new byte[1024 * 1024 + 1]);
        try
        {
            Assert.Contains("larger than 1 MB", Assert.Throws<InvalidDataException>(() => AutomationScript.ReadFile(path)).Message);
        }
        finally
        {
            File.Delete(path);
        }
        // A device that never ends and a FIFO that waits for a writer for ever are not read at all.
        if (File.Exists("/dev/zero"))
            Assert.Contains("not a regular file", Assert.Throws<InvalidDataException>(() => AutomationScript.ReadFile("/dev/zero")).Message);
        if (OperatingSystem.IsWindows()) return;
        // The path was deleted just above, which matters because a FIFO cannot be created where a
        // file already exists.
        Furrowfield.Tests.Progress.SaveProblemTests.MkFifo(path);
        try
        {
            var read = Task.Run(() => AutomationScript.ReadFile(path));
            // Should the read block on the FIFO, the 20-second delay finishes first and the test
            // fails instead of hanging. WhenAny does not throw for a faulted task, so the
            // exception is only taken out by the await on the next line.
            Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))));
            Assert.Contains("not a regular file", (await Assert.ThrowsAsync<InvalidDataException>(() => read)).Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ReferenceWindowPixelsMapToTheScreenWithYUp()
    {
        using var game = TestGame.Start();
        // Script coordinates count down from the top of a 540 by 960 window and screen coordinates
        // up from the bottom, so y becomes 960 - y. The centre maps to itself, so only the two
        // corners show the flip.
        Assert.Equal(new Vector2(0f, 960f), ScriptRunner.ReferenceToScreen(game.Runtime, Vector2.Zero));
        Assert.Equal(new Vector2(270f, 480f), ScriptRunner.ReferenceToScreen(game.Runtime, new Vector2(270f, 480f)));
        Assert.Equal(new Vector2(540f, 0f), ScriptRunner.ReferenceToScreen(game.Runtime, new Vector2(540f, 960f)));
    }

    [Fact]
    public void AHeadlessRunWaitsInFixedFramesAndDumpsTheState()
    {
        using var game = TestGame.Start();
        var dump = Path.Combine(game.DataDirectory, "state.json");
        var errors = new StringWriter();
        var runner = new ScriptRunner(AutomationScript.Parse($"wait 0.5\nframes 10\ndump {dump}\n"), errors);
        var start = game.Runtime.Time.FrameCount;

        var code = game.Host.Run(runner);

        Assert.Equal(0, code);
        Assert.Equal(string.Empty, errors.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        var root = json.RootElement;
        // Half a second is 30 fixed frames, and 10 more make 40. The dump itself takes no frame
        // before it writes.
        Assert.Equal(start + 40, root.GetProperty("frame").GetInt64());
        foreach (var key in new[] { "time", "timeScale", "buttons", "log", "analytics" })
            Assert.True(root.TryGetProperty(key, out _), key);
    }

    [Fact]
    public void ASleepLastsOnTheWallClockWithFramesHeldToSixtyASecond()
    {
        using var game = TestGame.Start();
        var runner = new ScriptRunner(AutomationScript.Parse("sleep 0.4\n"), new StringWriter());
        var start = game.Runtime.Time.FrameCount;
        // The clock starts before the run and is read after it, so the measured time includes the
        // whole sleep and can only be longer.
        var clock = System.Diagnostics.Stopwatch.StartNew();

        Assert.Equal(0, game.Host.Run(runner));

        // A headless wait of 0.4 s takes a few milliseconds; a sleep never less than its length.
        Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(0.4), $"ended after {clock.Elapsed.TotalMilliseconds} ms");
        var frames = game.Runtime.Time.FrameCount - start;
        // The limit follows the time really taken, so a slow machine does not break it: exactly
        // 0.4 s would allow 24 + 2 frames.
        Assert.InRange(frames, 1, (long)(clock.Elapsed.TotalSeconds * 60) + 2);
    }

    [Theory]
    [InlineData("already there", 30, 0)]
    [InlineData("made meanwhile", 30, 0)]
    [InlineData("never made", 0.5, ScriptRunner.FailureExitCode)]
    public void AWaitForAFileEndsWhenTheFileIsThereAndFailsWhenItNeverComes(string when, double seconds, int expected)
    {
        using var game = TestGame.Start();
        // The spaces in the name check that waitfor takes the rest of the line as the path, which
        // is why the seconds come first.
        var file = Path.Combine(game.DataDirectory, "done with spaces.txt");
        if (when == "already there") File.WriteAllText(file, "");
        var errors = new StringWriter();
        var runner = new ScriptRunner(AutomationScript.Parse(
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"waitfor {seconds} {file}\nframes 1\n")), errors);
        var start = game.Runtime.Time.FrameCount;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The timer fires once after 100 ms, while the run is waiting. Holding it in a variable
        // keeps it from being collected before then, and a using on null does nothing in the other
        // cases.
        using var maker = when == "made meanwhile"
            ? new Timer(_ => File.WriteAllText(file, ""), null, 100, Timeout.Infinite)
            : null;

        Assert.Equal(expected, game.Host.Run(runner));

        if (expected == 0) Assert.Equal(string.Empty, errors.ToString());
        else Assert.Contains("did not appear within 0.5 seconds", errors.ToString());
        // A file that is already there costs no frame, so only the one from the "frames 1" step is
        // counted.
        if (when == "already there") Assert.Equal(start + 1, game.Runtime.Time.FrameCount);
        // Frames are paced meanwhile, at most 60 a second.
        Assert.InRange(game.Runtime.Time.FrameCount - start, 1, (long)(clock.Elapsed.TotalSeconds * 60) + 3);
    }

    // The dump lists the log file's lines; what is no regular file there (a FIFO waits for a
    // writer when opened) lists none, and the run goes on.
    [Theory]
    [InlineData("file", new[] { "first line", "second line" })]
    [InlineData("fifo", new string[0])]
    public void TheDumpListsTheLogFilesLinesAndNeverWaitsOnIt(string kind, string[] expected)
    {
        if (OperatingSystem.IsWindows()) return;
        using var game = TestGame.Start();
        // Pending writes must be finished before the log is deleted, or a late one could put a
        // file back at the path where the FIFO or the prepared lines belong.
        game.Runtime.FileWriter.WaitUntilIdle(TimeSpan.FromSeconds(10));
        var log = Path.Combine(game.DataDirectory, "Debug.dat");
        File.Delete(log);
        // The mode bits give read and write to the owner and read to everyone else; mkfifo returns
        // 0 on success.
        if (kind == "fifo") Assert.Equal(0, MakeFifo(log, 0b110_100_100));
        else File.WriteAllText(log, "first line\nsecond line\n");
        var released = false;
        // A read still waiting is let go by a writer that opens and closes at once.
        using var watchdog = new Timer(_ =>
        {
            // The flag is set before the file is opened, so it is already true when a blocked
            // reader wakes up.
            released = true;
            using (File.OpenWrite(log)) { }
        }, null, TimeSpan.FromSeconds(20), Timeout.InfiniteTimeSpan);

        using var json = JsonDocument.Parse(StateDump.ToJson(game.Runtime));

        // This has to be checked along with the lines: a read let go by the watchdog would also
        // give an empty list, and the FIFO case would pass although the dump had waited 20
        // seconds.
        Assert.False(released, "the dump waited on the log file");
        Assert.Equal(expected, json.RootElement.GetProperty("log").EnumerateArray().Select(e => e.GetString()));
    }

    /// <summary>
    /// The function is looked up in libc at the first call, and the test that calls it returns
    /// early on Windows.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, int mode);

    [Theory]
    [InlineData("click NoSuchButton", "no shown, interactable UI object named \"NoSuchButton\"")]
    [InlineData("screenshot shot.png", "headless host draws nothing")]
    public void AFailingStepStopsTheRunWithCodeOneAndNamesTheLine(string step, string problem)
    {
        using var game = TestGame.Start();
        var errors = new StringWriter();
        var runner = new ScriptRunner(AutomationScript.Parse("frames 2\n" + step + "\nframes 1000"), errors);
        var start = game.Runtime.Time.FrameCount;

        var code = game.Host.Run(runner);

        Assert.Equal(ScriptRunner.FailureExitCode, code);
        Assert.Contains("line 2", errors.ToString());
        Assert.Contains(problem, errors.ToString());
        Assert.True(game.Runtime.Time.FrameCount - start < 10);
    }

    [Fact]
    public void ATapHoldsThePointerForOneFrameThenReleasesIt()
    {
        using var game = TestGame.Start();
        var runner = new ScriptRunner(AutomationScript.Parse("tap 270 480"), TextWriter.Null);
        var host = new HeadlessHost(game.Runtime);
        // BeforeFrame puts the step's input in place and Step runs the frame that sees it, so each
        // pair is one frame. The press shows after the first pair and the release after the
        // second.
        runner.BeforeFrame(host);
        host.Step();
        Assert.True(game.Runtime.Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(270f, 480f), game.Runtime.Input.MousePosition);
        runner.BeforeFrame(host);
        host.Step();
        Assert.True(game.Runtime.Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void ADragPressesAtItsStartFollowsTheLineAndLetsGoAtItsEnd()
    {
        using var game = TestGame.Start();
        var runner = new ScriptRunner(AutomationScript.Parse("drag 100 200 400 800 1"), TextWriter.Null);
        var host = new HeadlessHost(game.Runtime);
        var input = game.Runtime.Input;
        var seen = new List<Vector2>();
        // The limit of 80 frames leaves room over the 60 the drag needs and ends the loop if the
        // release never comes.
        for (var frame = 0; frame < 80 && !input.GetMouseButtonUp(0); frame++)
        {
            runner.BeforeFrame(host);
            host.Step();
            // Only frames with the button held are recorded, turned back into script coordinates
            // so they compare directly with the numbers in the script.
            if (input.GetMouseButton(0)) seen.Add(ScriptRunner.ScreenToReference(game.Runtime, input.MousePosition));
        }

        Assert.True(input.GetMouseButtonUp(0), "the drag never let go");
        Assert.Equal(new Vector2(100f, 200f), seen[0]);
        Assert.Equal(new Vector2(400f, 800f), seen[^1]);
        // A second at 60 frames a second, every frame a step along the line from the start to the end.
        Assert.InRange(seen.Count, 60, 63);
        for (var i = 1; i < seen.Count; i++)
        {
            Assert.True(seen[i].X >= seen[i - 1].X && seen[i].Y >= seen[i - 1].Y, $"frame {i} went back: {seen[i - 1]} to {seen[i]}");
            // The line rises 600 over 300 across, so y - 200 must be twice x - 100 at each point.
            Assert.Equal(2f * (seen[i].X - 100f), seen[i].Y - 200f, 0.01f);
        }
        // The path is about 671 long, so 60 equal steps are about 11.2 each; a skipped frame would
        // double that and break the limit of 12.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => Vector2.Distance(p.First, p.Second) < 12f), "the drag jumped");
    }

    [Fact]
    public void AScriptedDragAcrossTheFieldSteersTheForkToWhereItEnds()
    {
        using var game = TestGame.Start();
        var dump = Path.Combine(game.DataDirectory, "state.json");
        var errors = new StringWriter();
        var script = $"frames 2\nclick Play\nwait 1\ndrag 120 780 420 300 2.5\nframes 1\ndump {dump}\n";

        var code = game.Host.Run(new ScriptRunner(AutomationScript.Parse(script), errors));

        Assert.True(code == 0, errors.ToString());
        var camera = game.Runtime.MainCamera!;
        // The script's end point goes through the same mapping the runner uses and then through
        // the camera, so it can be compared with the fork's world position from the dump.
        var end = camera.ScreenToWorldPoint(ScriptRunner.ReferenceToScreen(game.Runtime, new Vector2(420f, 300f)));
        var start = camera.ScreenToWorldPoint(ScriptRunner.ReferenceToScreen(game.Runtime, new Vector2(120f, 780f)));
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        var fork = json.RootElement.GetProperty("world").GetProperty("player").GetProperty("fork");
        var at = new Vector2(fork.GetProperty("x").GetSingle(), fork.GetProperty("y").GetSingle());
        Assert.True(Vector2.Distance(at, end) < 0.5f, $"the fork ended at {at}, not near the drag's end {end} (it began at {start})");
        Assert.False(json.RootElement.GetProperty("pointer").GetProperty("down").GetBoolean());
    }

    [Fact]
    public void TypeKeepsTheRestOfTheLineAndKeyTakesTheEditingKeys()
    {
        var steps = AutomationScript.Parse("type  12  ab 🥕  # comment\nkey Enter\nkey tab\nkey backspace\n");
        // Spaces around the text and the comment are dropped, but the two spaces inside it stay.
        // Key names come out in lower case, as "Enter" shows.
        Assert.Equal("12  ab 🥕", steps[0].Argument);
        Assert.Equal(new[] { "enter", "tab", "backspace" }, steps.Skip(1).Select(s => s.Argument));
    }

    [Fact]
    public void AScriptFillsTheAgeGateWithTheKeyboard()
    {
        // The game starts without an age range, so the gate is there for the script to fill in.
        using var game = TestGame.Start(ageRange: Furrowfield.Progress.AgeRangeType.None);
        var dump = Path.Combine(game.DataDirectory, "state.json");
        var errors = new StringWriter();
        // Two downs and enter pick March, and each tab moves on to the next field, day and then
        // year. The year is typed as "19 9x0" on purpose: the field drops the space and the letter
        // and keeps 1990.
        var script = $"frames 2\nclick Month\nkey down\nkey down\nkey enter\nkey tab\ntype 15\nkey tab\ntype 19 9x0\nkey enter\n" +
            $"click Submit\nframes 2\ndump {dump}\n";

        var code = game.Host.Run(new ScriptRunner(AutomationScript.Parse(script), errors));

        Assert.True(code == 0, errors.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        // The main menu being the active UI shows that Submit was accepted; the texts below are
        // read from the controller itself, since they show what each field kept of the typing.
        Assert.Equal("MainMenu", json.RootElement.GetProperty("activeUI").GetString());
        Assert.Equal(3, json.RootElement.GetProperty("save").GetProperty("AgeRangeType").GetInt32());
        Assert.Equal("15", Furrowfield.UI.Privacy.UIPrivacyController.Instance.PortraitDayInputField!.Text);
        Assert.Equal("1990", Furrowfield.UI.Privacy.UIPrivacyController.Instance.PortraitYearInputField!.Text);
        Assert.Equal("March", Furrowfield.UI.Privacy.UIPrivacyController.Instance.PortraitMonthText!.Text);
    }
}
