using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Timing;

namespace Furrowfield.Engine.Tests.Scene;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public List<string> Log = null!;
        public string Label = "";
        protected internal override void OnCreated() => Log.Add(Label + ".created");
        protected internal override void OnEnabled() => Log.Add(Label + ".enabled");
        protected internal override void OnStart() => Log.Add(Label + ".start");
        protected internal override void OnUpdate() => Log.Add(Label + ".update");
        protected internal override void OnDisabled() => Log.Add(Label + ".disabled");
        protected internal override void OnDestroyed() => Log.Add(Label + ".destroyed");
    }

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
        var b = rt.CreateObject("b").AddComponent(new Recorder { Log = log, Label = "first" });
        rt.CreateObject("a").AddComponent(new Recorder { Log = log, Label = "second" });
        b.StartSequence(Every(log));
        var value = 0f;
        rt.Tweens.To(() => value, v => { value = v; log.Add("tween"); }, 1f, 10f);
        log.Clear();

        rt.Step(1f / 60f);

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
        Assert.Equal(new[] { "late.created", "late.enabled" }, log);
        rt.Step(0.016f);
        Assert.Equal(new[] { "late.created", "late.enabled", "late.start", "late.update" }, log);
        Assert.NotNull(spawner);
    }

    private sealed class Spawner : Component
    {
        public List<string> Log = null!;
        private bool _done;
        protected internal override void OnUpdate()
        {
            if (_done) return;
            _done = true;
            Runtime.CreateObject("late").AddComponent(new Recorder { Log = Log, Label = "late" });
        }
    }

    [Fact]
    public void TemplatesCreateComponentsAfterEveryFieldIsSet()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        rt.Instantiate(r =>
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
        var handle = rec.StartSequence(Every(log));
        rt.Step(0.016f);
        log.Clear();

        parent.SetActive(false);
        parent.SetActive(false);
        rt.Step(0.016f);
        Assert.Equal(new[] { "c.disabled" }, log);
        Assert.False(handle.IsRunning);

        parent.SetActive(true);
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
        rt.LogMessageReceived += (message, _, kind) => { if (kind == LogMessageKind.Exception) reports.Add(message); };
        var log = new List<string>();
        rt.CreateObject("bad").AddComponent<Thrower>();
        rt.CreateObject("good").AddComponent(new Recorder { Log = log, Label = "g" });
        rt.Step(0.016f);
        Assert.Equal(new[] { "boom" }, reports);
        Assert.Contains("g.update", log);
    }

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
            Assert.False(rt.TryClaimSingleton(second));
            Assert.Same(first, Singleton<Thrower>.Instance);
        }
        Assert.Null(Singleton<Thrower>.Instance);
        Assert.Null(Runtime.CurrentOrNull);
    }
}
