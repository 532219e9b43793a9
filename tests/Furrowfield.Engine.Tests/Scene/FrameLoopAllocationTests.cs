using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Tests.Scene;

public sealed class FrameLoopAllocationTests
{
    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void OnUpdate() => Updates++;
    }

    private sealed class Switcher : Component
    {
        public SceneObject[] Targets = [];
        public bool Armed;
        protected internal override void OnUpdate()
        {
            if (!Armed) return;
            Armed = false;
            foreach (var t in Targets) t.SetActive(true);
        }
    }

    // A horde switched on by an earlier step is visited that same frame; the frame loop that has
    // had as many components join at once (a day's start) has the room for it already.
    [Fact]
    public void More_components_switched_on_mid_loop_than_ever_before_allocate_nothing()
    {
        using var rt = new Runtime();
        rt.RethrowComponentExceptions = true;
        var switcher = rt.CreateObject("switcher").AddComponent(new Switcher());
        var counters = new Counter[40];
        var targets = new SceneObject[counters.Length];
        for (var i = 0; i < targets.Length; i++)
        {
            targets[i] = rt.CreateObject("rabbit" + i);
            counters[i] = targets[i].AddComponent(new Counter());
        }
        switcher.Targets = targets;
        // All of them join between frames once, then leave.
        rt.Step(0.016f);
        foreach (var t in targets) t.SetActive(false);
        rt.Step(0.016f);
        // Mid-loop, a few first, so that what any switch-on needs is warm.
        switcher.Targets = targets[..2];
        switcher.Armed = true;
        rt.Step(0.016f);
        foreach (var t in targets) t.SetActive(false);
        rt.Step(0.016f);

        switcher.Targets = targets;
        switcher.Armed = true;
        var updatesBefore = counters.Select(c => c.Updates).ToArray();
        var before = ThreadAllocations.Start();
        rt.Step(0.016f);
        var allocated = ThreadAllocations.Since(before);

        // Each stepped in the frame that switched it on.
        Assert.Equal(updatesBefore.Select(u => u + 1), counters.Select(c => c.Updates));
        Assert.Equal(0, allocated);
    }
}
