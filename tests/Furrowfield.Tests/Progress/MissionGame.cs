/*
 * Starts a game, replaces its mission chain with the rows a test gives, and offers short calls
 * that act as the player would. Start builds the table, puts it into the mission asset and the
 * controller, and hooks up the event count; after that the helpers pass progress to
 * MissionController and the results are read from the save record. The properties look up the
 * current Instance each time, so they are for use while this game is open.
 */
using Furrowfield.Progress;
using Furrowfield.Services;
using static Furrowfield.Progress.MissionController;

namespace Furrowfield.Tests.Progress;

/// <summary>A booted game whose mission chain is a small table of the test's own.</summary>
public sealed class MissionGame : IDisposable
{
    private MissionGame(TestGame game) => Game = game;

    public TestGame Game { get; }
    public MissionController Missions => MissionController.Instance;
    public SaveGameData Data => SaveGameController.Instance.SaveGameData;
    public Dictionary<MissionType, MissionData> Table => AssetController.Instance.MissionAsset.MissionDictionary;
    /// <summary>
    /// Counts MissionProgressChanged from the moment Start subscribes, which is before its first
    /// frame, so an event raised in that frame is included.
    /// </summary>
    public int ProgressEvents { get; private set; }

    /// <summary>
    /// With a folder the game launches on the save in it, otherwise it starts without one. The
    /// fixture is set inside the callback, so Then must have run it before the return.
    /// </summary>
    public static MissionGame Start(SaveFolder? folder, MissionType last, params (MissionGroupType Group, int Max, bool Reset)[] rows)
    {
        MissionGame? fixture = null;
        (folder != null ? folder.Launch() : TestGame.Start()).Then(game =>
        {
            var table = new MissionTable { LastMission = last };
            foreach (var (group, max, reset) in rows)
                table.Missions.Add(new MissionTable.Row { Content = group + " " + max, Group = group, MaxCounter = max, ResetOnRound = reset, RewardAmount = 10 });
            table.FillAsset(AssetController.Instance.MissionAsset);
            table.ApplyTo(MissionController.Instance);
            fixture = new MissionGame(game);
            fixture.Missions.CountMissionProgressRule = null;
            fixture.Missions.MissionProgressChanged += () => fixture.ProgressEvents++;
            game.Frames(1);
        });
        return fixture!;
    }

    /// <summary>
    /// The last mission is the last row: three rows give (MissionType)2.
    /// </summary>
    public static MissionGame Start(params (MissionGroupType Group, int Max, bool Reset)[] rows) =>
        Start(null, (MissionType)(rows.Length - 1), rows);

    /// <summary>
    /// Pluck(3) sends three updates of 1, not one update of 3, so the controller handles each step
    /// by itself.
    /// </summary>
    public void Pluck(int times = 1)
    {
        for (var i = 0; i < times; i++)
            Missions.UpdateMissionGroupCounter(MissionGroupType.PluckVeggies, 1, MissionCounterType.AddToCounter);
    }

    public void Scare() => Missions.UpdateMissionGroupCounter(MissionGroupType.ScareRabbits, 1, MissionCounterType.AddToCounter);

    /// <summary>
    /// The score is set, not added: Score(50) followed by Score(80) hands over 80, not 130.
    /// </summary>
    public void Score(int roundScore) =>
        Missions.UpdateMissionGroupCounter(Missions.ScoreMissionTypeGroupList, roundScore, MissionCounterType.SetToCounter);

    /// <summary>What the overlay and the world controller do when the next round starts.</summary>
    public void NextRound()
    {
        Missions.ResetMissionCompleteDuringGameplay();
        Missions.ResetCurrentMissionCheckOnGameplay();
    }

    public int Counter(MissionType type) => Data.MissionCounterArray[(int)type];

    public void Dispose() => Game.Dispose();
}
