/*
 * Checks which lines the static Debug calls leave in Debug.dat in a game's data directory: their
 * stamp, their kind, how many are kept and when none is written. Most tests start a TestGame, log
 * something and read the file back through LogLines; a few look at the on-screen log or the
 * engine's own log instead. Debug is static, so a call names no game, and the tests also pin down
 * which game's file a message ends up in. Stamps depend on the culture, so tests that compare a
 * whole stamped line log inside InUsEnglish, while the others match only the end of a line.
 */
using System.Globalization;
using Furrowfield.Diagnostics;
using Furrowfield.Engine;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Tests.Diagnostics;

public class DebugLogTests
{
    // The device culture's general form; ICU puts a narrow space before the designator.
    private static readonly string Stamp = TestGame.DefaultNow.DateTime.ToString(CultureInfo.GetCultureInfo("en-US"));

    /// <summary>
    /// Restores the culture in a finally block, so an action that throws can't leave en-US behind
    /// for whatever runs next on this thread.
    /// </summary>
    private static void InUsEnglish(Action action)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try { action(); }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    /// <summary>
    /// Pairs a log call with the text expected between stamp and message. The error row also passes
    /// a context object; since the whole line is compared, nothing of that object may show up in
    /// it.
    /// </summary>
    public static TheoryData<Action<string>, string> Kinds => new()
    {
        { m => Debug.Log(m), " - Log: " },
        { m => Debug.LogWarning(m), " - LogWarning: " },
        { m => Debug.LogError(m, new object()), " - LogError: " },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void LinesAreStampedWithTheLocalTimeAndTheirKind(Action<string> log, string marker)
    {
        using var game = TestGame.Start();
        InUsEnglish(() => log("hello"));
        Assert.Equal(new[] { Stamp + marker + "hello" }, game.LogLines());
    }

    [Fact]
    public void AKindWithoutAMarkerGivesAnEmptyLine()
    {
        using var game = TestGame.Start();
        // The cast makes a kind that has no marker. The message is dropped, yet a line is still
        // written, so the file holds one empty string rather than nothing.
        Debug.DebugFileOf(game.Runtime)!.Log("hidden", (DebugFile.LogType)9);
        Assert.Equal(new[] { string.Empty }, game.LogLines());
    }

    /// <summary>
    /// The file ends up with at most 15 lines, the new one included. With 14 old lines all stay;
    /// with 15 the first goes; with 40, Skip(26) leaves "old 27" to "old 40" ahead of the new line.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(14, 14)]
    [InlineData(15, 14)]
    [InlineData(40, 14)]
    public void TheFileKeepsOnlyTheNewestLines(int linesBefore, int kept)
    {
        using var game = TestGame.Start();
        var old = Enumerable.Range(1, linesBefore).Select(i => "old " + i).ToArray();
        // Written straight to disk, not through Debug, so trimming has to count what the file
        // holds and not the calls made in this run.
        File.WriteAllLines(Path.Combine(game.DataDirectory, "Debug.dat"), old);
        InUsEnglish(() => Debug.Log("new"));
        var lines = game.LogLines();
        Assert.Equal(old.Skip(linesBefore - kept).Append(Stamp + " - Log: new"), lines);
    }

    [Fact]
    public void ALogThatIsNotARegularFileIsReplacedInsteadOfBlockingTheFrame()
    {
        // On other systems the test returns here and counts as passed without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var game = TestGame.Start();
        var path = Path.Combine(game.DataDirectory, "Debug.dat");
        Progress.SaveProblemTests.MkFifo(path);
        // Reading a FIFO waits for a writer that never comes; the watchdog plays that writer if the
        // log line takes too long, so a regression fails instead of hanging the run.
        using var logged = new ManualResetEventSlim();
        var unblocked = false;
        var watchdog = new Thread(() =>
        {
            if (logged.Wait(TimeSpan.FromSeconds(20))) return;
            // Set before the FIFO is opened, because the open is what lets a stuck log call go on.
            unblocked = true;
            // Opening and closing the write end gives a waiting reader its end of file. An
            // IOException is swallowed because an unhandled exception on this thread would end the
            // whole test process.
            try { using var _ = new FileStream(path, FileMode.Open, FileAccess.Write); }
            catch (IOException) { }
        }) { IsBackground = true };
        watchdog.Start();
        InUsEnglish(() => Debug.Log("after"));
        logged.Set();
        // Joining first makes the thread's write to the flag visible here and ensures that it no
        // longer touches the path when the log is read.
        watchdog.Join();

        Assert.False(unblocked, "the log line waited on the FIFO");
        Assert.Equal(new[] { Stamp + " - Log: after" }, game.LogLines());
    }

    [Fact]
    public void AMessageBeforeAnyLogFileExistsSwitchesLoggingOffForTheRun()
    {
        var dir = TestGame.NewDataDirectory();
        try
        {
            // A bare Runtime lets the test decide when a DebugFile joins. The block ends before
            // the assertion, so anything written on disposal would be caught too.
            using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir }))
            {
                Debug.Log("early");
                // Comes after the first message on purpose: that message found no log file, and
                // adding one now must not bring logging back for "late".
                runtime.CreateObject("Debug").AddComponent<DebugFile>();
                Debug.Log("late");
            }
            Assert.False(File.Exists(Path.Combine(dir, "Debug.dat")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ADisabledLogFileWritesNothingThoughItWasFound()
    {
        using var game = TestGame.Start();
        var file = Debug.DebugFileOf(game.Runtime);
        Assert.NotNull(file);
        file!.Enabled = false;
        Debug.Log("quiet");
        Assert.False(File.Exists(Path.Combine(game.DataDirectory, "Debug.dat")));
    }

    [Fact]
    public void EachGameLogsIntoItsOwnFile()
    {
        using (var first = TestGame.Start())
        {
            Debug.Log("first");
        }
        using var second = TestGame.Start();
        Debug.Log("second");
        Assert.Single(second.LogLines(), l => l.EndsWith(" - Log: second"));
        // The check before this one only proves that one line matches; this one proves it is the
        // only line, so nothing of the first game got in.
        Assert.Single(second.LogLines());
    }

    [Fact]
    public void AnExceptionOfAComponentGivesTheMessageAndItsInnermostFrame()
    {
        using var game = TestGame.Start();
        // With rethrowing on, the exception would leave Frames and fail the test before anything
        // could be read from the log.
        game.Runtime.RethrowComponentExceptions = false;
        game.Runtime.CreateObject("Thrower").AddComponent<Thrower>();
        game.Frames(1);

        var lines = game.LogLines();
        Assert.EndsWith(" - LogException: boom", lines[^2]);
        // A stack trace writes nested types with a dot where FullName has a plus. Matching the end
        // of the line also means that no source path or line number may follow the frame.
        Assert.EndsWith(" - LogException:    at " + typeof(Thrower).FullName!.Replace('+', '.') + ".OnUpdate()", lines[^1]);

        var screen = game.Runtime.FindComponent<DebugScreen>()!;
        Assert.Equal(2, screen.TextArray.Count);
        Assert.Equal("<#E35BF9FF>boom</color>", screen.TextArray[0]);
    }

    [Fact]
    public void ALineThatCannotBeWrittenIsReportedToTheEngineLog()
    {
        using var game = TestGame.Start();
        // A folder where the file should be: no file can be made there.
        Directory.CreateDirectory(Path.Combine(game.DataDirectory, "Debug.dat"));
        var reported = new List<string>();
        game.Runtime.LogMessageReceived += (message, _, _) => reported.Add(message);
        Debug.Log("lost");
        game.SettleSaves();
        // Exactly one report is allowed, so the failure message must not itself be logged and fail
        // again.
        var line = Assert.Single(reported);
        Assert.StartsWith("DebugFile - File does not exist! ", line);
    }

    [Fact]
    public void OtherEngineMessagesAreNotLogged()
    {
        using var game = TestGame.Start();
        game.Runtime.ReportLog("just a warning", LogMessageKind.Warning);
        Assert.False(File.Exists(Path.Combine(game.DataDirectory, "Debug.dat")));
    }

    [Fact]
    public void TheOnScreenLogKeepsItsLastEntries()
    {
        using var game = TestGame.Start();
        var screen = game.Runtime.FindComponent<DebugScreen>()!;
        // Seven entries compete for four places: 1, 2 and 3 drop out, and the error takes the last
        // place in its own colour.
        for (var i = 1; i <= 6; i++) screen.Log(i);
        screen.LogError("bad");
        Assert.Equal(new[] { "<#FFFFFFFF>4</color>", "<#FFFFFFFF>5</color>", "<#FFFFFFFF>6</color>", "<#F95B5BFF>bad</color>" }, screen.TextArray);
    }

    public sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
