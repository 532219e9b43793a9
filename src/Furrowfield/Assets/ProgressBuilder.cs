using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Replays;
using Furrowfield.Services;

namespace Furrowfield.Assets;

/// <summary>
/// The progress controllers. The save controller comes first: it reads the file when it is created,
/// so the record is there before anything else looks at it.
/// </summary>
public static class ProgressBuilder
{
    public static string MissionTablePath => Path.Combine(AssetTables.DataDirectory, "Missions.json");

    public static void Build(SceneContext ctx)
    {
        var table = MissionTable.Read(MissionTablePath);
        var assets = ctx.Controllers.GetComponent<AssetController>();
        if (assets != null) table.FillAsset(assets.MissionAsset);

        ctx.Controllers.AddComponent<SaveGameController>();
        ctx.Controllers.AddComponent<ReplayRecorder>();
        var missions = ctx.Controllers.AddComponent<MissionController>();
        table.ApplyTo(missions);
        ctx.Controllers.AddComponent(new FairnessController
        {
            // The adjustment stays off until a target score is chosen for it.
            TargetScore = 0,
            MaximumFairnessModifier = 0.2f,
            MaximumConsecutiveGames = 7,
            Delta = 0.001f,
        });
    }
}
