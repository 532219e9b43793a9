using System.Runtime.CompilerServices;
using Furrowfield.Automation;
using Furrowfield.Replays;
using Furrowfield.Tests.References;

namespace Furrowfield.Tests.Replays;

/// <summary>
/// The golden replays (<c>Golden/</c>): days played by scripts, kept as files, played back on every
/// run. A change to the day's rules, its draws or the frame order fails here with the day and the
/// frame that diverged. After a deliberate change (and <see cref="ReplayFile.RulesVersion"/> raised),
/// record them anew with FURROWFIELD_RECORD_REPLAYS=1 (see docs/testing.md).
/// </summary>
public class GoldenReplayTests
{
    public const string RecordVariable = "FURROWFIELD_RECORD_REPLAYS";

    private static bool Recording => Environment.GetEnvironmentVariable(RecordVariable) == "1";

    private static string Folder { get; } = Path.Combine(SourceFolder(), "Golden");

    private static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    public static TheoryData<GoldenPlan> Plans => new(GoldenPlan.All);

    [Theory]
    [MemberData(nameof(Plans))]
    public void AGoldenReplayPlaysBackAsItWasRecorded(GoldenPlan plan)
    {
        var path = Path.Combine(Folder, plan.Name + ReplayFile.Extension);
        if (Recording) File.WriteAllBytes(path, Play(plan));
        Assert.True(File.Exists(path), $"{path} is missing; record the golden replays with {RecordVariable}=1.");
        var replay = ReplayFile.Read(File.ReadAllBytes(path));
        Assert.Equal(plan.KeptDayIndex, replay.Record.Day);
        var check = ReplayPlaybackTests.PlayBack(replay);
        Assert.True(check.Matches, $"{plan.Name}: {check.Message}");
    }

    [Fact]
    public void TheCorpusHoldsWonAndLostDaysOfKeysAndMouse()
    {
        var replays = GoldenPlan.All.ToDictionary(p => p.Name, p => ReplayFile.Read(File.ReadAllBytes(Path.Combine(Folder, p.Name + ReplayFile.Extension))));
        Assert.Contains(replays.Values, r => r.Outcome.Won);
        Assert.Contains(replays.Values, r => !r.Outcome.Won);
        Assert.Contains(replays.Values, r => r.Frames.Any(f => f.Input.Down));
        Assert.Contains(replays.Values, r => r.Frames.Any(f => !f.Input.Keys.IsEmpty));
        Assert.Contains(replays.Values, r => r.Continued != null);
        foreach (var shown in new[] { 1, 4, 9, 16, 24, 32 })
        {
            Assert.Contains(replays.Values, r => r.ShownDay == shown && r.Outcome.Won);
            Assert.Contains(replays.Values, r => r.ShownDay == shown && !r.Outcome.Won);
        }
    }

    /// <summary>
    /// Plays the plan's script headless from its record, then quits the game, and returns the replay
    /// it kept (a lost day whose continue still stood is kept as it was lost).
    /// </summary>
    internal static byte[] Play(GoldenPlan plan)
    {
        var dir = TestGame.NewDataDirectory();
        try
        {
            ReferenceSaves.WriteTo(dir, plan.Save);
            ReplayRecorder recorder;
            using (var game = TestGame.Start(plan.Seed, dataDirectory: dir))
            {
                game.Host.Run(new ScriptRunner(AutomationScript.Parse(plan.Script), TextWriter.Null));
                recorder = ReplayRecorder.Instance!;
                if (plan.Bot != GoldenBot.None)
                    for (var frame = 0; frame < 60 * 60 && recorder.LastReplay == null; frame++)
                    {
                        GoldenPlan.Steer(game, plan.Bot);
                        game.Frames(1);
                    }
            }
            Assert.True(recorder.WaitUntilKept(TimeSpan.FromSeconds(10)));
            Assert.NotNull(recorder.LastFileName);
            return File.ReadAllBytes(Path.Combine(ReplayFolder.PathIn(dir), recorder.LastFileName!));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
