/*
 * Checks how an asynchronous scene load advances, holds back and finishes, by stepping a Runtime
 * with fixed frame times and reading the returned operation.
 */
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Tests.Scene;

public class SceneLoadingTests
{
    private sealed class Marker : Component
    {
        public bool WasCreated;
        protected internal override void OnCreated() => WasCreated = true;
    }

    [Fact]
    public void AHeldBackLoadWaitsAtNinetyPercentUntilAllowed()
    {
        using var rt = new Runtime();
        Marker? marker = null;
        rt.RegisterScene("First", (r, s) => r.CreateObject("old", scene: s));
        rt.RegisterScene("Second", (r, s) => marker = r.CreateObject("new", scene: s).AddComponent<Marker>());
        rt.LoadScene("First");
        var keeper = rt.CreateObject("keeper");
        rt.KeepAcrossLoads(keeper);

        var op = rt.LoadSceneAsync("Second", loadSeconds: 1f);
        op.AllowActivation = false;
        // 120 steps of 1/60 s make 2 s, twice the load time, so only AllowActivation still holds
        // the load back.
        for (var i = 0; i < 120; i++) rt.Step(1f / 60f);

        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        // The marker is already assigned, so the scene's builder has run, but OnCreated waits for
        // activation.
        Assert.False(marker!.WasCreated);
        Assert.NotNull(rt.FindScene("First"));

        op.AllowActivation = true;
        rt.Step(1f / 60f);

        Assert.True(op.IsDone);
        Assert.True(marker.WasCreated);
        Assert.Null(rt.FindScene("First"));
        Assert.False(keeper.IsDestroyed);
    }

    [Fact]
    public void ProgressRisesWithRealTimeEvenWhenGameTimeStands()
    {
        using var rt = new Runtime();
        rt.RegisterScene("S", (r, s) => r.CreateObject("x", scene: s));
        rt.Time.TimeScale = 0f;
        var op = rt.LoadSceneAsync("S", 2f);
        op.AllowActivation = false;
        for (var i = 0; i < 60; i++) rt.Step(1f / 60f);
        // 60 steps of 1/60 s are 1 s of the 2 s load: half of the 0.9 reached before activation,
        // so about 0.45.
        Assert.InRange(op.Progress, 0.44f, 0.46f);
    }
}
