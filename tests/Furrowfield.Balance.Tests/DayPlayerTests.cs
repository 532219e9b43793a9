/*
 * Plays real days with bots and checks what must repeat and what may differ. The same skill, seed
 * and days give equal results in a second game, and the layout and target do not depend on the
 * skill. Play takes one DayPlayer through the given days in order, so the later days run in the
 * same game as the earlier ones.
 */
namespace Furrowfield.Balance.Tests;

public class DayPlayerTests
{
    private static DayResult[] Play(Skill skill, int seed, params int[] days)
    {
        using var player = new DayPlayer(skill, seed);
        // ToArray plays the days now. A lazy Select would be run by the caller, after the using
        // has disposed the player.
        return days.Select(player.Play).ToArray();
    }

    [Fact]
    public void The_same_skill_seed_and_days_play_the_same_in_another_game()
    {
        var skill = Skill.Ladder(3)[1];

        Assert.Equal(Play(skill, 4, 3, 8, 21), Play(skill, 4, 3, 8, 21));
    }

    [Fact]
    public void Every_skill_meets_the_same_layout_on_the_same_day_and_seed()
    {
        int[] days = [5, 9, 13, 17, 21];

        var novice = Play(Skill.Novice, 2, days);
        var expert = Play(Skill.Expert, 2, days);

        Assert.Equal(novice.Select(d => (d.Day, d.Layout, d.Target)), expert.Select(d => (d.Day, d.Layout, d.Target)));
        // And the bots did play them differently.
        Assert.NotEqual(novice.Select(d => d.Score), expert.Select(d => d.Score));
    }

    [Theory]
    // Day 1: four plots, target 12; day 13: ten plots, target 24; day 20: eleven or twelve plots, target 24.
    [InlineData(1, 12, 4, 4)]
    [InlineData(13, 24, 10, 10)]
    [InlineData(20, 24, 11, 12)]
    public void A_day_is_played_as_the_player_counts_it(int day, int target, int leastPlots, int mostPlots)
    {
        var result = Play(Skill.Expert, 1, day).Single();

        Assert.Equal(day, result.Day);
        Assert.Equal(target, result.Target);
        Assert.InRange(result.Plots, leastPlots, mostPlots);
        Assert.True(result.Won);
        Assert.InRange(result.TimeLeft, 0.1f, 32f);
        Assert.True(result.Score >= result.Harvested * 12, "a pluck scores at least 12");
    }

    [Fact]
    public void A_finger_that_never_touches_loses_and_the_rabbits_eat()
    {
        // No reaction delay and no aim error, so neither slowness nor a missed touch can explain
        // the loss.
        var idle = new Skill("idle", ReactionSeconds: 0f, AimError: 0f, RestsPerMinute: 60f * 60f, ChasesRabbits: false);

        var result = Play(idle, 1, 6).Single();

        Assert.False(result.Won);
        Assert.Equal(0, result.Harvested);
        // With nothing harvested, the shortfall is the whole target.
        Assert.Equal(result.Target, result.Short);
        Assert.True(result.Bites > 0);
        Assert.True(result.Rabbits >= 4);
    }
}
