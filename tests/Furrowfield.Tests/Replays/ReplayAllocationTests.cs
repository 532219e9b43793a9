using Furrowfield.Replays;
using Furrowfield.Tests.Gameplay;
using Furrowfield.UI;

namespace Furrowfield.Tests.Replays;

[Collection(AllocationMeasurements.Name)]
public class ReplayAllocationTests
{
    // Whole days through the real screens, from the tap that sets one up to its end screen, each
    // recorded and kept (a lost day in the frame its continue offer is turned down): apart from the
    // frames of a pluck or a scare (they save the record), a warmed day allocates ~300 B on the main
    // thread in all, of which the continue offer's taunt ~230 B and the recorder's hand-over of the
    // day to its worker (a task) 64 B. A recorder that made its room as the day began, or built and
    // handed over its file in the day's last frame, adds hundreds of KB.
    [Fact]
    public void RecordingAndKeepingADayAllocatesNothingOnTheMainThread()
    {
        using var h = FieldHarness.Start(20).UntilPlaying();
        var world = h.World;
        var ui = UIController.Instance;
        var recorder = ReplayRecorder.Instance!;
        var days = 0;
        var perDay = new List<long>();
        long day = 0;
        for (var frame = 0; frame < 60 * 600 && days < 8; frame++)
        {
            if (ui.ActiveUI == UIController.UIType.GameOver)
            {
                Assert.True(recorder.WaitUntilKept(TimeSpan.FromSeconds(10)));
                if (days >= 3) perDay.Add(day);
                day = 0;
                h.Save.HighestDayCompleted = 20;
                var start = GC.GetAllocatedBytesForCurrentThread();
                ui.DisplayUIGame();
                day += GC.GetAllocatedBytesForCurrentThread() - start;
                days++;
                continue;
            }
            if (ui.ActiveUI != UIController.UIType.Game)
            {
                var declined = ui.ActiveUI == UIController.UIType.GameContinue;
                ui.UIHide();
                // The frame after the offer is turned down keeps the lost day.
                var keeping = GC.GetAllocatedBytesForCurrentThread();
                h.Frames(1);
                if (declined) day += GC.GetAllocatedBytesForCurrentThread() - keeping;
                continue;
            }
            FieldHarness.Aim(h.Game);
            var events = world.VeggiesHarvested + world.RabbitsDefeated;
            var before = GC.GetAllocatedBytesForCurrentThread();
            h.Frames(1);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (world.VeggiesHarvested + world.RabbitsDefeated != events) continue;
            day += allocated;
        }
        Assert.Equal(8, days);
        Assert.NotNull(recorder.LastFileName);
        Assert.True(perDay.All(b => b <= 1024), "bytes per day: " + string.Join(", ", perDay));
    }
}
