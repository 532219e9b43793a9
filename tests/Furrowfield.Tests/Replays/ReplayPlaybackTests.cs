using System.Numerics;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Replays;
using Furrowfield.Tests.Gameplay;
using Furrowfield.Engine.Input;
using Furrowfield.UI;
using Furrowfield.UI.Accessibility;
using Furrowfield.UI.Controls;

namespace Furrowfield.Tests.Replays;

/// <summary>Days recorded as they are played, and played back in a game of their own.</summary>
public class ReplayPlaybackTests
{
    /// <summary>
    /// Plays <paramref name="days"/> days in a row from day index <paramref name="firstDay"/> with the
    /// simple player of the field tests (its finger idle from <paramref name="idleAfter"/> frames of
    /// each day), and returns the replays kept.
    /// </summary>
    internal static List<(Replay Replay, byte[] Bytes)> Record(int firstDay, int days = 1, int seed = 3, int idleAfter = int.MaxValue)
    {
        var kept = new List<(Replay, byte[])>();
        using var game = TestGame.Start(seed);
        game.Frames(2);
        SaveGameController.Instance.SaveGameData.TutorialEnabled = false;
        UIController.Instance.UITutorial.SetTutorialInProgress(false);
        SaveGameController.Instance.SaveGameData.HighestDayCompleted = firstDay;
        var recorder = ReplayRecorder.Instance!;
        for (var d = 0; d < days; d++)
        {
            UIController.Instance.DisplayUIGame();
            var before = recorder.LastReplay;
            for (var frame = 0; frame < 60 * 45 && recorder.LastReplay == before; frame++)
            {
                if (frame < idleAfter) FieldHarness.Aim(game);
                else game.Runtime.Input.SetPointer(Vector2.Zero, false);
                game.Frames(1);
            }
            Assert.NotSame(before, recorder.LastReplay);
            Assert.True(recorder.WaitUntilKept(TimeSpan.FromSeconds(10)));
            var name = recorder.LastFileName!;
            // From its file: the recorder's own replay of a day is only kept until the day after next.
            var bytes = File.ReadAllBytes(Path.Combine(ReplayFolder.PathIn(game.DataDirectory), name));
            kept.Add((ReplayFile.Read(bytes), bytes));
            // To the main menu for the next day, as Home does on the end screen.
            game.Runtime.Input.SetPointer(Vector2.Zero, false);
            game.Seconds(3f);
            UIController.Instance.DisplayUIMainMenu();
            game.Seconds(1f);
        }
        return kept;
    }

    /// <summary>Plays a replay in a game of its own, without ads as --replay and Watch play it, until the player has its answer.</summary>
    internal static ReplayCheck PlayBack(Replay replay, bool stopAtDivergence = true, Action<TestGame>? afterwards = null,
        ControlBindings? bindings = null)
    {
        using var game = TestGame.Start(seed: 99, configure: o => o.Ads.Fill = Engine.Ads.AdFillMode.Never);
        if (bindings != null) Rebind(bindings);
        var player = ReplayPlayer.Start(game.Runtime, replay, "test");
        player.StopAtDivergence = stopAtDivergence;
        for (var frame = 0; frame < replay.Frames.Count + 600 && player.Check == null; frame++) game.Frames(1);
        afterwards?.Invoke(game);
        return player.Check ?? new ReplayCheck(false, null, "the playback never finished");
    }

    [Fact]
    public void DaysPlayedInARowPlayBackAsTheyEndedAndWonAndLostAreBothKept()
    {
        var kept = Record(firstDay: 2, days: 3, idleAfter: 60 * 8);
        foreach (var (replay, bytes) in kept)
        {
            var check = PlayBack(ReplayFile.Read(bytes));
            Assert.True(check.Matches, check.Message);
        }
        Assert.Contains(kept, k => !k.Replay.Outcome.Won);
    }

    private static void Rebind(ControlBindings bindings)
    {
        var settings = AccessibilityController.Instance!;
        settings.Set(settings.Settings with { Bindings = bindings });
    }

    private static ControlBindings Walks(Key up, Key down, Key left, Key right) => ControlBindings.Defaults
        .With(ControlAction.WalkUp, new InputBinding(up)).With(ControlAction.WalkDown, new InputBinding(down))
        .With(ControlAction.WalkLeft, new InputBinding(left)).With(ControlAction.WalkRight, new InputBinding(right));

    public static TheoryData<string, string?> Rebindings => new()
    {
        // the walking keys (up, down, left, right) when it was played, and when it is played back (null: the defaults)
        { "IKJL", null },
        { "WSAD", "IKJL" },
        { "IKJL", "KIJL" },
    };

    /// <summary>
    /// A day walked round and round with the keys of <paramref name="played"/>, played back in a game
    /// whose keys are others: the day plays as it was played.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rebindings))]
    public void ADayWalkedWithReboundKeysPlaysBackUnderOtherBindings(string played, string? atPlayback)
    {
        static ControlBindings Of(string k) => Walks(Key(k[0]), Key(k[1]), Key(k[2]), Key(k[3]));
        static Key Key(char c) => Enum.Parse<Key>(c.ToString());
        Replay replay;
        using (var game = TestGame.Start(seed: 3))
        {
            game.Frames(2);
            Rebind(Of(played));
            SaveGameController.Instance.SaveGameData.TutorialEnabled = false;
            UIController.Instance.UITutorial.SetTutorialInProgress(false);
            UIController.Instance.DisplayUIGame();
            var recorder = ReplayRecorder.Instance!;
            // Right, down, left, up, a third of a second each, round the first day's plots.
            var lap = new[] { Key(played[3]), Key(played[1]), Key(played[2]), Key(played[0]) };
            var held = Engine.Input.Key.None;
            for (var frame = 0; frame < 60 * 45 && recorder.LastReplay == null; frame++)
            {
                var key = lap[frame / 20 % 4];
                if (key != held)
                {
                    if (held != Engine.Input.Key.None) game.Runtime.Input.SetKey(held, false);
                    game.Runtime.Input.SetKey(key, true);
                    held = key;
                }
                game.Frames(1);
            }
            game.Runtime.Input.SetKey(held, false);
            replay = ReplayFile.Read(ReplayFile.Write(recorder.LastReplay!));
        }
        // The keys walked the fork to the veggies.
        Assert.True(replay.Outcome.Plucks > 0);

        var check = PlayBack(replay, bindings: atPlayback == null ? null : Of(atPlayback));
        Assert.True(check.Matches, check.Message);
    }

    [Fact]
    public void AWonDayIsRecordedFromItsFirstFrameToItsEndAndIsSmall()
    {
        var (replay, bytes) = Record(firstDay: 1).Single();
        Assert.True(replay.Outcome.Won);
        Assert.Equal(1, replay.Record.Day);
        Assert.InRange(bytes.Length, 100, 64 * 1024);
        Assert.True(PlayBack(replay).Matches);
    }

    // Days played by a script as a person plays them; each must play back in a game that shows no ads.
    public static TheoryData<GoldenPlan> PersonLikeDays => new()
    {
        // Drags down onto the banner at the bottom and held there: the finger on the ad steers nothing.
        new GoldenPlan("drags-onto-the-banner", 0, Tutorial: false, Seed: 11,
            "wait 6\nclick Play\nwait 1\ndrag 270 500 270 925 1.5\ndrag 270 925 100 925 1.5\ndrag 100 925 270 400 1.5\n"
            + "drag 270 400 270 925 1.5\nhold 270 925 3\nwait 40\nquit\n"),
    };

    [Theory]
    [MemberData(nameof(PersonLikeDays))]
    public void ADayPlayedAsAPersonPlaysItPlaysBackAsRecorded(GoldenPlan plan)
    {
        var replay = ReplayFile.Read(GoldenReplayTests.Play(plan));
        var check = PlayBack(replay);
        Assert.True(check.Matches, $"{plan.Name}: {check.Message}");
    }

    // Lost by keys, the offer taken (a video in a published game, at once in a debug one), and played on
    // by keys to the continue's end: the replay holds the day to that end, and plays back as it went.
    [Theory]
    [InlineData(GameController.BuildType.PublishBuild)]
    [InlineData(GameController.BuildType.DebugBuild)]
    public void AContinuedDayIsRecordedToItsRealEndAndPlaysBackAsPlayed(GameController.BuildType build)
    {
        var walk = GoldenPlan.KeyWalk(36f);
        var script = walk[..walk.LastIndexOf("wait ", StringComparison.Ordinal)]
            + "wait 1\nclick Yes\nwait 7\nkeydown right\nwait 2\nkeyup right\nkeydown up\nwait 2\nkeyup up\nwait 6\nquit\n";
        var dir = TestGame.NewDataDirectory();
        References.ReferenceSaves.WriteTo(dir, new GoldenPlan("continued", 0, Tutorial: false, Seed: 11, script).Save);
        Replay replay;
        using (var game = TestGame.Start(11, dataDirectory: dir, deleteDataDirectory: true, settings: new GameSettings { Build = build }))
        {
            game.Host.Run(new Furrowfield.Automation.ScriptRunner(Furrowfield.Automation.AutomationScript.Parse(script), TextWriter.Null));
            Assert.True(UIController.Instance.UIGameContinue.GameContinueUsed, "the continue was not taken");
            Assert.Equal(UIController.UIType.GameOver, UIController.Instance.ActiveUI);
            var recorder = ReplayRecorder.Instance!;
            Assert.True(recorder.WaitUntilKept(TimeSpan.FromSeconds(10)));
            replay = ReplayFile.Read(File.ReadAllBytes(Path.Combine(ReplayFolder.PathIn(dir), recorder.LastFileName!)));
            Assert.Equal(ReplayRecorder.OutcomeNow(WorldController.Instance), replay.Outcome);
        }
        // The day, the offer taken and the continue's seconds: far more frames than a day lost at its offer.
        Assert.True(replay.Frames.Count > 60 * (32 + 3 + 5), $"the replay ends after {replay.Frames.Count} frames");
        Assert.Equal(build == GameController.BuildType.PublishBuild, replay.Continued!.Value.InFrame);
        Assert.False(replay.Outcome.Won);
        var check = PlayBack(replay);
        Assert.True(check.Matches, check.Message);
    }

    [Fact]
    public void ADayLostWhoseOfferStillStandsAsTheGameQuitsIsKeptAsItWasLost()
    {
        var dir = TestGame.NewDataDirectory(AgeRangeType.EighteenAndOlder);
        try
        {
            using (var game = TestGame.Start(seed: 5, dataDirectory: dir))
            {
                game.Frames(2);
                SaveGameController.Instance.SaveGameData.TutorialEnabled = false;
                UIController.Instance.UITutorial.SetTutorialInProgress(false);
                SaveGameController.Instance.SaveGameData.HighestDayCompleted = 2;
                UIController.Instance.DisplayUIGame();
                for (var frame = 0; frame < 60 * 45 && UIController.Instance.ActiveUI != UIController.UIType.GameContinue; frame++)
                    game.Frames(1);
                Assert.Equal(UIController.UIType.GameContinue, UIController.Instance.ActiveUI);
                game.Seconds(2f);
            }
            var kept = Directory.GetFiles(ReplayFolder.PathIn(dir));
            Assert.Single(kept);
            var replay = ReplayFile.ReadFile(kept[0]);
            Assert.False(replay.Outcome.Won);
            Assert.Null(replay.Continued);
            var check = PlayBack(replay);
            Assert.True(check.Matches, check.Message);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ADayPausedWhenTheWindowLostItsFocusPlaysBackPausedWhereItWas()
    {
        Replay replay;
        using (var game = TestGame.Start(seed: 6))
        {
            game.Frames(2);
            SaveGameController.Instance.SaveGameData.TutorialEnabled = false;
            UIController.Instance.UITutorial.SetTutorialInProgress(false);
            SaveGameController.Instance.SaveGameData.HighestDayCompleted = 2;
            UIController.Instance.DisplayUIGame();
            var recorder = ReplayRecorder.Instance!;
            for (var frame = 0; frame < 60 * 60 && recorder.LastReplay == null; frame++)
            {
                if (frame == 300) game.Runtime.NotifyApplicationPause(true);
                if (frame == 301) game.Runtime.NotifyApplicationPause(false);
                // The player comes back and taps Resume, as a finger does: down, then up.
                if (frame is 400 or 401)
                {
                    Assert.Equal(UIController.UIType.Pause, UIController.Instance.ActiveUI);
                    var resume = game.Runtime.FindComponents<Engine.UI.Button>().Single(b => b.Owner.Name == "Resume").Owner.RectTransform!;
                    game.Runtime.Input.SetPointer(Engine.UI.UIRectExtensions.LocalToScreen(resume, resume.Rect.Center), frame == 400);
                }
                else if (frame is > 401 and < 410) game.Runtime.Input.SetPointer(Vector2.Zero, false);
                else if (frame >= 410) FieldHarness.Aim(game);
                game.Frames(1);
            }
            replay = recorder.LastReplay!;
        }
        Assert.Equal(2, replay.Frames.Count(f => f.Input.Notices.Count == 1));
        Assert.True(replay.Outcome.TimeLeft < 30f);
        var check = PlayBack(ReplayFile.Read(ReplayFile.Write(replay)));
        Assert.True(check.Matches, check.Message);
    }

    [Fact]
    public void ADayStartedByATapOnPlayPlaysBackFromTheTapsFrame()
    {
        Replay replay;
        using (var game = TestGame.Start(seed: 8))
        {
            game.Frames(2);
            SaveGameController.Instance.SaveGameData.TutorialEnabled = false;
            UIController.Instance.UITutorial.SetTutorialInProgress(false);
            SaveGameController.Instance.SaveGameData.HighestDayCompleted = 2;
            game.Seconds(1f);
            // The finger goes down on Play and comes up a frame later: the day is set up inside that frame.
            var play = game.Runtime.FindComponents<Engine.UI.Button>().Single(b => b.Owner.Name == "Play").Owner.RectTransform!;
            var at = Engine.UI.UIRectExtensions.LocalToScreen(play, play.Rect.Center);
            game.Runtime.Input.SetPointer(at, true);
            game.Frames(1);
            game.Runtime.Input.SetPointer(at, false);
            game.Frames(1);
            Assert.Equal(UIController.UIType.Game, UIController.Instance.ActiveUI);
            var recorder = ReplayRecorder.Instance!;
            for (var frame = 0; frame < 60 * 60 && recorder.LastReplay == null; frame++) FieldHarness.PlayFrame(game);
            replay = recorder.LastReplay!;
        }
        Assert.True(replay.Record.StartedInFrame);
        var check = PlayBack(ReplayFile.Read(ReplayFile.Write(replay)));
        Assert.True(check.Matches, check.Message);
    }

    // A day begun by a tap on the end screen's Retry or Next, straight after the day before: what
    // that day left running must not make the replay play otherwise.
    [Theory]
    [InlineData(2, "Retry", true)]
    [InlineData(1, "Next", false)]
    [InlineData(2, "Next", false)]
    public void ADayBegunByATapOnTheEndScreenPlaysBackAsPlayed(int day, string button, bool idle)
    {
        Replay replay;
        using (var game = TestGame.Start(seed: 8))
        {
            game.Frames(2);
            SaveGameController.Instance.SaveGameData.TutorialEnabled = false;
            UIController.Instance.UITutorial.SetTutorialInProgress(false);
            SaveGameController.Instance.SaveGameData.HighestDayCompleted = day;
            UIController.Instance.DisplayUIGame();
            for (var frame = 0; frame < 60 * 45 && UIController.Instance.ActiveUI == UIController.UIType.Game; frame++)
            {
                if (idle) game.Runtime.Input.SetPointer(Vector2.Zero, false);
                else FieldHarness.Aim(game);
                game.Frames(1);
            }
            game.Runtime.Input.SetPointer(Vector2.Zero, false);
            game.Seconds(1f);
            // The offer to go on after a loss is turned down, as "No thanks" does.
            if (UIController.Instance.ActiveUI != UIController.UIType.GameOver) UIController.Instance.UIHide();
            game.Seconds(1f);
            Assert.Equal(UIController.UIType.GameOver, UIController.Instance.ActiveUI);
            var first = ReplayRecorder.Instance!.LastReplay;
            var target = game.Runtime.FindComponents<Engine.UI.Button>().Where(b => b.Owner.Name == button && b.Owner.ActiveInHierarchy).ToList();
            Assert.True(target.Count == 1, $"{button} is not on the end screen of day index {day}");
            var rect = target[0].Owner.RectTransform!;
            var at = Engine.UI.UIRectExtensions.LocalToScreen(rect, rect.Rect.Center);
            game.Runtime.Input.SetPointer(at, true);
            game.Frames(1);
            game.Runtime.Input.SetPointer(at, false);
            game.Frames(1);
            Assert.Equal(UIController.UIType.Game, UIController.Instance.ActiveUI);
            var recorder = ReplayRecorder.Instance!;
            for (var frame = 0; frame < 60 * 60 && recorder.LastReplay == first; frame++) FieldHarness.PlayFrame(game);
            replay = ReplayFile.Read(ReplayFile.Write(recorder.LastReplay!));
        }
        Assert.True(replay.Record.StartedInPausedFrame);
        var check = PlayBack(replay);
        Assert.True(check.Matches, check.Message);
    }

    public static TheoryData<string> Alterations => new() { "input", "generator", "record" };

    [Theory]
    [MemberData(nameof(Alterations))]
    public void AnAlteredReplayNamesTheFrameWhereItDiverged(string what)
    {
        var (replay, _) = Record(firstDay: 3).Single();
        // The first frame with the finger down after a second of play: moved, the pitchfork goes elsewhere.
        var frame = Enumerable.Range(60, replay.Frames.Count - 60).First(i => replay.Frames[i].Input.Down);
        var altered = what switch
        {
            "input" => With(replay, frames: replay.Frames.Select((f, i) => i == frame
                ? f with { Input = f.Input with { Position = f.Input.Position + new Vector2(120, -90) } }
                : f).ToList()),
            "generator" => With(replay, random: replay.Random with { Draws = replay.Random.Draws + 1 }),
            _ => With(replay, record: replay.Record with { Day = replay.Record.Day + 5 }),
        };
        var check = PlayBack(altered);
        Assert.False(check.Matches);
        Assert.NotNull(check.DivergedAtFrame);
        if (what == "input") Assert.Equal(frame, check.DivergedAtFrame);
        else Assert.InRange(check.DivergedAtFrame!.Value, 0, 1);
        Assert.Contains($"Day {altered.ShownDay} diverged at frame {check.DivergedAtFrame} of {replay.Frames.Count}", check.Message);
    }

    [Fact]
    public void PlayingAReplayChangesNothingOfTheRecord()
    {
        var (replay, _) = Record(firstDay: 2).Single();
        using var game = TestGame.Start(seed: 99);
        var saved = Path.Combine(game.DataDirectory, "GameData.dat");
        var before = game.SavedText();
        var tickets = SaveGameController.Instance.LastSaveTicket;
        var coins = SaveGameController.Instance.SaveGameData.Coin;
        var player = ReplayPlayer.Start(game.Runtime, replay, "test");
        // Played to its end and on through its end screen.
        game.Seconds(replay.Frames.Count / 60f + 5f);
        Assert.True(player.Check!.Matches, player.Check.Message);
        Assert.True(replay.Outcome.Plucks > 0);
        Assert.Equal(before, game.SavedText());
        Assert.Equal(tickets, SaveGameController.Instance.LastSaveTicket);
        Assert.False(Directory.Exists(ReplayFolder.PathIn(game.DataDirectory)));
        Assert.Null(ReplayRecorder.Instance!.LastReplay);
        Assert.True(File.Exists(saved));
        Assert.True(coins <= SaveGameController.Instance.SaveGameData.Coin);
    }

    private static Replay With(Replay r, IReadOnlyList<ReplayFrame>? frames = null, Engine.Device.RandomState? random = null,
        DayRecord? record = null) => new()
    {
        GameVersion = r.GameVersion,
        Random = random ?? r.Random,
        Record = record ?? r.Record,
        StartInput = r.StartInput,
        Frames = frames ?? r.Frames,
        Outcome = r.Outcome,
    };
}
