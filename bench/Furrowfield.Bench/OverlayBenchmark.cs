using System.Numerics;
using Furrowfield.Diagnostics;
using Furrowfield.Engine;
using Furrowfield.Engine.Hosting;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Gameplay;

namespace Furrowfield.Bench;

/// <summary>
/// What the debug overlays cost: frames of the main menu (update and drawing through a backend
/// that only counts) with the overlays off, then on with every device line and a full screen log.
/// Over the frames measured the performance text is rebuilt once a second.
/// </summary>
public static class OverlayBenchmark
{
    public const int Frames = 6_000;

    public static void Run(TextWriter output)
    {
        var dir = Path.Combine(Path.GetTempPath(), "furrowfield-bench-overlay-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            using var game = FurrowfieldGame.Boot(new RuntimeOptions { Seed = 1, DataDirectory = dir },
                new GameSettings { Build = GameController.BuildType.DebugBuild }, skipSplash: true);
            var rt = game.Runtime;
            var host = new HeadlessHost(rt);
            for (var i = 0; i < 3; i++) host.Step();
            BusyDayDriver.SkipFirstRunScreens();
            var fps = rt.FindComponent<DebugFPS>()!;
            fps.Platform = fps.CpuModel = fps.GpuModel = fps.GpuApi = fps.GpuSpec = true;
            fps.RamSize = fps.ScreenData = fps.DeviceModel = true;
            var screen = rt.FindComponent<DebugScreen>()!;
            for (var i = 0; i < 4; i++) screen.LogException("a logged exception, number " + i);
            var backend = new CountingBackend();
            void Frame()
            {
                host.Step();
                rt.Render(backend);
            }

            // Warm through the JIT's tiers first, or the first figure pays for it.
            for (var i = 0; i < 5_000; i++) Frame();
            DebugController.Instance!.Toggle();
            output.WriteLine(Measure(Frame, "main menu, overlays off"));
            DebugController.Instance.Toggle();
            var rebuilds = fps.Rebuilds;
            output.WriteLine(Measure(Frame, "main menu, overlays on"));
            output.WriteLine($"performance text rebuilt {fps.Rebuilds - rebuilds} times, " +
                $"{fps.BuiltText.Length} characters");
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }

    private static string Measure(Action frame, string name)
    {
        // Untimed frames after each Toggle, so that work done once on the change of state stays
        // out of the figures.
        for (var i = 0; i < 600; i++) frame();
        var stats = new FrameStats(Frames);
        stats.Begin();
        for (var i = 0; i < Frames; i++) stats.Measure(frame);
        stats.End();
        return stats.Describe(name);
    }

    /// <summary>
    /// Each call only adds to a counter, so the timing holds the engine's work of issuing draw
    /// calls and no actual drawing.
    /// </summary>
    private sealed class CountingBackend : IRenderBackend
    {
        public long Calls;
        public void Clear(Color color) => Calls++;
        public void DrawQuad(Sprite? sprite, RectF uv, Vector2 origin, Vector2 right, Vector2 up, Color tint) =>
            Calls++;
        public void DrawLine(Vector2 from, Vector2 to, float width, Color color) => Calls++;
        public void DrawText(ReadOnlySpan<char> text, float sizePixels, bool bold, Vector2 topLeft, Color color) =>
            Calls++;
        public void PushClip(RectF screenRect) => Calls++;
        public void PopClip() => Calls++;
    }
}
