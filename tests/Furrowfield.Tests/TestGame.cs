using Furrowfield.Engine;
using Furrowfield.Engine.Hosting;
using Furrowfield.Progress;
using Furrowfield.UI;
using Furrowfield.UI.Privacy;

namespace Furrowfield.Tests;

/// <summary>
/// A game booted headless for one test, in its own temporary data folder, with a seeded generator
/// and a fixed clock. Disposing it ends the game and removes the folder; a game that is not the
/// thread's current one any more (a leak) fails the test.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly bool _ownsDataDirectory;

    private TestGame(FurrowfieldGame game, string dataDirectory, bool ownsDataDirectory)
    {
        Game = game;
        DataDirectory = dataDirectory;
        _ownsDataDirectory = ownsDataDirectory;
        Host = new HeadlessHost(game.Runtime);
    }

    public FurrowfieldGame Game { get; }
    public Runtime Runtime => Game.Runtime;
    public HeadlessHost Host { get; }
    public string DataDirectory { get; }

    /// <summary>Fixed local time the tests run at unless they pass their own clock.</summary>
    public static readonly DateTimeOffset DefaultNow = new(2026, 3, 14, 15, 9, 26, TimeSpan.Zero);

    /// <summary>
    /// Boots the game. <paramref name="dataDirectory"/> reuses a folder (a second launch over the same
    /// save); <paramref name="splash"/> runs the boot splash instead of loading "Game" at once. In a
    /// folder of its own the player has already passed the age gate as <paramref name="ageRange"/>
    /// (None: the gate asks).
    /// </summary>
    public static TestGame Start(int seed = 1, string? dataDirectory = null, bool splash = false,
        Action<RuntimeOptions>? configure = null, GameSettings? settings = null, bool deleteDataDirectory = false,
        AgeRangeType ageRange = AgeRangeType.EighteenAndOlder)
    {
        var owns = dataDirectory == null || deleteDataDirectory;
        var dir = dataDirectory ?? NewDataDirectory();
        if (dataDirectory == null) WriteAgeRange(dir, ageRange);
        var options = new RuntimeOptions
        {
            Seed = seed,
            DataDirectory = dir,
            Clock = new FixedClock(DefaultNow),
            UrlOpener = _ => { },
        };
        configure?.Invoke(options);
        var game = FurrowfieldGame.Boot(options, settings, skipSplash: !splash);
        game.Runtime.RethrowComponentExceptions = true;
        return new TestGame(game, dir, owns);
    }

    /// <summary>A save that holds only an answered age gate; everything else starts as new.</summary>
    private static void WriteAgeRange(string dir, AgeRangeType ageRange)
    {
        if (ageRange == AgeRangeType.None) return;
        var text = "{\n  \"Version\": \"1.0.0\",\n  \"AgeRangeType\": " + (int)ageRange
            + ",\n  \"HashOfContents\": \"\"\n}";
        File.WriteAllText(Path.Combine(dir, "GameData.dat"), Progress.SaveFolder.Seal(text));
    }

    /// <summary>

    /// An empty folder, or with <paramref name="ageRange"/> a save that holds only that answer of the age gate.

    /// </summary>
    public static string NewDataDirectory(
        AgeRangeType ageRange = AgeRangeType.None)
    {
        var dir = Path.Combine(Path.GetTempPath(), "furrowfield-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        WriteAgeRange(dir, ageRange);
        return dir;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Host.Step();
    }

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>
    /// Runs a fixture's first steps on this game and hands it back. When a step fails, the game is
    /// ended before the failure goes on, so no later test on this thread finds it still running.
    /// </summary>
    public TestGame Then(Action<TestGame> steps)
    {
        try
        {
            steps(this);
            return this;
        }
        catch
        {
            Game.Dispose();
            throw;
        }
    }

    /// <summary>On a fresh record the age gate asks first: an adult answers it, and a frame runs.</summary>
    public void AnswerAgeGate()
    {
        var gate = UIPrivacyController.Instance;
        Assert.True(gate.FormShown);
        gate.PortraitMonthDropdown!.Value = 0;
        gate.PortraitDayInputField!.Text = "1";
        gate.PortraitYearInputField!.Text = "1990";
        gate.YearTextOnValidate();
        gate.SubmitPrivacy();
        Frames(1);
    }

    /// <summary>Waits for the writer thread, then runs the frame that hands its outcome back to the game.</summary>
    public void SettleSaves()
    {
        Assert.True(Runtime.FileWriter.WaitUntilIdle(TimeSpan.FromSeconds(10)));
        Frames(1);
    }

    /// <summary>The save file's text once every save handed to the writer thread is on the disk.</summary>
    public string SavedText()
    {
        Assert.True(Runtime.FileWriter.WaitUntilIdle(TimeSpan.FromSeconds(10)));
        return SharedFileReads.ReadAllText(Path.Combine(DataDirectory, "GameData.dat"));
    }

    /// <summary>The log file's lines once every write handed to the writer thread is on the disk.</summary>
    public string[] LogLines()
    {
        Assert.True(Runtime.FileWriter.WaitUntilIdle(TimeSpan.FromSeconds(10)));
        var path = Path.Combine(DataDirectory, "Debug.dat");
        return File.Exists(path) ? SharedFileReads.ReadAllLines(path) : Array.Empty<string>();
    }

    public void Dispose()
    {
        var runtime = Game.Runtime;
        Game.Dispose();
        if (_ownsDataDirectory)
        {
            try { Directory.Delete(DataDirectory, true); }
            catch (IOException) { }
        }
        Assert.Null(Runtime.CurrentOrNull);
        Assert.True(runtime.IsDisposed);
    }
}
