using System.Diagnostics;
using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Engine.Hosting;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Progress;
using Furrowfield.UI;

namespace Furrowfield.Bench;

/// <summary>
/// The shop and the missions screen while a finger scrolls them (drags both ways, glides, pulls
/// past the ends, wheel turns): headless frames, each stepped and then drawn through a backend that
/// only counts (the scene's own cost: layout, hit tests, tweens, the walk over every card; no GPU).
/// Also how long each screen takes to open the first time in a run: from the tap's operation to the
/// end of its first drawn frame.
/// </summary>
public static class ScreensBenchmark
{
    public const int Frames = 6_000;
    public const int WarmUpFrames = 1_200;

    public static void Run(TextWriter output)
    {
        foreach (var screen in new[] { UIController.UIType.Shop, UIController.UIType.Mission })
            output.WriteLine(Measure(screen));
    }

    private static string Measure(UIController.UIType screen)
    {
        var dir = Path.Combine(Path.GetTempPath(), "furrowfield-screens-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            using var game = FurrowfieldGame.Boot(new RuntimeOptions { Seed = 5, DataDirectory = dir },
                skipSplash: true);
            var rt = game.Runtime;
            var host = new HeadlessHost(rt);
            var backend = new QuadCounter(new CountingBackend(), rt.Screen);
            for (var i = 0; i < 3; i++) host.Step();
            BusyDayDriver.SkipFirstRunScreens();
            for (var i = 0; i < 60; i++) host.Step();
            var record = SaveGameController.Instance.SaveGameData;
            record.CurrentMissionType = MissionController.MissionType.Mission20;

            var ui = UIController.Instance;
            var open = Stopwatch.StartNew();
            if (screen == UIController.UIType.Shop) ui.DisplayUIShop();
            else ui.DisplayUIMission();
            host.Step();
            rt.Render(backend);
            open.Stop();
            for (var i = 0; i < 60; i++) host.Step();

            var finger = new ScrollingFinger(rt, vertical: screen == UIController.UIType.Mission);
            Action frame = () =>
            {
                finger.Next();
                host.Step();
                rt.Render(backend);
            };
            for (var i = 0; i < WarmUpFrames; i++) frame();
            var stats = new FrameStats(Frames);
            backend.Submitted = backend.Outside = 0;
            stats.Begin();
            for (var i = 0; i < Frames; i++) stats.Measure(frame);
            stats.End();
            var name = screen == UIController.UIType.Shop ? "shop, turning pages" : "missions, scrolling";
            return stats.Describe(name) + $"  quads/frame {backend.Submitted / (double)Frames:N0} submitted, " +
                   $"{(backend.Submitted - backend.Outside) / (double)Frames:N0} within the clip" +
                   $"  first open {open.Elapsed.TotalMilliseconds:N1} ms";
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }

    private sealed class CountingBackend : IRenderBackend
    {
        public void Clear(Color color) { }
        public void DrawQuad(Sprite? sprite, RectF uv, Vector2 origin, Vector2 right, Vector2 up,
            Color tint) { }
        public void DrawLine(Vector2 from, Vector2 to, float width, Color color) { }
        public void DrawText(ReadOnlySpan<char> text, float sizePixels, bool bold, Vector2 topLeft,
            Color color) { }
        public void PushClip(RectF screenRect) { }
        public void PopClip() { }
    }
}
