/*
 * Drives small scenes through Runtime.Step and compares the lines that probe components append to
 * a list with an exact expected sequence. Each test builds its own Runtime, so no scene outlives
 * the test that made it. The usual path is to create objects in a chosen order, step until the
 * starting state has settled, clear the log, then step again and compare. Creation order is what
 * decides who runs first, so several tests repeat one scene with two objects created the other way
 * round. Where RethrowComponentExceptions is on, an exception inside a component comes out of Step
 * and fails the test instead of only being reported.
 */
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Timing;

namespace Furrowfield.Engine.Tests.Scene;

public class FrameOrderTests
{
    /// <summary>
    /// Turns the callbacks it overrides into one log line each, so an expected list checks both
    /// their order and their number.
    /// </summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Has to be set in the object initializer: outside a template, AddComponent already calls
        /// OnCreated and OnEnabled, and both write here.
        /// </summary>
        public List<string> Log = null!;
        public string Label = "";
        protected internal override void OnCreated() => Log.Add(Label + ".created");
        protected internal override void OnEnabled() => Log.Add(Label + ".enabled");
        protected internal override void OnStart() => Log.Add(Label + ".start");
        protected internal override void OnUpdate() => Log.Add(Label + ".update");
        protected internal override void OnDisabled() => Log.Add(Label + ".disabled");
        protected internal override void OnDestroyed() => Log.Add(Label + ".destroyed");
    }

    /// <summary>
    /// Waits before it logs, so a line stands for a frame in which the sequence was resumed, not
    /// for its start. It never ends by itself, which lets a test conclude that a handle no longer
    /// running was stopped from outside.
    /// </summary>
    private static IEnumerator<Wait> Every(List<string> log)
    {
        while (true)
        {
            yield return Wait.Frame;
            log.Add("sequence");
        }
    }

    [Fact]
    public void AFrameRunsUpdatesInCreationOrderThenSequencesThenTweens()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        rt.RethrowComponentExceptions = true;
        var log = new List<string>();
        // Created as "b" before "a", so ordering by object name would put "second" ahead of
        // "first" and fail.
        var b = rt.CreateObject("b").AddComponent(new Recorder { Log = log, Label = "first" });
        rt.CreateObject("a").AddComponent(new Recorder { Log = log, Label = "second" });
        b.StartSequence(Every(log));
        var value = 0f;
        // The setter does the logging, so "tween" appears when the tween assigns its value.
        rt.Tweens.To(() => value, v => { value = v; log.Add("tween"); }, 1f, 10f);
        // Drops the created and enabled lines that adding the two recorders has just written.
        log.Clear();

        rt.Step(1f / 60f);

        // OnStart runs directly before the same component's first OnUpdate, not in a pass of its
        // own over all components; otherwise both start lines would come first.
        Assert.Equal(new[] { "first.start", "first.update", "second.start", "second.update", "sequence", "tween" }, log);
    }

    [Fact]
    public void ComponentsAddedDuringAFrameStartAtTheNextOne()
    {
        using var rt = new Runtime();
        rt.RethrowComponentExceptions = true;
        var log = new List<string>();
        var spawner = rt.CreateObject("spawner").AddComponent(new Spawner { Log = log });
        rt.Step(0.016f);
        // Creation and enabling happen at once, inside the spawner's update, while the start and
        // first update wait a frame. This differs from an existing component that is switched on
        // mid-loop, which can still step in the same frame.
        Assert.Equal(new[] { "late.created", "late.enabled" }, log);
        rt.Step(0.016f);
        Assert.Equal(new[] { "late.created", "late.enabled", "late.start", "late.update" }, log);
        Assert.NotNull(spawner);
    }

    private sealed class Spawner : Component
    {
        public List<string> Log = null!;
        /// <summary>
        /// Limits the spawner to one object. Without it the second step would add another
        /// "late.created" and "late.enabled" and break the second comparison.
        /// </summary>
        private bool _done;
        protected internal override void OnUpdate()
        {
            if (_done) return;
            _done = true;
            Runtime.CreateObject("late").AddComponent(new Recorder { Log = Log, Label = "late" });
        }
    }

    // A component switched on or off by another's step is stepped in that same frame exactly when it
    // comes later in creation order; switched off and on again before its turn, it steps once.
    [Theory]
    [InlineData("activate", false, false, "toggler.update,target.start,target.update")]
    [InlineData("activate", false, true, "toggler.update,target.update")]
    [InlineData("activate", true, false, "toggler.update")]
    [InlineData("activate", true, true, "toggler.update")]
    [InlineData("enable", false, false, "toggler.update,target.start,target.update")]
    [InlineData("enable", false, true, "toggler.update,target.update")]
    [InlineData("enable", true, true, "toggler.update")]
    [InlineData("reparent under active", false, false, "toggler.update,target.start,target.update")]
    [InlineData("reparent under active", true, true, "toggler.update")]
    [InlineData("deactivate", false, true, "toggler.update")]
    [InlineData("deactivate", true, true, "target.update,toggler.update")]
    [InlineData("disable", false, true, "toggler.update")]
    [InlineData("off and on", false, true, "toggler.update,target.update")]
    [InlineData("off and on", true, true, "target.update,toggler.update")]
    public void AComponentSwitchedDuringTheLoopStepsThisFrameOnlyWhenItComesLater(
        string change, bool targetFirst, bool startedBefore, string expected)
    {
        using var rt = new Runtime();
        rt.RethrowComponentExceptions = true;
        var log = new List<string>();
        // A parent that is off, used by the reparent cases to turn the target off without touching
        // the target's own active flag.
        var inactive = rt.CreateObject("inactive");
        inactive.SetActive(false);
        SceneObject target = null!;
        Recorder recorder = null!;
        // Only one of the two MakeTarget calls runs, either before or after the toggler is made,
        // and that alone fixes which of them comes first in the loop.
        if (targetFirst) MakeTarget();
        var toggler = rt.CreateObject("toggler").AddComponent(new Toggler { Log = log });
        if (!targetFirst) MakeTarget();
        // A target that is on for this step uses up its OnStart here. That is why "target.start"
        // is expected only in rows where startedBefore is false.
        target.SetActive(startedBefore);
        rt.Step(0.016f);
        // The state the change starts from.
        target.SetActive(change != "activate");
        // For a target not started before, the component is disabled before the next step, so its
        // start is still to come when the toggler enables it.
        if (change == "enable") recorder.Enabled = false;
        if (change == "reparent under active") target.SetParent(inactive, false);
        // Runs one frame in the prepared state, so the change under test meets a settled loop and
        // not one still taking in the setup.
        rt.Step(0.016f);
        log.Clear();

        // The action runs inside the toggler's own update, in the middle of the loop. The default
        // arm is "off and on", which must neither lose the target's turn nor give it two.
        toggler.Change = change switch
        {
            "activate" => () => target.SetActive(true),
            "enable" => () => recorder.Enabled = true,
            "reparent under active" => () => target.SetParent(null, false),
            "deactivate" => () => target.SetActive(false),
            "disable" => () => recorder.Enabled = false,
            _ => () => { target.SetActive(false); target.SetActive(true); },
        };
        rt.Step(0.016f);
        // The enabled and disabled lines are filtered out, since only steps matter here. For
        // "deactivate" with the toggler first, the target is off before its turn and
        // "toggler.update" stands alone; with the target first, it has already stepped and
        // "target.update" leads.
        Assert.Equal(expected, string.Join(",", log.Where(l => l.EndsWith(".update") || l.EndsWith(".start"))));

        // From the next frame on, the target steps exactly while it is on.
        log.Clear();
        rt.Step(0.016f);
        // After "activate" the target is on and must log an update; after "disable" it is off and
        // must not.
        Assert.Equal(recorder.IsActiveAndEnabled, log.Contains("target.update"));

        // Assigns the captured target and recorder, so it has to run before either is used.
        void MakeTarget()
        {
            target = rt.CreateObject("target");
            recorder = target.AddComponent(new Recorder { Log = log, Label = "target" });
        }
    }

    // A sleeper misses no step it would have taken: woken by an earlier step it steps in that same
    // frame, by a later one in the next.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASleeperStepsOnceWokenInTheFrameItWouldHave(bool sleeperFirst)
    {
        using var rt = new Runtime();
        rt.RethrowComponentExceptions = true;
        var log = new List<string>();
        Sleeper sleeper = null!;
        if (sleeperFirst) MakeSleeper();
        var toggler = rt.CreateObject("toggler").AddComponent(new Toggler { Log = log });
        if (!sleeperFirst) MakeSleeper();
        // The sleeper takes its first step here and goes to sleep at the end of it. The two steps
        // after the clear then show that it stays asleep.
        rt.Step(0.016f);
        log.Clear();
        rt.Step(0.016f);
        rt.Step(0.016f);
        Assert.Equal("toggler.update,toggler.update", string.Join(",", log));

        log.Clear();
        // Handing over the method means the wake happens during the toggler's update, not between
        // frames.
        toggler.Change = sleeper.WakeUp;
        rt.Step(0.016f);
        // Marks the frame boundary, so the joined log shows in which frame a step fell as well as
        // its order.
        log.Add("|");
        rt.Step(0.016f);
        log.Add("|");
        rt.Step(0.016f);
        // With the sleeper first, its place in the loop has passed when it is woken, so it steps
        // in the next frame, ahead of the toggler. Either way it steps once, because its update
        // puts it back to sleep.
        Assert.Equal(sleeperFirst
            ? "toggler.update,|,sleeper.update,toggler.update,|,toggler.update"
            : "toggler.update,sleeper.update,|,toggler.update,|,toggler.update", string.Join(",", log));

        void MakeSleeper() => sleeper = rt.CreateObject("sleeper").AddComponent(new Sleeper { Log = log });
    }

    // Sleeps after every step.
    private sealed class Sleeper : Component
    {
        public List<string> Log = null!;
        /// <summary>
        /// Chooses the kind of sleep: true waits for a change at or above its object, false for a
        /// wake such as WakeUp gives.
        /// </summary>
        public bool OnlyAbove;
        public void WakeUp() => Wake();
        protected internal override void OnUpdate()
        {
            Log.Add("sleeper.update");
            if (OnlyAbove) SleepUntilChangeAbove();
            else Sleep();
        }
    }

    // One asleep until a change above it steps once after a change to its object or one above it,
    // in the frame a sleeper woken by any change would, and never for a change beside it.
    [Theory]
    [InlineData("its object moved", true)]
    [InlineData("its parent moved", true)]
    [InlineData("a component added above", true)]
    [InlineData("a component above switched off", true)]
    [InlineData("a child of its own switched off", false)]
    [InlineData("another object switched off", false)]
    [InlineData("another object moved", false)]
    [InlineData("a component added elsewhere", false)]
    [InlineData("a component elsewhere switched off", false)]
    public void ASleeperUntilAChangeAboveWakesOnlyForItsOwnBranch(string change, bool wakes)
    {
        using var rt = new Runtime();
        rt.RethrowComponentExceptions = true;
        var log = new List<string>();
        var other = rt.CreateObject("other");
        // Logs into a list nobody reads, which keeps this recorder's updates out of the compared
        // log. The one on the parent does the same.
        var otherComponent = other.AddComponent(new Recorder { Log = new List<string>(), Label = "other" });
        var toggler = rt.CreateObject("toggler").AddComponent(new Toggler { Log = log });
        var parent = rt.CreateObject("parent");
        var aboveComponent = parent.AddComponent(new Recorder { Log = new List<string>(), Label = "above" });
        // Made after the toggler, so a wake caused by the toggler's update still reaches the
        // sleeper in that frame.
        var sleeper = rt.CreateObject("sleeper", parent).AddComponent(new Sleeper { Log = log, OnlyAbove = true });
        var child = rt.CreateObject("child", sleeper.Owner);
        for (var i = 0; i < 3; i++) rt.Step(0.016f);
        log.Clear();

        // The added Thrower is disabled in the same statement, before its first frame: its update
        // would throw, and with rethrowing on that would end the step. Cases expected to wake
        // touch the sleeper's object or its parent; the others change its child or a separate
        // object.
        toggler.Change = change switch
        {
            "its object moved" => () => sleeper.Owner.SetParent(other),
            "its parent moved" => () => parent.SetParent(other),
            "a component added above" => () => parent.AddComponent<Thrower>().Enabled = false,
            "a component above switched off" => () => aboveComponent.Enabled = false,
            "a child of its own switched off" => () => child.SetActive(false),
            "another object switched off" => () => other.SetActive(false),
            "another object moved" => () => other.SetParent(toggler.Owner),
            "a component added elsewhere" => () => other.AddComponent<Thrower>().Enabled = false,
            _ => () => otherComponent.Enabled = false,
        };
        // The first frame carries the change. The other two show that the wake is good for one
        // step only and that no late one follows.
        for (var i = 0; i < 3; i++)
        {
            rt.Step(0.016f);
            log.Add("|");
        }
        Assert.Equal(wakes
            ? "toggler.update,sleeper.update,|,toggler.update,|,toggler.update,|"
            : "toggler.update,|,toggler.update,|,toggler.update,|", string.Join(",", log));
    }

    private sealed class Toggler : Component
    {
        public List<string> Log = null!;
        /// <summary>
        /// Runs once, in the toggler's next update. It is invoked after the toggler's own line is
        /// logged, so that line comes before whatever the change causes, and it is then cleared so
        /// that later frames only log.
        /// </summary>
        public Action? Change;
        protected internal override void OnUpdate()
        {
            Log.Add("toggler.update");
            Change?.Invoke();
            Change = null;
        }
    }

    [Fact]
    public void TemplatesCreateComponentsAfterEveryFieldIsSet()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        // Inside the build callback AddComponent holds back OnCreated and OnEnabled until the
        // callback has returned, so a template may go on setting fields after adding a component.
        // "fields set" therefore comes first in the log.
        rt.Spawn(r =>
        {
            var o = r.CreateObject("t");
            var c = o.AddComponent(new Recorder { Log = log, Label = "x" });
            log.Add("fields set");
            return o;
        });
        Assert.Equal(new[] { "fields set", "x.created", "x.enabled" }, log);
    }

    [Fact]
    public void DeactivatingAndDestroyingNotifyOnceAndStopOwnedSequences()
    {
        using var rt = new Runtime();
        rt.RethrowComponentExceptions = true;
        var log = new List<string>();
        var parent = rt.CreateObject("parent");
        var child = rt.CreateObject("child", parent);
        var rec = child.AddComponent(new Recorder { Log = log, Label = "c" });
        // Started by the component itself, so the sequence should end when the component goes off,
        // here because its parent does.
        var handle = rec.StartSequence(Every(log));
        rt.Step(0.016f);
        log.Clear();

        parent.SetActive(false);
        // The second call changes nothing and must not bring another "c.disabled". The step after
        // it would log "sequence" if the sequence were still being resumed.
        parent.SetActive(false);
        rt.Step(0.016f);
        Assert.Equal(new[] { "c.disabled" }, log);
        Assert.False(handle.IsRunning);

        parent.SetActive(true);
        // Destroying the parent takes the child along, and a component that is on is told it is
        // disabled before it is told it is destroyed. The log is compared after a step, so the
        // test does not depend on which moment Destroy takes effect.
        parent.Destroy();
        rt.Step(0.016f);
        Assert.Equal(new[] { "c.disabled", "c.enabled", "c.disabled", "c.destroyed" }, log);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void AThrowingComponentIsReportedAndTheFrameGoesOn()
    {
        using var rt = new Runtime();
        var reports = new List<string>();
        // Rethrowing is left off here, so the exception arrives as a log message. Other kinds are
        // ignored, and the message must be the exception's own text.
        rt.LogMessageReceived += (message, _, kind) => { if (kind == LogMessageKind.Exception) reports.Add(message); };
        var log = new List<string>();
        // Added before the good one, so "g.update" can only appear if the loop carries on past the
        // throw.
        rt.CreateObject("bad").AddComponent<Thrower>();
        rt.CreateObject("good").AddComponent(new Recorder { Log = log, Label = "g" });
        rt.Step(0.016f);
        Assert.Equal(new[] { "boom" }, reports);
        Assert.Contains("g.update", log);
    }

    [Fact]
    public void AFailureRethrownFromTheLoopLeavesEveryComponentToStepNextFrame()
    {
        using var rt = new Runtime();
        rt.RethrowComponentExceptions = true;
        var log = new List<string>();
        rt.CreateObject("a").AddComponent(new Recorder { Log = log, Label = "a" });
        rt.CreateObject("bad").AddComponent(new ThrowsOnce { Log = log });
        rt.CreateObject("c").AddComponent(new Recorder { Log = log, Label = "c" });
        log.Clear();

        Assert.Throws<InvalidOperationException>(() => rt.Step(0.016f));
        rt.Step(0.016f);
        // The first frame ends at the throw, before "c" has its turn. The second runs all three,
        // and "c" still gets its start, so the broken-off frame has not cost it that call.
        Assert.Equal(new[] { "a.start", "a.update", "bad.update", "a.update", "bad.update", "c.start", "c.update" }, log);
    }

    private sealed class ThrowsOnce : Component
    {
        public List<string> Log = null!;
        /// <summary>
        /// Set before the throw, so the second step passes. The update line is logged earlier
        /// still, so both visits are seen.
        /// </summary>
        private bool _thrown;
        protected internal override void OnUpdate()
        {
            Log.Add("bad.update");
            if (_thrown) return;
            _thrown = true;
            throw new InvalidOperationException("once");
        }
    }

    /// <summary>
    /// Fails on each update. Where it is never stepped, as in the singleton test, it only serves as
    /// a component type that can be made without arguments.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void SingletonsBelongToTheirGameAndAreClearedOnDispose()
    {
        Thrower first;
        using (var rt = new Runtime())
        {
            first = rt.CreateObject("a").AddComponent<Thrower>();
            var second = rt.CreateObject("b").AddComponent<Thrower>();
            Assert.True(rt.TryClaimSingleton(first));
            // A refused claim leaves the first holder in place, as the next assert shows.
            Assert.False(rt.TryClaimSingleton(second));
            Assert.Same(first, Singleton<Thrower>.Instance);
        }
        // Instance and CurrentOrNull are static and would outlive the Runtime, so disposing must
        // clear both or the next game would find a dead component.
        Assert.Null(Singleton<Thrower>.Instance);
        Assert.Null(Runtime.CurrentOrNull);
    }
}
