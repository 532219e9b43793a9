using System.Globalization;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.Scene;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.UI;

namespace Furrowfield.Replays;

/// <summary>
/// Plays a replay in a game of its own: once the main menu is up it puts the recorded record in
/// place, with the coins and the mission shown as the day began (in memory only: that game saves
/// nothing), starts the day, gives the generator and the day's clocks back their recorded state at
/// its set-up, and from then feeds the recorded frames.
/// At every frame's end it holds the world's check value against the recorded one; the first that
/// differs is where the day diverged. A day whose continue was taken shows its offer where it was
/// lost and goes on at the frame the continue came in (no video is shown again). With
/// <see cref="QuitWhenDone"/> the game quits at the end.
/// </summary>
public sealed class ReplayPlayer : Component, IFramePlayback
{
    private Replay _replay = null!;
    private WorldController? _world;
    private PlayerController? _player;
    private Action? _onFrameEnding;
    private bool _started;
    private bool _dayEnded;
    private bool _dayBegun;
    private bool _continued;
    private int _next;

    public static ReplayPlayer? Instance => Singleton<ReplayPlayer>.Instance;

    /// <summary>The file played, as given (for the dump).</summary>
    public string File { get; private set; } = string.Empty;
    /// <summary>Quit the game once the day has ended or diverged (a headless check).</summary>
    public bool QuitWhenDone { get; set; }
    /// <summary>Stop at the first frame that differs instead of playing on.</summary>
    public bool StopAtDivergence { get; set; }
    /// <summary>Frames of the window's step per shown frame: 1, 2 or 4.</summary>
    public int Speed { get; set; } = 1;
    /// <summary>Frames played so far.</summary>
    public int Frame => _next;
    public int Frames => _replay.Frames.Count;
    public Replay Replay => _replay;
    /// <summary>What the playback found; null while it plays.</summary>
    public ReplayCheck? Check { get; private set; }
    /// <summary>The day's continue is still to come: its offer stands until the frame the recording took it in.</summary>
    public bool ContinueToCome => _replay.Continued != null && !_continued;

    /// <summary>The first frame whose check value differed, while it plays on.</summary>
    public int? FirstDifference { get; private set; }

    /// <summary>Adds a player for <paramref name="replay"/> to a game just booted; its record saves nothing from now on.</summary>
    public static ReplayPlayer Start(Engine.Runtime runtime, Replay replay, string file)
    {
        var holder = runtime.CreateObject("ReplayPlayer");
        runtime.KeepAcrossLoads(holder);
        var player = holder.AddComponent(new ReplayPlayer { _replay = replay, File = file });
        SaveGameController.Instance.KeepsNothing = true;
        return player;
    }

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true)) return;
        Runtime.FrameEnding += _onFrameEnding = OnFrameEnding;
    }

    protected override void OnDestroyed()
    {
        if (_onFrameEnding != null) Runtime.FrameEnding -= _onFrameEnding;
        if (Runtime.Playback == this) Runtime.Playback = null;
        if (_world != null) _world.DayEnded -= OnDayEnded;
    }

    public bool TryNextFrame(out float deltaSeconds, out FrameInput input)
    {
        if (Check != null || _next >= _replay.Frames.Count)
        {
            deltaSeconds = 0f;
            input = default;
            return false;
        }
        var frame = _replay.Frames[_next++];
        deltaSeconds = frame.DeltaSeconds;
        input = frame.Input;
        return true;
    }

    private void OnFrameEnding()
    {
        if (Check != null) return;
        if (!_started)
        {
            if (UIController.Instance is { ActiveUI: UIController.UIType.MainMenu }) BeginDay();
            return;
        }
        if (_next == 0) return;
        var index = _next - 1;
        var recorded = _replay.Frames[index].Check;
        var now = DayFingerprint.Of(Runtime, _player);
        if (now != recorded && FirstDifference == null)
        {
            FirstDifference = index;
            if (StopAtDivergence)
            {
                Finish(new ReplayCheck(false, index, Describe(index, "the field is not as it was recorded")));
                return;
            }
        }
        var last = index == _replay.Frames.Count - 1;
        // Taken between two frames, it comes before the next.
        if (_replay.Continued is { InFrame: false } between && between.Frame == index + 1) Continue();
        if (!_dayEnded && !last) return;
        if (_dayEnded != last)
        {
            var why = _dayEnded ? $"the day ended at frame {index}, before its recorded end" : "the day was still on at the recording's last frame";
            if (FirstDifference is { } first && first < index) why = "the field is not as it was recorded, and " + why;
            Finish(new ReplayCheck(false, FirstDifference ?? index, Describe(FirstDifference ?? index, why)));
            return;
        }
        var outcome = ReplayRecorder.OutcomeNow(_world!);
        if (FirstDifference is { } at)
            Finish(new ReplayCheck(false, at, Describe(at, "the field is not as it was recorded") + $"; it ended {outcome}"));
        else if (outcome != _replay.Outcome)
            Finish(new ReplayCheck(false, index, Describe(index, $"it ended {outcome}")));
        else
            Finish(new ReplayCheck(true, null, $"Day {_replay.ShownDay} played back as recorded: {outcome}, {_replay.Frames.Count} frames."));
    }

    private string Describe(int frame, string what) => string.Format(CultureInfo.InvariantCulture,
        "Day {0} diverged at frame {1} of {2}: {3} (recorded: {4}).", _replay.ShownDay, frame, _replay.Frames.Count, what, _replay.Outcome);

    private void BeginDay()
    {
        _started = true;
        _world = WorldController.Instance;
        _player = Runtime.FindComponent<PlayerController>(includeInactive: true);
        var r = _replay.Record;
        var save = SaveGameController.Instance.SaveGameData;
        save.HighestDayCompleted = r.Day;
        save.CurrentEquippedShopItem = r.Skin;
        save.AlphaModifier = r.FairnessModifier;
        save.TutorialEnabled = r.TutorialEnabled;
        var ui = UIController.Instance!;
        ui.UITutorial?.SetTutorialInProgress(r.TutorialInProgress);
        var game = GameController.Instance;
        // The coins and the mission on screen as the day was played; the day's own events move them on.
        if (_replay.Progress is { } shown)
        {
            save.CurrentMissionType = shown.Mission;
            save.MissionCounterArray[(int)shown.Mission] = shown.MissionCounter;
            MissionController.Instance.TakeProgressFromRecord();
            game.SetCoin(shown.Coins, 0f);
        }
        // The round counter is raised as the round opens: it stands one below the recorded value now.
        game.ResetGameCounters();
        for (var i = 1; i < r.RoundOfRun; i++) game.IncrementGamePlayCounter();
        _world.DayStarting += OnDayStarting;
        _world.DayEnded += OnDayEnded;
        Runtime.Input.Prime(_replay.StartInput);
        Runtime.Playback = this;
        // Set up by a tap on the end screen, the day's first frame began paused, as the end screen leaves the game.
        if (r.StartedInPausedFrame) game.PauseGame();
        // Set up by a tap, the day began within its first frame, where the tap's button did its work.
        if (!r.StartedInFrame) ui.DisplayUIGame();
    }

    public void InputHandled()
    {
        // Taken inside a frame (the video's reward, a tap), the continue comes before the frame's steps.
        if (_replay.Continued is { InFrame: true } c && c.Frame == _next - 1) Continue();
        if (_next != 1 || !_replay.Record.StartedInFrame || _dayBegun) return;
        UIController.Instance?.DisplayUIGame();
        // As the end screen's Next and Retry resume the game they paused.
        if (_replay.Record.StartedInPausedFrame) GameController.Instance.ResumeGame();
    }

    private void OnDayStarting()
    {
        _dayBegun = true;
        _world!.DayStarting -= OnDayStarting;
        Runtime.Random.Restore(_replay.Random);
        _world.CarriedTimers = (_replay.Record.FarmTickTimer, _replay.Record.HordeTimer);
    }

    // Lost before its continue came, the day has not ended yet.
    private void OnDayEnded() => _dayEnded = !ContinueToCome;

    private void Continue()
    {
        _continued = true;
        UIController.Instance?.UIGameContinue?.ContinueAsRecorded();
    }

    private void Finish(ReplayCheck check)
    {
        Check = check;
        Runtime.Playback = null;
        if (QuitWhenDone) Runtime.Device.Quit();
    }
}
