namespace Furrowfield.Progress;

/// <summary>The mission table, in chain order.</summary>
public sealed class MissionAsset
{
    public Dictionary<MissionController.MissionType, MissionData> MissionDictionary = new();
}
