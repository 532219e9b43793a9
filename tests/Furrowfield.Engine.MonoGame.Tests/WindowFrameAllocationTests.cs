/*
 * Runs a real offscreen window over a small still scene and counts the bytes its thread allocates
 * between two frames. The test builds the runtime and host, and host.Run then calls the driver
 * before each frame until the driver asks to exit. The driver keeps the count, which the test
 * reads after the run.
 */
using System.Numerics;
using Furrowfield.Engine.Hosting;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.MonoGame.Tests;

/// <summary>
/// The window's own share of a frame (input, pacing, drawing, presenting) allocates nothing on the
/// main thread once it runs: a game that allocates nothing per frame must not collect because of its host.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowFrameAllocationTests
{
    /// <summary>
    /// Frames left out of the count, so that what is allocated once at the start does not fail the
    /// test.
    /// </summary>
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 240;

    [OffscreenFact]
    public void A_running_window_allocates_nothing_per_frame_on_the_main_thread()
    {
        OffscreenVideo.Use();
        var folder = Path.Combine(Path.GetTempPath(), "ff-alloc-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = Path.Combine(folder, "data") });
            runtime.RegisterScene("Still", BuildScene);
            runtime.LoadScene("Still");
            var driver = new AllocationDriver();
            var host = new WindowHost(runtime, new HostOptions { ArtDirectory = folder, Mute = true }, driver);
            Assert.Equal(0, host.Run());
            // Bytes starts at 0, so without this check a run that ended early would pass the next
            // one.
            Assert.True(driver.Measured, "the run ended before its frames were measured");
            Assert.Equal(0L, driver.Bytes);
        }
        finally
        {
            // The runtime is declared inside the try block, so it is disposed before its data
            // folder is deleted. A folder that is missing or still held raises an IOException,
            // which must not hide the test's result.
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    private static void BuildScene(Runtime rt, GameScene scene)
    {
        var camera = rt.CreateObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 4.8f;
        var line = rt.CreateObject("Line").AddComponent<LineRenderer>();
        line.Start = new Vector2(-2f, 0f);
        line.End = new Vector2(2f, 0f);
        line.Width = 0.1f;
        var canvas = rt.CreateUIObject("Canvas");
        canvas.AddComponent<Canvas>();
        rt.CreateUIObject("Caption", canvas).AddComponent<Label>().Text = "Still";
    }

    private sealed class AllocationDriver : IFrameDriver
    {
        private int _frame;
        private long _start;

        public bool Measured { get; private set; }
        public long Bytes { get; private set; }

        public void BeforeFrame(IGameHost host)
        {
            _frame++;
            // The first reading is taken on call 120 and the second on call 360, so the difference
            // spans 240 whole frames, including the host's work between calls. The counter belongs
            // to the current thread, so both readings must come from the same one.
            if (_frame == WarmUpFrames) _start = GC.GetAllocatedBytesForCurrentThread();
            if (_frame < WarmUpFrames + MeasuredFrames) return;
            Bytes = GC.GetAllocatedBytesForCurrentThread() - _start;
            Measured = true;
            host.Exit(0);
        }
    }
}
