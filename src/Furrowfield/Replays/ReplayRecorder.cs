using Furrowfield.Diagnostics;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.Scene;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.UI;

namespace Furrowfield.Replays;

/// <summary>
/// Records every day played, won or lost, from its set-up to the frame its end screen is asked
/// for, and keeps it in the replay folder. A day left for the menu is dropped; a day played back
/// is not recorded again.
/// </summary>
public sealed class ReplayRecorder : Component
{
    private WorldController? _world;
    private PlayerController? _player;
    private ReplayFolder? _folder;
    private Action? _onFrameEnding;
    // The day being recorded: null between days.
    private List<ReplayFrame>? _frames;
    private RandomState _random;
    private DayRecord _record;
    private FrameInput _startInput;
    private bool _ending;

    public static ReplayRecorder? Instance => Singleton<ReplayRecorder>.Instance;

    /// <summary>The folder's replays; null in a game that records nothing (one playing a replay).</summary>
    public ReplayFolder? Folder => _folder;

    /// <summary>The last day recorded, as it was kept.</summary>
    public Replay? LastReplay { get; private set; }

    /// <summary>The name the last replay was kept under in the folder.</summary>
    public string? LastFileName { get; private set; }

    /// <summary>The size in bytes of the last replay kept.</summary>
    public int LastFileBytes { get; private set; }

    public bool Recording => _frames != null;

    /// <summary>The day that just ended has a replay: kept, or kept at this frame's end (its end screen opens first).</summary>
    public bool HasLastDay => _ending || (LastReplay != null && _frames == null);

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true)) return;
        _folder = new ReplayFolder(Runtime.Storage, Runtime.FileWriter);
        Runtime.FrameEnding += _onFrameEnding = OnFrameEnding;
    }

    protected override void OnStart()
    {
        _world = WorldController.Instance;
        _player = Runtime.FindComponent<PlayerController>(includeInactive: true);
        if (_world == null) return;
        _world.DayStarting += Begin;
        _world.DayEnded += End;
    }

    protected override void OnDestroyed()
    {
        if (_onFrameEnding != null) Runtime.FrameEnding -= _onFrameEnding;
        if (_world == null) return;
        _world.DayStarting -= Begin;
        _world.DayEnded -= End;
    }

    private void Begin()
    {
        // A day that began and never ended (left for the menu) is dropped here.
        _frames = null;
        _ending = false;
        if (Runtime.Playback != null || _world == null) return;
        var save = SaveGameController.Instance.SaveGameData;
        var tutorial = UIController.Instance?.UITutorial;
        var timers = _world.CarriedTimers;
        _random = Runtime.Random.Capture();
        _record = new DayRecord(save.HighestDayCompleted, save.CurrentEquippedShopItem, save.AlphaModifier, save.TutorialEnabled,
            tutorial?.TutorialInProgress ?? false, GameController.Instance.GamePlayCounter, timers.FarmTick, timers.Horde,
            Runtime.InFrame);
        // Set up in a frame, the day's first frame is this one; else the next, which measures against what is held now.
        _startInput = Runtime.InFrame ? Runtime.Input.Previous : Runtime.Input.Taken;
        _frames = new List<ReplayFrame>(60 * 40);
    }

    private void End()
    {
        if (_frames != null) _ending = true;
    }

    private void OnFrameEnding()
    {
        var frames = _frames;
        if (frames == null || _world == null) return;
        frames.Add(new ReplayFrame(Runtime.Time.UnscaledDeltaTime, Runtime.Input.Taken, DayFingerprint.Of(Runtime, _player)));
        if (frames.Count >= ReplayFile.MaxFrames)
        {
            _frames = null;
            return;
        }
        if (!_ending) return;
        _frames = null;
        _ending = false;
        var replay = new Replay
        {
            GameVersion = Runtime.Device.Version,
            Random = _random,
            Record = _record,
            StartInput = _startInput,
            Frames = frames,
            Outcome = OutcomeNow(_world),
        };
        var bytes = ReplayFile.Write(replay);
        LastReplay = replay;
        LastFileBytes = bytes.Length;
        LastFileName = _folder?.Keep(_record.Day, replay.Outcome.Score, bytes, OnWriteOutcome);
    }

    /// <summary>How the day stands now, as a replay's end is compared.</summary>
    internal static DayOutcome OutcomeNow(WorldController world) => new(world.DayWon,
        SaveGameController.Instance.SaveGameData.Score, world.VeggiesHarvested, world.RabbitsDefeated, world.TimeLeft);

    private static void OnWriteOutcome(Exception? error)
    {
        if (error != null) Debug.LogWarning("A replay could not be kept: " + error.Message);
    }
}
