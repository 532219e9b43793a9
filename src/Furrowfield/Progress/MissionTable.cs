using System.Text.Json;

namespace Furrowfield.Progress;

/// <summary>
/// The designer's mission table (Assets/Data/Missions.json): the chain in order, each mission with
/// the event that counts it and whether it must be done within one day.
/// </summary>
public sealed class MissionTable
{
    public MissionController.MissionType LastMission { get; set; } = MissionController.MissionType.Mission50;
    public List<Row> Missions { get; set; } = new();

    /// <summary>Why the file could not be used, if it could not; logged once the scene is up.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string? Problem { get; private set; }

    public sealed class Row
    {
        public string Content { get; set; } = string.Empty;
        public MissionController.MissionGroupType Group { get; set; }
        /// <summary>Progress restarts at every round start, so the target must be reached within one day.</summary>
        public bool ResetOnRound { get; set; }
        public int MaxCounter { get; set; } = 1;
        public MissionData.MissionRewardType RewardType { get; set; }
        public int RewardAmount { get; set; }
    }

    private static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads the table; a missing or broken file gives an empty chain and a <see cref="Problem"/>.</summary>
    public static MissionTable Read(string path)
    {
        try
        {
            var table = JsonSerializer.Deserialize<MissionTable>(File.ReadAllText(path), Options);
            if (table?.Missions is { Count: > 0 }) return table;
            return new MissionTable { Problem = "MissionTable - The mission table is empty." };
        }
        catch (Exception e)
        {
            return new MissionTable { Problem = "MissionTable - " + e.Message };
        }
    }

    /// <summary>Fills the asset's dictionary (at most 50 missions, in order).</summary>
    public void FillAsset(MissionAsset asset)
    {
        asset.MissionDictionary.Clear();
        var count = Math.Min(Missions.Count, SaveGameData.MissionCount);
        for (var i = 0; i < count; i++)
        {
            var row = Missions[i];
            asset.MissionDictionary[(MissionController.MissionType)i] = new MissionData
            {
                Content = row.Content ?? string.Empty,
                MaxCounter = Math.Clamp(row.MaxCounter, 1, 9999),
                RewardType = row.RewardType,
                RewardAmount = Math.Max(0, row.RewardAmount),
            };
        }
    }

    /// <summary>Gives the controller its designer lists: each mission in the list of its event.</summary>
    public void ApplyTo(MissionController controller)
    {
        controller.TableProblem = Problem;
        controller.LastMissionType = LastMission;
        controller.PluckVeggiesGroupList.Clear();
        controller.PluckExtraVeggiesGroupList.Clear();
        controller.ScoreMissionTypeGroupList.Clear();
        controller.ScareRabbitsGroupList.Clear();
        controller.ResetMissionGroupOnGameplayList.Clear();
        var count = Math.Min(Missions.Count, SaveGameData.MissionCount);
        for (var i = 0; i < count; i++)
        {
            var type = (MissionController.MissionType)i;
            var row = Missions[i];
            var list = row.Group switch
            {
                MissionController.MissionGroupType.PluckVeggies => controller.PluckVeggiesGroupList,
                MissionController.MissionGroupType.PluckExtraVeggies => controller.PluckExtraVeggiesGroupList,
                MissionController.MissionGroupType.Points => controller.ScoreMissionTypeGroupList,
                _ => controller.ScareRabbitsGroupList,
            };
            list.Add(type);
            if (row.ResetOnRound) controller.ResetMissionGroupOnGameplayList.Add(type);
        }
    }
}
