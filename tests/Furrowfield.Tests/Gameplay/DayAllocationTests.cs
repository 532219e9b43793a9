using Furrowfield.UI;

namespace Furrowfield.Tests.Gameplay;

[Collection(AllocationMeasurements.Name)]
public class DayAllocationTests
{
    // Busy days of day index 20, one after the other through the real screens: rabbits arriving in
    // hordes, eating and fleeing, plots growing and bursting, popups flying, counters rolling, the
    // warning flashing. Once a few days have warmed the pools, frames of live play allocate nothing,
    // apart from those of a pluck or a scare (which save the record at once: every change is
    // written) and the rare frame where a pool or a buffer of the engine reaches a new high. A
    // per-frame allocation anywhere would show in thousands of frames.
    [Fact]
    public void ABusyDayAllocatesNothingBetweenPlucksAndScares()
    {
        using var h = FieldHarness.Start(20).UntilPlaying();
        var world = h.World;
        var ui = UIController.Instance;
        var days = 0;
        long bytes = 0;
        var measured = 0;
        var allocating = new List<string>();
        long largest = 0;
        for (var frame = 0; frame < 60 * 600 && days < 10; frame++)
        {
            if (ui.ActiveUI == UIController.UIType.GameOver)
            {
                h.Save.HighestDayCompleted = 20;
                ui.DisplayUIGame();
                days++;
                continue;
            }
            if (ui.ActiveUI != UIController.UIType.Game)
            {
                // A dialog over the game over screen: say no.
                ui.UIHide();
                h.Frames(1);
                continue;
            }
            FieldHarness.Aim(h.Game);
            var live = world.GamePlaying && !world.GameOverAnimating && world.DayTimer > 1f;
            var events = world.VeggiesHarvested + world.RabbitsDefeated;
            var before = GC.GetAllocatedBytesForCurrentThread();
            h.Frames(1);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The frame that ends the day starts its end sequence; it is not play any more.
            if (days < 3 || !live || world.GameOverAnimating || world.VeggiesHarvested + world.RabbitsDefeated != events) continue;
            bytes += allocated;
            largest = Math.Max(largest, allocated);
            measured++;
            if (allocated > 0) allocating.Add($"day {days} at {world.DayTimer:0.00} s: {allocated} bytes");
        }
        Assert.Equal(10, days);
        Assert.True(measured > 60 * 100, $"only {measured} frames measured");
        var report = $"{bytes} bytes in {allocating.Count} of {measured} frames:\n" + string.Join("\n", allocating);
        Assert.True(allocating.Count <= 5, report);
        Assert.True(largest <= 1024, report);
    }
}
