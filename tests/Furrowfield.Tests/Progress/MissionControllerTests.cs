/*
 * Plays the mission chain through a booted game and checks which events count, when a mission
 * completes and what reaches the save. Most tests call MissionGame.Start with a short list of
 * rows, then report plucks, scares and round scores, and read back the saved counters, the mission
 * table and the controller's current mission. A completed mission blocks further counting until
 * NextRound, so the order of events and round starts decides each expected number. Tests that need
 * a prepared or reloaded record share a SaveFolder between two launches.
 */
using Furrowfield.Progress;
using static Furrowfield.Progress.MissionController;

namespace Furrowfield.Tests.Progress;

public class MissionControllerTests
{
    /// <summary>
    /// Row order gives the mission: the first row is Mission1, the second Mission2 and so on. The
    /// first two share a group on purpose, so a pluck after Mission1 completes would fit Mission2
    /// as well. Only the last row starts again each round.
    /// </summary>
    private static readonly (MissionGroupType, int, bool)[] Chain =
    {
        (MissionGroupType.PluckVeggies, 10, false),
        (MissionGroupType.PluckVeggies, 5, false),
        (MissionGroupType.Points, 500, false),
        (MissionGroupType.ScareRabbits, 3, true),
    };

    /// <summary>
    /// Follows one boundary through the chain: nine plucks leave Mission1 current at 9 of 10, and
    /// the tenth completes it and makes Mission2 current at 0 of 5.
    /// </summary>
    [Fact]
    public void TheTenthPluckCompletesTheMissionAndNothingMoreCountsThatRound()
    {
        using var folder = new SaveFolder();
        using (var m = MissionGame.Start(folder, MissionType.Mission4, Chain))
        {
            m.Pluck(9);
            Assert.Equal(MissionType.Mission1, m.Missions.CurrentMissionType);
            Assert.Equal(9, m.Counter(MissionType.Mission1));
            Assert.False(m.Missions.MissionCompleteDuringGameplay);

            // Each counted step raises one progress event. Moving on to Mission2 adds none, so ten
            // plucks give exactly ten events.
            m.Pluck();
            Assert.Equal(MissionType.Mission2, m.Missions.CurrentMissionType);
            Assert.Equal(MissionType.Mission2, m.Data.CurrentMissionType);
            Assert.Same(m.Table[MissionType.Mission2], m.Missions.CurrentMissionData);
            Assert.Equal(10, m.Counter(MissionType.Mission1));
            Assert.Equal(0, m.Counter(MissionType.Mission2));
            Assert.True(m.Missions.MissionCompleteDuringGameplay);
            Assert.Equal(10, m.ProgressEvents);

            // The three plucks fit Mission2's group, so only the completion flag holds them back.
            // The scare and the score belong to later missions.
            m.Pluck(3);
            m.Scare();
            m.Score(600);
            Assert.Equal(0, m.Counter(MissionType.Mission2));
            Assert.Equal(10, m.ProgressEvents);

            // Starting the next round clears the completion flag, and the same kind of pluck now
            // counts for Mission2.
            m.NextRound();
            m.Pluck(2);
            Assert.Equal(2, m.Counter(MissionType.Mission2));
            Assert.Equal(2, m.Table[MissionType.Mission2].CurrentCounter);
        }

        // Every counted step was saved.
        using var relaunched = folder.Launch();
        // The first game is disposed and the test made no SaveGame call of its own, so these
        // values come from the file that counting wrote.
        Assert.Equal(MissionType.Mission2, SaveGameController.Instance.SaveGameData.CurrentMissionType);
        Assert.Equal(new[] { 10, 2 }, SaveGameController.Instance.SaveGameData.MissionCounterArray[..2]);
    }

    /// <summary>
    /// Mission1 is current while Mission2 is addressed by type, Mission3 through its group and
    /// Mission4 by a scare. The 500 points would even meet Mission3's target, yet each counter
    /// stays at 0 and no event is raised.
    /// </summary>
    [Fact]
    public void OnlyTheCurrentMissionCounts()
    {
        using var m = MissionGame.Start(Chain);
        m.Missions.UpdateMissionCounter(MissionType.Mission2, 4, MissionCounterType.AddToCounter);
        m.Missions.UpdateMissionGroupCounter(MissionGroupType.Points, 500, MissionCounterType.SetToCounter);
        m.Scare();
        Assert.All(m.Data.MissionCounterArray, c => Assert.Equal(0, c));
        Assert.Equal(0, m.ProgressEvents);
    }

    /// <summary>
    /// A score replaces the counter instead of adding to it: 480, then 510, which is cut to the
    /// target of 500 in both the save and the table.
    /// </summary>
    [Fact]
    public void AScoreThatJumpsPastThePointsTargetIsStoredAsTheTarget()
    {
        using var m = MissionGame.Start((MissionGroupType.Points, 500, false), (MissionGroupType.PluckVeggies, 5, false));
        m.Score(480);
        Assert.Equal(480, m.Counter(MissionType.Mission1));
        m.Score(510);
        Assert.Equal(500, m.Counter(MissionType.Mission1));
        Assert.Equal(500, m.Table[MissionType.Mission1].CurrentCounter);
        Assert.Equal(MissionType.Mission2, m.Missions.CurrentMissionType);
    }

    /// <summary>
    /// Scores are running totals of a round, so 100 and then 250 leave 250, not 350. Without the
    /// reset the 250 survives the round start, but the next score of 12 replaces it all the same.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 250)]
    public void APointsMissionAsksForItsTargetWithinOneRound(bool resetOnRound, int atRoundStart)
    {
        using var m = MissionGame.Start((MissionGroupType.Points, 500, resetOnRound), (MissionGroupType.PluckVeggies, 5, false));
        m.Score(100);
        m.Score(250);
        m.NextRound();
        Assert.Equal(atRoundStart, m.Counter(MissionType.Mission1));
        m.Score(12);
        Assert.Equal(12, m.Counter(MissionType.Mission1));
    }

    /// <summary>
    /// Scares add up, so here the reset flag does matter: 2 of 3 either drops to 0 at the round
    /// start or carries over. Two scares stay below the target, which keeps completion out of the
    /// picture.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void MissionsOfTheResetListStartAgainEveryRound(bool resetOnRound, int afterRoundStart)
    {
        using var m = MissionGame.Start((MissionGroupType.ScareRabbits, 3, resetOnRound), (MissionGroupType.PluckVeggies, 5, false));
        m.Scare();
        m.Scare();
        m.NextRound();
        Assert.Equal(afterRoundStart, m.Counter(MissionType.Mission1));
        Assert.Equal(afterRoundStart, m.Table[MissionType.Mission1].CurrentCounter);
    }

    /// <summary>
    /// Mission2 is the last one and also on the reset list. Once it stands at 2 of 2, a new round
    /// neither clears it nor lets another scare count.
    /// </summary>
    [Fact]
    public void AFinishedLastMissionStaysCurrentAndKeepsItsProgress()
    {
        using var m = MissionGame.Start((MissionGroupType.PluckVeggies, 1, false), (MissionGroupType.ScareRabbits, 2, true));
        m.Pluck();
        m.NextRound();
        m.Scare();
        m.Scare();
        Assert.Equal(MissionType.Mission2, m.Missions.CurrentMissionType);
        Assert.True(m.Missions.MissionCompleteDuringGameplay);
        // Taken after completion, since the pluck and the two scares have already raised events of
        // their own.
        var events = m.ProgressEvents;

        m.NextRound();
        m.Scare();
        Assert.Equal(MissionType.Mission2, m.Missions.CurrentMissionType);
        Assert.Equal(2, m.Counter(MissionType.Mission2));
        Assert.Equal(events, m.ProgressEvents);
    }

    /// <summary>
    /// Three rows exist but Mission1 is named as the last in play. Completing it still moves the
    /// current mission to Mission2, where plucks of the matching group leave the counter at 0.
    /// </summary>
    [Fact]
    public void AMissionAfterTheLastInPlayNeverCounts()
    {
        using var m = MissionGame.Start(null, MissionType.Mission1,
            (MissionGroupType.PluckVeggies, 1, false), (MissionGroupType.PluckVeggies, 2, false), (MissionGroupType.PluckVeggies, 2, false));
        m.Pluck();
        m.NextRound();
        Assert.Equal(MissionType.Mission2, m.Missions.CurrentMissionType);
        m.Pluck(3);
        Assert.Equal(0, m.Counter(MissionType.Mission2));
    }

    [Fact]
    public void NothingCountsOnDaysTheWorldRuleLeavesOut()
    {
        using var m = MissionGame.Start(Chain);
        var counts = false;
        // The rule captures the local variable, so flipping it later changes the answer without
        // assigning the rule again. The first three plucks are dropped for good, which is why the
        // count ends at 3 and not 6.
        m.Missions.CountMissionProgressRule = () => counts;
        m.Pluck(3);
        Assert.Equal(0, m.Counter(MissionType.Mission1));
        counts = true;
        m.Pluck(3);
        Assert.Equal(3, m.Counter(MissionType.Mission1));
    }

    /// <summary>
    /// Uses folder.Launch and not MissionGame, so the game's own mission table applies.
    /// </summary>
    [Fact]
    public void ACounterAboveItsTargetIsClampedAtLaunchAndTheChainMovesOn()
    {
        using var folder = new SaveFolder();
        using (folder.Launch())
        {
            // The designer lowered the first target below what this player already has.
            SaveGameController.Instance.SaveGameData.MissionCounterArray[0] = 15;
            // Saving through the controller seals the edited counter with a matching digest, so
            // the next launch accepts the file.
            SaveGameController.Instance.SaveGame();
        }
        using (var game = folder.Launch())
        {
            game.Frames(1);
            var data = SaveGameController.Instance.SaveGameData;
            var first = Furrowfield.Services.AssetController.Instance.MissionAsset.MissionDictionary[MissionType.Mission1];
            Assert.Equal(MissionType.Mission2, MissionController.Instance.CurrentMissionType);
            // The target is read from the asset instead of being written here, so the test holds
            // when the table's first target changes, as long as it stays below 15.
            Assert.Equal(first.MaxCounter, data.MissionCounterArray[0]);
            Assert.Equal(first.MaxCounter, first.CurrentCounter);
            Assert.Equal(0, data.MissionCounterArray[1]);
            // Completion found at launch is not completion during play. If the flag were set, the
            // first round would count nothing.
            Assert.False(MissionController.Instance.MissionCompleteDuringGameplay);
        }
        // The mission type is stored as a number counted from zero, so 1 is Mission2. It also
        // shows that the move was written to disk.
        Assert.Contains("\"CurrentMissionType\": 1", folder.Text());
    }

    /// <summary>
    /// The rows given to the second start carry no progress, so the 4 in the table has to come from
    /// the saved record.
    /// </summary>
    [Fact]
    public void ProgressComesBackAfterARestart()
    {
        using var folder = new SaveFolder();
        using (var m = MissionGame.Start(folder, MissionType.Mission4, Chain)) m.Pluck(4);
        using var again = MissionGame.Start(folder, MissionType.Mission4, Chain);
        Assert.Equal(4, again.Table[MissionType.Mission1].CurrentCounter);
        Assert.Same(again.Table[MissionType.Mission1], again.Missions.CurrentMissionData);
    }

    /// <summary>
    /// Only missions before the current one matter. With Mission3 current, claims of 1, 0, 0 leave
    /// Mission2 open and give true, while 1, 1, 0 leave only Mission3 itself and give false.
    /// </summary>
    [Theory]
    [InlineData(MissionType.Mission1, new[] { 0, 0, 0 }, false)]
    [InlineData(MissionType.Mission1, new[] { 1, 1, 1 }, false)]
    [InlineData(MissionType.Mission3, new[] { 1, 0, 0 }, true)]
    [InlineData(MissionType.Mission3, new[] { 1, 1, 0 }, false)]
    [InlineData(MissionType.Mission2, new[] { 0, 1, 1 }, true)]
    public void AMissionIsUnclaimedOnlyBeforeTheCurrentOne(MissionType current, int[] claimed, bool expected)
    {
        using var folder = new SaveFolder();
        using (folder.Launch())
        {
            var data = SaveGameController.Instance.SaveGameData;
            data.CurrentMissionType = current;
            claimed.CopyTo(data.MissionClaimedCounterArray, 0);
            // Puts each earlier mission past its target, the highest in Chain being 500. The loop
            // stops before the current mission, whose counter stays at 0 so that the chain does
            // not move on at launch.
            for (var i = 0; i < (int)current; i++) data.MissionCounterArray[i] = 9999;
            SaveGameController.Instance.SaveGame();
        }
        using var m = MissionGame.Start(folder, MissionType.Mission4, Chain);
        Assert.Equal(current, m.Missions.CurrentMissionType);
        Assert.Equal(expected, m.Missions.IsMissionUnclaimed());
    }

    /// <summary>
    /// Claiming needs a reached target and no earlier claim. After ten plucks Mission1 qualifies
    /// and Mission2, at 0 of 5, does not; a claim mark of 1 then closes Mission1 again.
    /// </summary>
    [Fact]
    public void AMissionCanBeClaimedOnceItIsDone()
    {
        using var m = MissionGame.Start(Chain);
        Assert.False(m.Missions.IsMissionClaimable(MissionType.Mission1));
        m.Pluck(10);
        Assert.True(m.Missions.IsMissionClaimable(MissionType.Mission1));
        Assert.False(m.Missions.IsMissionClaimable(MissionType.Mission2));
        m.Data.MissionClaimedCounterArray[0] = 1;
        Assert.False(m.Missions.IsMissionClaimable(MissionType.Mission1));
    }
}
