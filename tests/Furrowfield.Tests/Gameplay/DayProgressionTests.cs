/*
 * Checks what a day is made of once it is set up: goal, tier, layout, first wave of rabbits,
 * tutorial texts and the way plots appear. FieldHarness.Start sets up the field for a given day
 * index, and the tests read the outcome from its World. Layouts, tiers and waves can be drawn at
 * random, so the main theory repeats each row over many seeds, checking bounds on every run and
 * variety over the whole set.
 */
using Furrowfield.Gameplay;
using Furrowfield.UI;
using static Furrowfield.Gameplay.WorldController;

namespace Furrowfield.Tests.Gameplay;

public class DayProgressionTests
{
    /// <summary>
    /// Seeds run from 1 to this number for each row. It has to be large enough for every allowed
    /// layout to turn up, or the variety check after the loop fails.
    /// </summary>
    private const int Seeds = 24;

    // Day index, tutorial flag, target (or lowest target), highest target, tier range, layouts
    // allowed (first..last value), first wave bounds.
    public static TheoryData<int, bool, int, int, int, int, int, int, int, int> Days => new()
    {
        { 0, false, 12, 12, 0, 0, 0, 4, 4, 4 },
        { 1, false, 13, 13, 0, 0, 0, 4, 4, 4 },
        { 2, false, 14, 14, 0, 0, 0, 4, 4, 4 },
        { 3, false, 15, 15, 0, 0, 0, 4, 4, 4 },
        { 0, true, 4, 4, 0, 0, 0, 0, 0, 0 },
        { 1, true, 8, 8, 0, 0, 0, 0, 0, 0 },
        { 2, true, 8, 8, 0, 0, 1, 1, 4, 4 },
        { 3, true, 12, 12, 0, 0, 0, 4, 4, 4 },
        { 4, false, 16, 16, 2, 2, 8, 13, 4, 5 },
        { 12, false, 24, 24, 6, 6, 23, 25, 4, 9 },
        { 20, false, 24, 24, 10, 10, 26, 31, 4, 13 },
        { 27, false, 24, 24, 17, 17, 26, 31, 4, 20 },
        { 76, false, 24, 24, 4, 14, 14, 31, 4, 17 },
    };

    /// <summary>
    /// A worked row: day index 12 has a goal of 12 + 12 = 24, tier 6, one of the layouts 23 to 25
    /// and a first wave of 4 to 6 + 3 = 9 rabbits. In tier 0 the wave doesn't vary: 4 rabbits, or
    /// none on the first two tutorial days.
    /// </summary>
    [Theory]
    [MemberData(nameof(Days))]
    public void DaySetUpFollowsTheProgression(int day, bool tutorial, int targetLow, int targetHigh, int tierLow, int tierHigh,
        int firstLayout, int lastLayout, int waveLow, int waveHigh)
    {
        var layouts = new HashSet<FarmLayoutType>();
        var waves = new HashSet<int>();
        for (var seed = 1; seed <= Seeds; seed++)
        {
            using var h = FieldHarness.Start(day, tutorial, seed);
            var w = h.World;
            Assert.Equal(day, w.CurrentDay);
            Assert.InRange(w.VeggiesToHarvest, targetLow, targetHigh);
            Assert.InRange(w.DayTier, tierLow, tierHigh);
            Assert.InRange((int)w.CurrentLayout, firstLayout, lastLayout);
            Assert.InRange(w.EnemyList.Count, waveLow, waveHigh);
            Assert.Equal(w.FarmLayoutPositionDictionary[w.CurrentLayout].Length, w.Farms.Count);
            Assert.Equal("Harvest " + w.VeggiesToHarvest + " veggies", w.GoalText);
            Assert.Equal("Day " + (day + 1), w.DayText);
            Assert.Equal(0.9f, w.ActualFarmTickDuration);
            // The row for index 76 spans tiers 4 to 14 and layouts 14 to 31, too wide to catch a
            // layout from the wrong tier, so each run is also held against the tier it drew.
            if (day == 76) AssertLayoutMatchesDrawnTier(w);
            // Gathered for the checks after the loop. Index 76 is left out of the layout count
            // there: it spreads over 18 layouts, which 24 seeds need not all reach.
            layouts.Add(w.CurrentLayout);
            waves.Add(w.EnemyList.Count);
        }
        // The bound is drawn anew before every rabbit, so a wider bound gives waves of several sizes.
        if (waveHigh > waveLow) Assert.True(waves.Count > 1, "the first wave never varied");
        // Every layout the row allows turns up over the seeds, so no weight was left at zero.
        if (day is not 76 && !(tutorial && day <= 2))
            Assert.Equal(lastLayout - firstLayout + 1, layouts.Count);
    }

    // From day index 76 the drawn tier picks the row: rows 4 to 8 are single groups, 9 and over the last row.
    private static void AssertLayoutMatchesDrawnTier(WorldController w)
    {
        // The ranges are enum values, so adding or reordering layouts shifts them. A tier of 4
        // allows 14 to 16 and at most 7 rabbits; a tier of 14 allows 26 to 31 and at most 17.
        var value = (int)w.CurrentLayout;
        var (first, last) = w.DayTier switch
        {
            4 => (14, 16),
            5 => (17, 19),
            6 => (20, 22),
            7 => (23, 25),
            8 => (26, 28),
            _ => (26, 31),
        };
        Assert.InRange(value, first, last);
        Assert.InRange(w.EnemyList.Count, 4, w.DayTier + 3);
    }

    [Fact]
    public void TutorialDaysShowTheirTextsAndTheCropOnlyOnDayThree()
    {
        // Covers the four lessons, index 0 to 3. The crop picture belongs to index 3, which the
        // player sees as day 4, and none of them counts towards missions.
        for (var day = 0; day <= 3; day++)
        {
            using var h = FieldHarness.Start(day, tutorial: true);
            var tutorial = h.World.TutorialTextMesh!;
            Assert.True(tutorial.Owner.ActiveInHierarchy);
            Assert.Equal(day == 3, h.World.TutorialCropImage!.ActiveSelf);
            Assert.True(UIController.Instance.UITutorial.TutorialInProgress);
            Assert.False(h.World.CountMissionProgress);
        }
        // The whole string is compared, with its size tags and spaces, so rewording the lesson
        // means changing it here as well.
        using (var h = FieldHarness.Start(0, tutorial: true))
            Assert.Equal("Tap and drag your finger over veggies to move in that direction to harvest them. \n<size=50%>\n<size=100%>Veggies take time to grow.",
                h.World.TutorialTextMesh!.Text);
        using (var h = FieldHarness.Start(3, tutorial: true))
            Assert.Equal("Earn coins to buy new veggies! Complete <color=#CC9CFF>missions<color=white> or pluck         for <#FFBD18FF>coins</color>.",
                h.World.TutorialTextMesh!.Text);
    }

    [Fact]
    public void TheFirstDayAfterTheTutorialEndsIt()
    {
        // Index 4 is the first day past the four lessons. The tutorial is still on when it starts,
        // so it is the day's own set-up that has to end it.
        using var h = FieldHarness.Start(4, tutorial: true);
        Assert.False(UIController.Instance.UITutorial.TutorialInProgress);
        Assert.False(h.World.TutorialTextMesh!.Owner.ActiveInHierarchy);
        Assert.False(h.World.TutorialCropImage!.ActiveSelf);
        Assert.Equal(16, h.World.VeggiesToHarvest);
        Assert.True(h.World.CountMissionProgress);
        Assert.Equal(0, h.World.FirstDayWithMissions);
    }

    [Fact]
    public void MinusOneSetsUpTheDayAfterTheCurrentOne()
    {
        using var h = FieldHarness.Start(4);
        // From index 4 this leads to 5, with a goal of 12 + 5 = 17 and the text "Day 6".
        h.World.SetCurrentDay(-1);
        Assert.Equal(5, h.World.CurrentDay);
        Assert.Equal(17, h.World.VeggiesToHarvest);
        Assert.Equal("Day 6", h.World.DayText);
        Assert.Equal(h.World.FarmLayoutPositionDictionary[h.World.CurrentLayout].Length, h.World.Farms.Count);
        // Counts the plots still active in the pool. If those of the day before weren't handed
        // back, there would be more of them than the new layout has.
        Assert.Equal(h.World.Farms.Count, PoolController.Instance.Pools[PoolController.PoolType.Farmland].PooledObjectList.Count(o => o.ActiveInHierarchy));
    }

    [Fact]
    public void PlotsPopInOneTenthOfASecondApartInLayoutOrder()
    {
        using var h = FieldHarness.Start(0, tutorial: true);
        var farms = h.World.Farms;
        Assert.All(farms, f => Assert.Equal(0f, f.Transform.LocalScale.X));
        // After 0.15 s the first plot has started growing and the third has not.
        h.Seconds(0.15f);
        // Plot n starts after n tenths of a second, so at 0.15 s the first has grown for 0.15 s,
        // the second for 0.05 s and the third is due only at 0.2 s.
        Assert.True(farms[0].Transform.LocalScale.X > farms[1].Transform.LocalScale.X);
        Assert.True(farms[1].Transform.LocalScale.X > 0f);
        Assert.Equal(0f, farms[2].Transform.LocalScale.X);
        h.Seconds(1f);
        Assert.All(farms, f => Assert.Equal(1.75f, f.Transform.LocalScale.X, 4));
    }
}
