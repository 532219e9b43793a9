/*
 * Checks that the bot skill ladder orders play from worst to best, first by results and then by
 * settings. The first test counts victories through Wins on a few chosen days; the second compares
 * the rungs' parameters without playing.
 */
namespace Furrowfield.Balance.Tests;

public class BotSkillTests
{
    private static int Wins(Skill skill, int[] days, int seeds)
    {
        var wins = 0;
        for (var seed = 1; seed <= seeds; seed++)
        {
            // One player per seed plays all the days in the given order and is disposed before the
            // next seed starts.
            using var player = new DayPlayer(skill, seed);
            wins += days.Count(day => player.Play(day).Won);
        }
        return wins;
    }

    [Fact]
    public void A_better_bot_wins_at_least_as_often_and_the_ends_of_the_ladder_apart()
    {
        // Days around the first targeted rabbits, the first hordes and the first ten-plot layouts.
        int[] days = [2, 3, 5, 9, 14];
        var ladder = Skill.Ladder(3);

        var wins = ladder.Select(skill => Wins(skill, days, seeds: 3)).ToArray();

        // Neighbouring skills may tie; the counts are printed on failure.
        Assert.True(wins[0] <= wins[1] && wins[1] <= wins[2], "wins by skill: " + string.Join(", ", wins));
        // With five days and three seeds a skill can win at most 15 plays, and the best must win
        // at least 5 more than the worst.
        Assert.True(wins[2] - wins[0] >= days.Length, "wins by skill: " + string.Join(", ", wins));
    }

    [Fact]
    public void The_ladder_runs_from_the_novice_to_the_expert_in_every_parameter()
    {
        var ladder = Skill.Ladder(5);

        Assert.Equal((Skill.Novice.ReactionSeconds, Skill.Novice.AimError, Skill.Novice.RestsPerMinute, false),
            (ladder[0].ReactionSeconds, ladder[0].AimError, ladder[0].RestsPerMinute, ladder[0].ChasesRabbits));
        Assert.Equal((Skill.Expert.ReactionSeconds, Skill.Expert.AimError, Skill.Expert.RestsPerMinute, true),
            (ladder[^1].ReactionSeconds, ladder[^1].AimError, ladder[^1].RestsPerMinute, ladder[^1].ChasesRabbits));
        for (var i = 1; i < ladder.Count; i++)
        {
            // Strictly smaller, so two equal rungs fail.
            Assert.True(ladder[i].ReactionSeconds < ladder[i - 1].ReactionSeconds);
            Assert.True(ladder[i].AimError < ladder[i - 1].AimError);
            Assert.True(ladder[i].RestsPerMinute < ladder[i - 1].RestsPerMinute);
        }
        Assert.Equal(5, ladder.Select(s => s.Name).Distinct().Count());
    }
}
