/*
 * Checks the shipped mission table against the game's counting lists, and checks how an unusable
 * or empty table is handled. The text of each mission is parsed with the patterns below, and the
 * parsed number, event and "in one day" ending must agree with the target, group list and reset
 * list. Other tests read the table file directly with MissionTable.Read, or boot a game and
 * replace its chain with an empty one.
 */
using System.Text.RegularExpressions;
using Furrowfield.Assets;
using Furrowfield.Progress;
using static Furrowfield.Progress.MissionController;

namespace Furrowfield.Tests.Progress;

public partial class MissionTableTests
{
    // What each mission's text asks for decides the event that must count it.
    [GeneratedRegex(@"^Pluck (?<n>\d+) veggies?(?<day> in one day)?$")]
    private static partial Regex Pluck();
    /// <summary>
    /// The patterns are anchored at both ends, so "Pluck 3 extra veggies after the goal" matches
    /// here and not the plain pluck pattern, which wants the noun right after the number.
    /// </summary>
    [GeneratedRegex(@"^Pluck (?<n>\d+) extra veggies? after the goal(?<day> in one day)?$")]
    private static partial Regex PluckExtra();
    [GeneratedRegex(@"^Scare (?<n>\d+) rabbits?(?<day> in one day)?$")]
    private static partial Regex Scare();
    /// <summary>
    /// The ending is required here, unlike in the other patterns. A points mission without "in one
    /// day" matches nothing and fails the test.
    /// </summary>
    [GeneratedRegex(@"^Score (?<n>\d+) points(?<day> in one day)$")]
    private static partial Regex Points();

    [Fact]
    public void EveryMissionIsCountedByTheEventItsTextAsksFor()
    {
        using var game = TestGame.Start();
        var missions = MissionController.Instance;
        var table = Furrowfield.Services.AssetController.Instance.MissionAsset.MissionDictionary;
        Assert.Equal(50, table.Count);
        Assert.Equal(MissionType.Mission50, missions.LastMissionType);

        foreach (var type in Enum.GetValues<MissionType>())
        {
            var mission = table[type];
            // Pairs each pattern with the list its event counts for. SingleOrDefault throws if two
            // patterns match; if none does, it gives a tuple of nulls, which the next assertion
            // reports with the mission's text.
            var (match, list) = new[]
            {
                (Pluck().Match(mission.Content), missions.PluckVeggiesGroupList),
                (PluckExtra().Match(mission.Content), missions.PluckExtraVeggiesGroupList),
                (Scare().Match(mission.Content), missions.ScareRabbitsGroupList),
                (Points().Match(mission.Content), missions.ScoreMissionTypeGroupList),
            }.SingleOrDefault(c => c.Item1.Success);
            Assert.True(match != null, $"{type}: \"{mission.Content}\" asks for nothing the game counts");

            Assert.Contains(type, list);
            var lists = new[] { missions.PluckVeggiesGroupList, missions.PluckExtraVeggiesGroupList, missions.ScareRabbitsGroupList, missions.ScoreMissionTypeGroupList };
            // Being in the right list is not enough: a mission in a second list would also be
            // counted by a second event.
            Assert.Equal(1, lists.Count(l => l.Contains(type)));
            Assert.Equal(int.Parse(match.Groups["n"].Value), mission.MaxCounter);
            // For example, "Scare 3 rabbits in one day" needs a target of 3 and a place on the
            // reset list; without the ending it must be absent from that list.
            Assert.Equal(match.Groups["day"].Success, missions.ResetMissionGroupOnGameplayList.Contains(type));
            Assert.InRange(mission.MaxCounter, 1, 9999);
            Assert.Equal(MissionData.MissionRewardType.Coin, mission.RewardType);
        }
    }

    [Fact]
    public void TheChainGrowsHarderAndPaysMore()
    {
        var table = MissionTable.Read(ProgressBuilder.MissionTablePath);
        var rows = table.Missions;
        // Compares each reward with the one before it, so equal neighbours pass and only a drop
        // fails.
        for (var i = 1; i < rows.Count; i++)
            Assert.True(rows[i].RewardAmount >= rows[i - 1].RewardAmount, $"reward of mission {i + 1} drops");

        // Within each kind of mission the targets rise along the chain.
        foreach (var kind in rows.GroupBy(r => (r.Group, r.ResetOnRound)))
        {
            // One-day missions form a kind of their own, since their targets are naturally lower.
            // Comparing with the sorted copy allows repeats: 5, 10, 10 passes and 10, 5 fails.
            var targets = kind.Select(r => r.MaxCounter).ToArray();
            Assert.Equal(targets.Order(), targets);
        }

        // What one day can give: at most 24 plucks to the goal, a few ripe plots left after it.
        Assert.All(rows.Where(r => r.ResetOnRound && r.Group == MissionGroupType.PluckVeggies), r => Assert.InRange(r.MaxCounter, 1, 24));
        Assert.All(rows.Where(r => r.ResetOnRound && r.Group == MissionGroupType.PluckExtraVeggies), r => Assert.InRange(r.MaxCounter, 1, 4));
        // The first missions are reachable on the first days.
        Assert.Equal(MissionGroupType.PluckVeggies, rows[0].Group);
        Assert.InRange(rows[0].MaxCounter, 1, 12);
        // Four different groups have to occur, so no kind of event is left without a mission.
        Assert.Equal(4, rows.Select(r => r.Group).Distinct().Count());
    }

    /// <summary>
    /// The cases are a missing file, a group name that does not exist, an empty list and JSON that
    /// breaks off. Read must not throw for any of them, but return an empty table whose Problem
    /// gives the reason.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"Missions\": [ { \"Group\": \"Juggling\" } ] }")]
    [InlineData("{ \"Missions\": [] }")]
    [InlineData("[1, 2")]
    public void AnUnusableTableGivesAnEmptyChainAndSaysWhy(string? content)
    {
        // The random name keeps the four cases, and parallel test runs, from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), "missions-" + Guid.NewGuid().ToString("N") + ".json");
        if (content != null) File.WriteAllText(path, content);
        try
        {
            var table = MissionTable.Read(path);
            Assert.Empty(table.Missions);
            Assert.StartsWith("MissionTable - ", table.Problem);
        }
        finally
        {
            // File.Delete accepts a path that does not exist, so the case that writes no file
            // needs no check.
            File.Delete(path);
        }
    }

    [Fact]
    public void WithoutMissionsTheGameStillRunsAndCountsNothing()
    {
        // The game boots with its normal chain first; the empty table then replaces both the
        // asset's missions and the controller's lists.
        using var game = TestGame.Start();
        new MissionTable().FillAsset(Furrowfield.Services.AssetController.Instance.MissionAsset);
        new MissionTable().ApplyTo(MissionController.Instance);
        game.Frames(2);
        var missions = MissionController.Instance;
        // With the rule removed, the update below can only be ignored because there is no mission,
        // not because the day is left out.
        missions.CountMissionProgressRule = null;
        missions.UpdateMissionCounter(MissionType.Mission1, 5, MissionCounterType.AddToCounter);
        missions.ResetCurrentMissionCheckOnGameplay();
        Assert.Null(missions.CurrentMissionData);
        Assert.False(missions.IsMissionUnclaimed());
        Assert.Equal(0, SaveGameController.Instance.SaveGameData.MissionCounterArray[0]);
    }
}
