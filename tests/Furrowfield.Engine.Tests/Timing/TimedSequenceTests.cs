using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Timing;

namespace Furrowfield.Engine.Tests.Timing;

public class TimedSequenceTests
{
    private sealed class Host : Component { }

    private static IEnumerator<Wait> WaitThenMark(Wait wait, List<long> marks, Runtime rt)
    {
        yield return wait;
        marks.Add(rt.Time.FrameCount);
    }

    [Theory]
    [InlineData(true, 1f, 60)]   // real time runs while the game is paused
    [InlineData(false, 1f, -1)]  // game time does not
    public void WaitsWhileTheTimeScaleIsZero(bool real, float seconds, int expectedFrame)
    {
        using var rt = new Runtime();
        var host = rt.CreateObject("h").AddComponent<Host>();
        var marks = new List<long>();
        rt.Time.TimeScale = 0f;
        host.StartSequence(WaitThenMark(real ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds), marks, rt));
        for (var i = 0; i < 120; i++) rt.Step(1f / 60f);
        if (expectedFrame < 0) Assert.Empty(marks);
        else Assert.InRange(Assert.Single(marks), expectedFrame - 1, expectedFrame + 1);
    }

    [Fact]
    public void GameTimeWaitsFollowTheTimeScale()
    {
        using var rt = new Runtime();
        var host = rt.CreateObject("h").AddComponent<Host>();
        var marks = new List<long>();
        rt.Time.TimeScale = 0.5f;
        host.StartSequence(WaitThenMark(Wait.Seconds(1f), marks, rt));
        for (var i = 0; i < 150; i++) rt.Step(1f / 60f);
        Assert.InRange(Assert.Single(marks), 119, 121);
    }

    [Fact]
    public void AFrameWaitResumesAtTheNextFrameOnly()
    {
        using var rt = new Runtime();
        var host = rt.CreateObject("h").AddComponent<Host>();
        var marks = new List<long>();
        rt.Step(1f / 60f);
        host.StartSequence(WaitThenMark(Wait.Frame, marks, rt));
        Assert.Empty(marks);
        rt.Step(1f / 60f);
        Assert.Equal(new long[] { 2 }, marks);
    }

    [Fact]
    public void AStoppedSequenceNeverResumesEvenWhenStoppedFromInside()
    {
        using var rt = new Runtime();
        var host = rt.CreateObject("h").AddComponent<Host>();
        var ran = 0;
        SequenceHandle? self = null;
        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                ran++;
                if (ran == 3) host.StopSequence(self);
                yield return Wait.Frame;
            }
        }
        self = host.StartSequence(Loop());
        for (var i = 0; i < 10; i++) rt.Step(1f / 60f);
        Assert.Equal(3, ran);
        Assert.False(self.IsRunning);

        var scheduled = 0;
        var handle = host.Schedule(0.5f, () => scheduled++);
        host.StopSequence(handle);
        for (var i = 0; i < 60; i++) rt.Step(1f / 60f);
        Assert.Equal(0, scheduled);
    }
}
