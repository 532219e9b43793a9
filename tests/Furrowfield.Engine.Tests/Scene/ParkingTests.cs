using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Tests.Scene;

public class ParkingTests
{
    private sealed class Recorder : Component
    {
        public List<string> Log = null!;
        public string Label = "";
        protected internal override void OnStart() => Log.Add(Label + ".start");
        protected internal override void OnUpdate() => Log.Add(Label + ".update");
        protected internal override void OnParked() => Log.Add(Label + ".parked");
        protected internal override void OnUnparked() => Log.Add(Label + ".unparked");
        protected internal override void OnEnabled() => Log.Add(Label + ".enabled");
        protected internal override void OnDisabled() => Log.Add(Label + ".disabled");
    }

    private static (Runtime Runtime, SceneObject Screen, SceneObject Inner, List<string> Log) Scene()
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        rt.RethrowComponentExceptions = true;
        var log = new List<string>();
        var screen = rt.CreateObject("screen");
        var inner = rt.CreateObject("inner", screen);
        screen.AddComponent(new Recorder { Log = log, Label = "screen" });
        inner.AddComponent(new Recorder { Log = log, Label = "inner" });
        rt.Step(1f / 60f);
        log.Clear();
        return (rt, screen, inner, log);
    }

    private static List<string> Frame(Runtime rt, List<string> log)
    {
        log.Clear();
        rt.Step(1f / 60f);
        return [..log];
    }

    // Parked, a subtree stays on (no disabled call) and gets no step; brought back, it steps in the
    // same frame's loop again. Each is told once.
    [Fact]
    public void AParkedSubtreeGetsNoStepUntilItIsBroughtBack()
    {
        var (rt, screen, _, log) = Scene();
        using var _ = rt;

        screen.Parked = true;
        Assert.Equal(["screen.parked", "inner.parked"], log);
        Assert.Empty(Frame(rt, log));
        Assert.Empty(Frame(rt, log));
        Assert.True(screen.ActiveInHierarchy);
        var stepping = new List<Component>();
        rt.CollectStepping(stepping);
        Assert.Empty(stepping);

        log.Clear();
        screen.Parked = false;
        Assert.Equal(["screen.unparked", "inner.unparked"], log);
        Assert.Equal(["screen.update", "inner.update"], Frame(rt, log));
    }

    // Cases: the objects parked and brought back in turn, what their components are told, and which step after.
    [Theory]
    // A subtree parked on its own is not told again, and stays parked when the one above comes back.
    [InlineData("inner screen", "inner.parked screen.parked", "screen", "screen.unparked", "screen.update")]
    // Parking one already parked from above changes nothing, nor does bringing it back while that lasts.
    [InlineData("screen inner", "screen.parked inner.parked", "inner", "", "")]
    [InlineData("screen inner", "screen.parked inner.parked", "screen inner", "screen.unparked inner.unparked",
        "screen.update inner.update")]
    public void NestedParking(string park, string toldParked, string bringBack, string toldBack, string steps)
    {
        var (rt, screen, inner, log) = Scene();
        using var _ = rt;
        SceneObject Named(string name) => name == "screen" ? screen : inner;
        static string[] Words(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        foreach (var name in Words(park)) Named(name).Parked = true;
        Assert.Equal(Words(toldParked), log);
        log.Clear();
        foreach (var name in Words(bringBack)) Named(name).Parked = false;
        Assert.Equal(Words(toldBack), log);
        Assert.Equal(Words(steps), Frame(rt, log));
    }

    // An object moved under a parked one is parked with it; moved out again, it steps.
    [Fact]
    public void MovingUnderAParkedObjectParks()
    {
        var (rt, screen, _, log) = Scene();
        using var _ = rt;
        var away = rt.CreateObject("away");
        away.Parked = true;
        log.Clear();

        screen.SetParent(away);
        Assert.Equal(["screen.parked", "inner.parked"], log);
        Assert.Empty(Frame(rt, log));
        log.Clear();
        screen.SetParent(null);
        Assert.Equal(["screen.unparked", "inner.unparked"], log);
        Assert.Equal(["screen.update", "inner.update"], Frame(rt, log));
    }

    // A component added under a parked object still gets its first-frame call, then waits.
    [Fact]
    public void AComponentAddedWhileParkedStartsButDoesNotStep()
    {
        var (rt, screen, inner, log) = Scene();
        using var _ = rt;
        screen.Parked = true;
        inner.AddComponent(new Recorder { Log = log, Label = "late" });
        Assert.Equal(["late.start"], Frame(rt, log).Where(e => e.StartsWith("late", StringComparison.Ordinal)));
        Assert.Empty(Frame(rt, log));
        screen.Parked = false;
        Assert.Contains("late.update", Frame(rt, log));
    }
}
