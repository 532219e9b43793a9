/*
 * Checks that a Runtime belongs to one thread at a time. The builder gives it up with LetGo, after
 * which Step throws on either thread until another thread calls TakeOver; taking over a runtime
 * that is still bound, or already taken, throws as well.
 */
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Tests.Scene;

/// <summary>A window builds its game on a worker while it opens, then runs it on its own thread.</summary>
public class HandOverTests
{
    private sealed class Counter : Component
    {
        public int Steps;
        protected internal override void OnUpdate() => Steps++;
    }

    [Fact]
    public void A_game_built_on_a_worker_runs_only_on_the_thread_that_takes_it_over()
    {
        Runtime? built = null;
        Counter? counter = null;
        Exception? stepAfterLettingGo = null;
        // Starts as true, so the check below fails if the worker never gets as far as setting it.
        var boundAfterLettingGo = true;
        var worker = new Thread(() =>
        {
            built = new Runtime();
            built.RegisterScene("Splash", (r, s) => counter = r.CreateObject("logo", scene: s).AddComponent<Counter>());
            built.LoadScene("Splash");
            built.LetGo();
            boundAfterLettingGo = Runtime.CurrentOrNull != null;
            // Caught here, because an exception escaping the worker's delegate would end the test
            // process.
            stepAfterLettingGo = Record.Exception(() => built.Step(1f / 60f));
        });
        worker.Start();
        // Waits for the worker to finish, so the locals it assigned are ready to read here.
        worker.Join();
        Assert.False(boundAfterLettingGo);
        Assert.IsType<InvalidOperationException>(stepAfterLettingGo);

        using var runtime = built!;
        Assert.Throws<InvalidOperationException>(() => runtime.Step(1f / 60f));
        runtime.TakeOver();
        Assert.Same(runtime, Runtime.Current);
        runtime.Step(1f / 60f);
        runtime.Step(1f / 60f);
        Assert.Equal(2, counter!.Steps);
        // Taken once: a second thread, or a second take, gets nothing.
        Assert.Throws<InvalidOperationException>(runtime.TakeOver);
    }

    [Fact]
    public void A_game_still_bound_to_its_builder_cannot_be_taken_over()
    {
        using var runtime = new Runtime();
        Assert.Throws<InvalidOperationException>(runtime.TakeOver);
        Assert.Same(runtime, Runtime.Current);
    }
}
