using Furrowfield.Diagnostics;
using Furrowfield.Engine.Scene;
using Furrowfield.Services;

namespace Furrowfield.Progress;

/// <summary>
/// Runs the mission chain: only the current mission counts, and when it reaches its target the next
/// one becomes current from zero. The progress lives in the save record.
/// </summary>
public sealed class MissionController : Component
{
    public enum MissionType
    {
        Mission1,
        Mission2,
        Mission3,
        Mission4,
        Mission5,
        Mission6,
        Mission7,
        Mission8,
        Mission9,
        Mission10,
        Mission11,
        Mission12,
        Mission13,
        Mission14,
        Mission15,
        Mission16,
        Mission17,
        Mission18,
        Mission19,
        Mission20,
        Mission21,
        Mission22,
        Mission23,
        Mission24,
        Mission25,
        Mission26,
        Mission27,
        Mission28,
        Mission29,
        Mission30,
        Mission31,
        Mission32,
        Mission33,
        Mission34,
        Mission35,
        Mission36,
        Mission37,
        Mission38,
        Mission39,
        Mission40,
        Mission41,
        Mission42,
        Mission43,
        Mission44,
        Mission45,
        Mission46,
        Mission47,
        Mission48,
        Mission49,
        Mission50,
    }

    public enum MissionGroupType
    {
        PluckVeggies,
        PluckExtraVeggies,
        Points,
        ScareRabbits,
    }

    public enum MissionCounterType
    {
        AddToCounter,
        SetToCounter,
    }

    /// <summary>Designer: the last mission in play; later ones never count.</summary>
    public MissionType LastMissionType { get; set; } = MissionType.Mission50;
    private MissionType _currentMissionType;
    private MissionData? _currentMissionData;
    private bool _missionCompleteDuringGameplay;
    /// <summary>Designer: missions whose progress restarts at every round start.</summary>
    public List<MissionType> ResetMissionGroupOnGameplayList { get; init; } = new();
    /// <summary>Designer: the missions counted by the round's score.</summary>
    public List<MissionType> ScoreMissionTypeGroupList { get; init; } = new();
    public List<MissionType> PluckVeggiesGroupList { get; init; } = new();
    public List<MissionType> PluckExtraVeggiesGroupList { get; init; } = new();
    public List<MissionType> ScareRabbitsGroupList { get; init; } = new();

    private bool _initialised;
    /// <summary>Set by the scene when the mission table could not be read; logged once the scene is up.</summary>
    internal string? TableProblem { get; set; }

    public static MissionController Instance => Singleton<MissionController>.Instance!;

    public MissionType CurrentMissionType
    {
        get
        {
            EnsureInitialised();
            return _currentMissionType;
        }
    }
    public MissionData? CurrentMissionData
    {
        get
        {
            EnsureInitialised();
            return _currentMissionData;
        }
    }
    public bool MissionCompleteDuringGameplay => _missionCompleteDuringGameplay;

    /// <summary>
    /// Whether progress counts on the day being played (the world controller's rule: not during
    /// the tutorial days). Until it is set, progress always counts.
    /// </summary>
    public Func<bool>? CountMissionProgressRule;

    /// <summary>
    /// Raised after every counted step of the current mission, so the HUD tracker can refresh
    /// itself and play its flair.
    /// </summary>
    public event Action? MissionProgressChanged;

    private static Dictionary<MissionType, MissionData> Table => AssetController.Instance.MissionAsset.MissionDictionary;
    private static SaveGameController Save => SaveGameController.Instance;
    private static SaveGameData Record => SaveGameController.Instance.SaveGameData;

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true)) return;
        if (TableProblem != null) Debug.LogError(TableProblem);
    }

    protected override void OnStart() => EnsureInitialised();

    /// <summary>Takes the progress from the save record; a mission already done moves the chain on.</summary>
    private void EnsureInitialised()
    {
        if (_initialised) return;
        _initialised = true;
        var record = Record;
        _currentMissionType = record.CurrentMissionType;
        foreach (var (type, data) in Table)
            data.CurrentCounter = record.MissionCounterArray[(int)type];
        if (IsDone(_currentMissionType)) Advance();
        _currentMissionData = Entry(_currentMissionType);
        KeepClaimsConsistent();
    }

    /// <summary>Takes the progress from the save record again: a day played back puts the recorded one there.</summary>
    public void TakeProgressFromRecord()
    {
        _initialised = false;
        EnsureInitialised();
    }

    /// <summary>
    /// A damaged or hand-edited save may hold missions behind the current one that are not done, or
    /// claimed flags on missions not finished yet. Missions behind the current one are done (their
    /// reward waits for a claim), and only a finished mission can have been claimed, so each reward
    /// is paid exactly once.
    /// </summary>
    private void KeepClaimsConsistent()
    {
        var record = Record;
        var current = (int)_currentMissionType;
        for (var i = 0; i < record.MissionClaimedCounterArray.Length; i++)
        {
            var entry = Entry((MissionType)i);
            if (entry == null) continue;
            if (i < current && record.MissionCounterArray[i] != entry.MaxCounter) SetCounter((MissionType)i, entry.MaxCounter);
            var finished = i < current || i == current && entry.CurrentCounter >= entry.MaxCounter;
            if (!finished) record.MissionClaimedCounterArray[i] = 0;
        }
    }

    public void UpdateMissionCounter(MissionType missionType, int amount, MissionCounterType missionCounterType)
    {
        EnsureInitialised();
        // Every pluck asks this for each mission of its groups, and only the current one counts:
        // that is settled before the day's rule is asked.
        if (missionType != _currentMissionType || missionType > LastMissionType || _missionCompleteDuringGameplay) return;
        if (CountMissionProgressRule != null && !CountMissionProgressRule()) return;
        var entry = Entry(missionType);
        if (entry == null || entry.CurrentCounter >= entry.MaxCounter) return;

        var counter = missionCounterType == MissionCounterType.SetToCounter
            ? amount
            : (int)Math.Clamp((long)entry.CurrentCounter + amount, int.MinValue, int.MaxValue);
        SetCounter(missionType, counter);
        Save.SaveGame();

        if (IsDone(missionType))
        {
            Advance();
            _missionCompleteDuringGameplay = true;
        }
        _currentMissionData = Entry(_currentMissionType);
        MissionProgressChanged?.Invoke();
    }

    public void UpdateMissionGroupCounter(List<MissionType> missionTypes, int amount, MissionCounterType missionCounterType)
    {
        foreach (var type in missionTypes) UpdateMissionCounter(type, amount, missionCounterType);
    }

    public void UpdateMissionGroupCounter(MissionType[] missionTypes, int amount, MissionCounterType missionCounterType)
    {
        foreach (var type in missionTypes) UpdateMissionCounter(type, amount, missionCounterType);
    }

    /// <summary>Counts for the designer list of the group; <see cref="MissionGroupType.Points"/> does nothing here.</summary>
    public void UpdateMissionGroupCounter(MissionGroupType missionGroupType, int amount, MissionCounterType missionCounterType)
    {
        var list = missionGroupType switch
        {
            MissionGroupType.PluckVeggies => PluckVeggiesGroupList,
            MissionGroupType.PluckExtraVeggies => PluckExtraVeggiesGroupList,
            MissionGroupType.ScareRabbits => ScareRabbitsGroupList,
            _ => null,
        };
        if (list != null) UpdateMissionGroupCounter(list, amount, missionCounterType);
    }

    /// <summary>True when a mission before the current one still waits for its reward to be claimed.</summary>
    public bool IsMissionUnclaimed()
    {
        EnsureInitialised();
        var claimed = Record.MissionClaimedCounterArray;
        for (var i = 0; i < (int)_currentMissionType && i < claimed.Length; i++)
            if (claimed[i] == 0) return true;
        return false;
    }

    /// <summary>A mission may be claimed when it is not after the current one, is done and is not claimed yet.</summary>
    public bool IsMissionClaimable(MissionType missionType)
    {
        EnsureInitialised();
        var entry = Entry(missionType);
        return entry != null && missionType <= _currentMissionType && entry.CurrentCounter >= entry.MaxCounter
            && Record.MissionClaimedCounterArray[(int)missionType] == 0;
    }

    public void ResetMissionCompleteDuringGameplay() => _missionCompleteDuringGameplay = false;

    public void ResetAllMissionsAndStartAtFirstMission()
    {
        EnsureInitialised();
        var record = Record;
        foreach (var data in Table.Values) data.CurrentCounter = 0;
        Array.Clear(record.MissionCounterArray);
        Save.SaveGame();
        _currentMissionType = MissionType.Mission1;
        record.CurrentMissionType = MissionType.Mission1;
        Save.SaveGame();
        _currentMissionData = Entry(MissionType.Mission1);
    }

    /// <summary>At a round start, missions of the reset-on-round list start again from zero.</summary>
    public void ResetCurrentMissionCheckOnGameplay()
    {
        EnsureInitialised();
        foreach (var type in ResetMissionGroupOnGameplayList)
        {
            if (type != _currentMissionType) continue;
            var entry = Entry(type);
            // A finished last mission keeps its progress.
            if (type == LastMissionType && entry != null && entry.CurrentCounter == entry.MaxCounter) continue;
            SetCounter(type, 0);
            Save.SaveGame();
        }
    }

    /// <summary>Done when the counter has reached the target; a counter above it is brought down to it.</summary>
    private bool IsDone(MissionType type)
    {
        var entry = Entry(type);
        if (entry == null) return false;
        var record = Record;
        var c = record.MissionCounterArray[(int)type];
        var t = entry.MaxCounter;
        if (c > t)
        {
            SetCounter(type, t);
            Save.SaveGame();
        }
        return c >= t;
    }

    private void Advance()
    {
        var next = _currentMissionType + 1;
        // The missions are numbered without gaps; a range check, unlike the enum's own lookup, makes nothing on first use.
        if (next is < MissionType.Mission1 or > MissionType.Mission50 || !Table.ContainsKey(next)) return;
        _currentMissionType = next;
        Record.CurrentMissionType = next;
        Save.SaveGame();
        SetCounter(next, 0);
        Save.SaveGame();
    }

    private void SetCounter(MissionType type, int value)
    {
        var entry = Entry(type);
        if (entry != null) entry.CurrentCounter = value;
        Record.MissionCounterArray[(int)type] = value;
    }

    private static MissionData? Entry(MissionType type) => Table.TryGetValue(type, out var data) ? data : null;
}
