/*
 * Checks in which frame a sequence, an iterator that yields Wait values, goes on while a Runtime
 * is stepped by hand at 1/60 s a frame. The routines record Time.FrameCount and the tests compare
 * those marks, with a frame of slack where a wait in seconds is checked against a fixed frame
 * number. Later tests stop a sequence or restart it through its kept handle, and compare the
 * second run with a fresh one started in the same frame. Time passes only through rt.Step, so no
 * test sleeps.
 */
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Timing;

namespace Furrowfield.Engine.Tests.Timing;

public class TimedSequenceTests
{
    /// <summary>
    /// Sequences are started through a component; this one adds no behaviour of its own.
    /// </summary>
    private sealed class Host : Component { }

    /// <summary>
    /// Leaves one mark, the frame in which the wait ended, or none if it never did.
    /// </summary>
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
        // 120 frames are 2 s, twice the wait, so a wait that runs at all has ended by then.
        for (var i = 0; i < 120; i++) rt.Step(1f / 60f);
        // A negative frame stands for a wait that must not end.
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
        // 150 frames are 2.5 s, or 1.25 s of game time at half speed, so the 1 s wait ends near
        // frame 120.
        for (var i = 0; i < 150; i++) rt.Step(1f / 60f);
        Assert.InRange(Assert.Single(marks), 119, 121);
    }

    [Fact]
    public void AFrameWaitResumesAtTheNextFrameOnly()
    {
        using var rt = new Runtime();
        var host = rt.CreateObject("h").AddComponent<Host>();
        var marks = new List<long>();
        // This step makes the frame count 1 before the start, so the mark expected after one more
        // step is 2.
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
                // self is set only once StartSequence has returned; by the third run, at least one
                // frame later, the handle is there.
                if (ran == 3) host.StopSequence(self);
                // The stopped loop still yields once more on its way out. That wait must be
                // dropped, or ran would pass 3 in the frames that follow.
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
        // 60 frames are 1 s, twice the delay, so a call that was not cancelled would have run.
        for (var i = 0; i < 60; i++) rt.Step(1f / 60f);
        Assert.Equal(0, scheduled);
    }

    /// <summary>Marks the frame of each step: one now, then one after each of its waits.</summary>
    private sealed class MarkingRoutine(Runtime rt, Wait wait, int waits) : IEnumerator<Wait>
    {
        private int _step;

        public List<long> Marks { get; } = new();
        public Wait Current => wait;
        object System.Collections.IEnumerator.Current => Current;

        /// <summary>
        /// The mark comes before the answer, so the call that ends the routine is marked too: with
        /// waits = 2, _step is 0, 1, 2 and the answers are true, true, false, which makes three
        /// marks.
        /// </summary>
        public bool MoveNext()
        {
            Marks.Add(rt.Time.FrameCount);
            return _step++ < waits;
        }

        /// <summary>
        /// Only the step count goes back; Marks keeps its entries, so a test clears it before a
        /// second run.
        /// </summary>
        public void Reset() => _step = 0;

        public void Dispose() { }
    }

    /// <summary>
    /// The two ways a handle comes to rest before its restart: the routine ran out, or it was
    /// stopped during its first wait and is restarted with no step in between.
    /// </summary>
    public enum RestartCase { AfterItEnded, StoppedInTheSameFrame }

    [Theory]
    [InlineData(RestartCase.AfterItEnded)]
    [InlineData(RestartCase.StoppedInTheSameFrame)]
    public void ARestartedSequenceRunsAsANewStartWouldOnceAFrame(RestartCase how)
    {
        using var rt = new Runtime();
        var host = rt.CreateObject("h").AddComponent<Host>();
        var routine = new MarkingRoutine(rt, Wait.Seconds(0.05f), waits: 2);
        var fresh = new MarkingRoutine(rt, Wait.Seconds(0.05f), waits: 2);
        rt.Step(1f / 60f);
        var handle = host.StartSequence(routine);
        // Two waits of 0.05 s take about 6 frames, so 20 are enough to end the routine, while a
        // single step leaves it waiting.
        if (how == RestartCase.AfterItEnded) for (var i = 0; i < 20; i++) rt.Step(1f / 60f);
        else rt.Step(1f / 60f);
        if (handle.IsRunning) host.StopSequence(handle);
        Assert.False(handle.IsRunning);

        routine.Marks.Clear();
        // Both start in the same frame, so their marks must match one for one. A wait left over
        // from the first run or a second entry for the same handle would show as early or extra
        // marks.
        rt.Sequences.Restart(handle);
        host.StartSequence(fresh);
        for (var i = 0; i < 20; i++) rt.Step(1f / 60f);

        // The count is checked first, since two empty lists would also be equal.
        Assert.Equal(3, fresh.Marks.Count);
        Assert.Equal(fresh.Marks, routine.Marks);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void ARunningSequenceCannotBeRestarted()
    {
        using var rt = new Runtime();
        var host = rt.CreateObject("h").AddComponent<Host>();
        var handle = host.StartSequence(new MarkingRoutine(rt, Wait.Frame, waits: 5));
        // No frame has passed and five waits lie ahead, so the sequence is still running.
        Assert.Throws<InvalidOperationException>(() => rt.Sequences.Restart(handle));
    }

    // Run again on its kept handle, it reads its wait anew and acts in the frames an iterator would.
    [Fact]
    public void AWaitThenRunAgainActsAsAFreshIteratorWould()
    {
        using var rt = new Runtime();
        var host = rt.CreateObject("h").AddComponent<Host>();
        var seconds = 0.05f;
        var kept = new List<string>();
        var fresh = new List<string>();
        var routine = new WaitThen(() => seconds, after: () => kept.Add("after " + rt.Time.FrameCount),
            before: () => kept.Add("before " + rt.Time.FrameCount));
        var handle = host.StartSequence(routine);
        for (var i = 0; i < 10; i++) rt.Step(1f / 60f);

        // The routine was given a function, not a number, so the restart must see the new value:
        // 0.1 s is about 6 frames where the old 0.05 s was 3.
        seconds = 0.1f;
        kept.Clear();
        rt.Sequences.Restart(handle);
        host.StartSequence(Iterator());
        for (var i = 0; i < 20; i++) rt.Step(1f / 60f);

        Assert.Equal(2, kept.Count);
        Assert.Equal(fresh, kept);
        Assert.False(handle.IsRunning);

        IEnumerator<Wait> Iterator()
        {
            fresh.Add("before " + rt.Time.FrameCount);
            yield return Wait.Seconds(seconds);
            fresh.Add("after " + rt.Time.FrameCount);
        }
    }
}
