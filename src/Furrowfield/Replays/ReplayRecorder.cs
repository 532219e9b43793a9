using Furrowfield.Diagnostics;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Storage;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.UI;

namespace Furrowfield.Replays;

/// <summary>
/// Records every day played, won or lost, from its set-up to the frame its end screen is asked
/// for, and keeps it in the replay folder. A lost day whose continue is offered is recorded on
/// through the offer: taken, to the day's real end; turned down, it ends where it was lost. A day
/// left for the menu is dropped; a day played back is not recorded again.
/// </summary>
public sealed class ReplayRecorder : Component
{
    /// <summary>The frames a day is given room for as the game starts: a 32 s day takes ~2,100; a longer one doubles it once.</summary>
    public const int FramesOfADay = 60 * 40;

    private WorldController? _world;
    private PlayerController? _player;
    private ReplayFolder? _folder;
    private Action? _onFrameEnding;
    private bool _recording;
    private bool _ending;
    // The day was lost and its continue is on offer: the frames it had then, and the continue if taken.
    private bool _offered;
    private int _framesAtOffer;
    private DayOutcome _outcomeAtOffer;
    private DayContinue? _continued;
    // The day being recorded fills one buffer while the day before stays in the other, for Watch
    // and for the packer: no frame allocates, and neither is written while the other is read.
    private ReplayFrame[] _frames = [];
    private int _count;
    private RandomState _random;
    private DayRecord _record;
    private ShownProgress _progress;
    private FrameInput _startInput;
    // The last day ended, as the packer and Watch read it; its replay is made when first asked for.
    private ReplayFrame[] _lastFrames = [];
    private int _lastCount;
    private RandomState _lastRandom;
    private DayRecord _lastRecord;
    private ShownProgress _lastProgress;
    private FrameInput _lastStartInput;
    private DayOutcome _lastOutcome;
    private DayContinue? _lastContinued;
    private string _lastVersion = "";
    private bool _hasLast;
    private static readonly TimeSpan DayBeforeWait = TimeSpan.FromSeconds(2);
    private Replay? _lastReplay;
    // The file of the last day is built and kept in the folder off the frame, on the thread pool.
    private Task _packing = Task.CompletedTask;
    private Action? _pack;
    private volatile string? _lastFileName;
    private volatile int _lastFileBytes;

    public static ReplayRecorder? Instance => Singleton<ReplayRecorder>.Instance;

    /// <summary>The folder's replays; null in a game that records nothing (one playing a replay).</summary>
    public ReplayFolder? Folder => _folder;

    /// <summary>The last day recorded; it stays as it is until the day after it ends.</summary>
    public Replay? LastReplay => _hasLast ? _lastReplay ??= LastDay(new ArraySegment<ReplayFrame>(_lastFrames, 0, _lastCount)) : null;

    /// <summary>The name the last replay was kept under in the folder, once the packer has kept it.</summary>
    public string? LastFileName => _lastFileName;

    /// <summary>The size in bytes of the last replay kept.</summary>
    public int LastFileBytes => _lastFileBytes;

    public bool Recording => _recording;

    /// <summary>Frames of the day recorded so far.</summary>
    public int FramesRecorded => _count;

    /// <summary>The day that just ended has a replay: kept, or kept at this frame's end (its end screen opens first).</summary>
    public bool HasLastDay => _ending || _offered || (_hasLast && !_recording);

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true)) return;
        _folder = new ReplayFolder(Runtime.Storage);
        _frames = new ReplayFrame[FramesOfADay];
        _lastFrames = new ReplayFrame[FramesOfADay];
        Runtime.FrameEnding += _onFrameEnding = OnFrameEnding;
        _pack = Pack;
    }

    protected override void OnStart()
    {
        _world = WorldController.Instance;
        _player = Runtime.FindComponent<PlayerController>(includeInactive: true);
        if (_world == null) return;
        _world.DayStarting += Begin;
        _world.DayEnded += End;
        _world.DayContinued += Continued;
    }

    protected override void OnDestroyed()
    {
        if (_onFrameEnding != null) Runtime.FrameEnding -= _onFrameEnding;
        // The game goes while a lost day's continue is on offer: the day ended where it was lost.
        if (_offered) KeepAtOffer();
        // The last day handed over is kept before the game goes, unless the disk hangs.
        WaitUntilKept(BackgroundFileWriter.QuitTimeout);
        if (_world == null) return;
        _world.DayStarting -= Begin;
        _world.DayEnded -= End;
        _world.DayContinued -= Continued;
    }

    /// <summary>Blocks until the last day handed over is kept (or failed); false on time-out.</summary>
    public bool WaitUntilKept(TimeSpan timeout) => _packing.Wait(timeout);

    private void Begin()
    {
        // A day that began and never ended (left for the menu) is dropped here.
        _recording = false;
        _ending = false;
        _offered = false;
        _continued = null;
        _count = 0;
        if (Runtime.Playback != null || _world == null) return;
        var save = SaveGameController.Instance.SaveGameData;
        var tutorial = UIController.Instance?.UITutorial;
        var timers = _world.CarriedTimers;
        _random = Runtime.Random.Capture();
        _record = new DayRecord(save.HighestDayCompleted, save.CurrentEquippedShopItem, save.AlphaModifier, save.TutorialEnabled,
            tutorial?.TutorialInProgress ?? false, GameController.Instance.GamePlayCounter, timers.FarmTick, timers.Horde,
            Runtime.InFrame, Runtime.InFrame && Runtime.Time.DeltaTime == 0f && Runtime.Time.UnscaledDeltaTime > 0f);
        var mission = MissionController.Instance.CurrentMissionType;
        _progress = new ShownProgress(save.Coin, mission, save.MissionCounterArray[(int)mission]);
        // Set up in a frame, the day's first frame is this one; else the next, which measures against what is held now.
        _startInput = Runtime.InFrame ? Runtime.Input.Previous : Runtime.Input.Taken;
        _recording = true;
    }

    private void End()
    {
        if (_recording) _ending = true;
    }

    private void Continued()
    {
        if (!_recording || !_offered) return;
        // Inside a frame it comes with that frame (recorded at its end); between two, before the next.
        _continued = new DayContinue(_count, Runtime.InFrame);
        _offered = false;
    }

    private void OnFrameEnding()
    {
        if (!_recording || _world == null) return;
        // Room doubles for a day far longer than most, so growing stays rare.
        if (_count == _frames.Length) Array.Resize(ref _frames, _frames.Length * 2);
        _frames[_count++] = new ReplayFrame(Runtime.Time.UnscaledDeltaTime, Runtime.Input.Taken, DayFingerprint.Of(Runtime, _player));
        if (_count >= ReplayFile.MaxFrames)
        {
            _recording = false;
            return;
        }
        if (_offered && UIController.Instance?.ActiveUI != UIController.UIType.GameContinue)
        {
            // The offer ended without a continue (turned down, run out, the video unpaid): the day ended where it was lost.
            KeepAtOffer();
            return;
        }
        if (!_ending) return;
        _ending = false;
        if (!_world.DayWon && _continued == null && UIController.Instance?.ActiveUI == UIController.UIType.GameContinue)
        {
            // Lost with a continue on offer: the day may go on.
            _offered = true;
            _framesAtOffer = _count;
            _outcomeAtOffer = OutcomeNow(_world);
            return;
        }
        Keep(OutcomeNow(_world));
    }

    private void KeepAtOffer()
    {
        _offered = false;
        _count = _framesAtOffer;
        Keep(_outcomeAtOffer);
    }

    /// <summary>Hands the day recorded to the worker, which builds its file and keeps it.</summary>
    private void Keep(DayOutcome outcome)
    {
        _recording = false;
        // Headless a day passes in milliseconds, so the worker may still be keeping the day before: wait
        // for it a little. In the window that day had a whole day to be kept; only a disk that hangs
        // keeps it busy so long, and then this day is not kept rather than the frame waiting on.
        if (!_packing.IsCompleted && !WaitUntilKept(DayBeforeWait))
        {
            _hasLast = false;
            _lastReplay = null;
            _count = 0;
            return;
        }
        (_lastFrames, _frames) = (_frames, _lastFrames);
        _lastCount = _count;
        _count = 0;
        _lastRandom = _random;
        _lastRecord = _record;
        _lastProgress = _progress;
        _lastStartInput = _startInput;
        _lastOutcome = outcome;
        _lastContinued = _continued;
        _lastVersion = Runtime.Device.Version;
        _lastReplay = null;
        _hasLast = true;
        _lastFileName = null;
        _packing = Task.Run(_pack!);
    }

    private Replay LastDay(IReadOnlyList<ReplayFrame> frames) => new()
    {
        GameVersion = _lastVersion,
        Random = _lastRandom,
        Record = _lastRecord,
        Progress = _lastProgress,
        StartInput = _lastStartInput,
        Frames = frames,
        Outcome = _lastOutcome,
        Continued = _lastContinued,
    };

    private void Pack()
    {
        try
        {
            var replay = LastDay(new ArraySegment<ReplayFrame>(_lastFrames, 0, _lastCount));
            var bytes = ReplayFile.Write(replay);
            _lastFileBytes = bytes.Length;
            _lastFileName = _folder!.Keep(replay.Record.Day, replay.Outcome.Score, bytes);
        }
        catch (Exception e)
        {
            // Whatever went wrong, the game plays on; it is told on the main thread.
            var message = "A replay could not be kept: " + e.Message;
            Runtime.MainThread.Post(() => Debug.LogWarning(message));
        }
    }

    /// <summary>How the day stands now, as a replay's end is compared.</summary>
    internal static DayOutcome OutcomeNow(WorldController world) => new(world.DayWon,
        SaveGameController.Instance.SaveGameData.Score, world.VeggiesHarvested, world.RabbitsDefeated, world.TimeLeft);
}
