/*
 * Measures the bytes allocated on the test's thread while both debug overlays update and draw. The
 * overlays are filled and switched fully on, warmed up for 180 frames, then run for 600 more
 * between two readings of the allocation counter. Counts of rebuilds and text runs show that the
 * overlays really worked during that time.
 */
using System.Numerics;
using Furrowfield.Diagnostics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Gameplay;

namespace Furrowfield.Tests.Diagnostics;

[Collection(AllocationMeasurements.Name)]
public class DebugOverlayAllocationTests
{
    // Ten seconds of the main menu under both overlays, every device line on and a full screen
    // log: ten rebuilds of the performance text, every frame drawn. Numbers go into kept buffers,
    // so once warm nothing is allocated, not even on the frames that rebuild.
    [Fact]
    public void TheOverlaysAllocateNothingFromFrameToFrameOnceWarm()
    {
        using var game = TestGame.Start(settings: new GameSettings { Build = GameController.BuildType.DebugBuild });
        var fps = game.Runtime.FindComponent<DebugFPS>()!;
        fps.Platform = fps.CpuModel = fps.GpuModel = fps.GpuApi = fps.GpuSpec = true;
        fps.RamSize = fps.ScreenData = fps.DeviceModel = true;
        var screen = game.Runtime.FindComponent<DebugScreen>()!;
        for (var i = 0; i < 4; i++) screen.LogException("entry " + i);
        var backend = new CountingBackend();
        for (var i = 0; i < 180; i++) Frame(game, backend);
        Assert.True(DebugController.Instance!.Shown);

        var rebuilds = fps.Rebuilds;
        backend.Texts = 0;
        // This counter covers the current thread only, so work on other threads doesn't disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) Frame(game, backend);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Nine and not ten, since an interval may straddle either end of the measured frames. The
        // messages here are built after the second reading and don't count.
        Assert.True(fps.Rebuilds - rebuilds >= 9, $"{fps.Rebuilds - rebuilds} rebuilds, {allocated} bytes");
        Assert.Contains("MEM TOTAL: ", fps.BuiltText);
        Assert.True(backend.Texts > 600 * 10, $"{backend.Texts} text runs drawn");
        Assert.Equal(0, allocated);
    }

    private static void Frame(TestGame game, CountingBackend backend)
    {
        game.Frames(1);
        game.Runtime.Render(backend);
    }

    /// <summary>
    /// Draws nothing and allocates nothing, so whatever is measured comes from the game's side of
    /// rendering.
    /// </summary>
    private sealed class CountingBackend : IRenderBackend
    {
        public int Texts;
        public void Clear(Color color) { }
        public void DrawQuad(Sprite? sprite, RectF uv, Vector2 origin, Vector2 right, Vector2 up, Color tint) { }
        public void DrawLine(Vector2 from, Vector2 to, float width, Color color) { }
        public void DrawText(ReadOnlySpan<char> text, float sizePixels, bool bold, Vector2 topLeft, Color color) =>
            Texts++;
        public void PushClip(RectF screenRect) { }
        public void PopClip() { }
    }
}
