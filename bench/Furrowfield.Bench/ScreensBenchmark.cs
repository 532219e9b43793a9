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
            var backend = new CountingBackend();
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

            var finger = new Finger(rt, vertical: screen == UIController.UIType.Mission);
            Action frame = () =>
            {
                finger.Next();
                host.Step();
                rt.Render(backend);
            };
            for (var i = 0; i < WarmUpFrames; i++) frame();
            var stats = new FrameStats(Frames);
            backend.Quads = 0;
            stats.Begin();
            for (var i = 0; i < Frames; i++) stats.Measure(frame);
            stats.End();
            var name = screen == UIController.UIType.Shop ? "shop, turning pages" : "missions, scrolling";
            return stats.Describe(name) + $"  {backend.Quads / (double)Frames:N0} quads/frame" +
                   $"  first open {open.Elapsed.TotalMilliseconds:N1} ms";
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// A finger that swipes one way four times, back twice slowly, and turns the wheel, over and over.
    /// </summary>
    private sealed class Finger(Runtime rt, bool vertical)
    {
        private static readonly Vector2 Centre = new(270f, 480f);
        private int _frame;

        public void Next()
        {
            var input = rt.Input;
            var along = vertical ? Vector2.UnitY : -Vector2.UnitX;
            var t = _frame++ % 400;
            // Each 50-frame slot: a drag of a few frames, then the glide or the snap runs on its own.
            var slot = t / 50;
            var inSlot = t % 50;
            if (slot == 7)
            {
                if (inSlot == 0) input.AddScrollWheel(new Vector2(0f, _frame / 400 % 2 == 0 ? -2f : 2f));
                return;
            }
            var distance = slot < 4 ? 160f : slot < 6 ? -140f : -60f;
            var steps = slot < 4 ? 4 : 20;
            if (inSlot <= steps) input.SetPointer(Centre + along * (distance * inSlot / steps), true);
            else if (inSlot == steps + 1) input.SetPointer(Centre + along * distance, false);
        }
    }

    private sealed class CountingBackend : IRenderBackend
    {
        public long Quads;
        public void Clear(Color color) { }
        public void DrawQuad(Sprite? sprite, RectF uv, Vector2 origin, Vector2 right, Vector2 up,
            Color tint) => Quads++;
        public void DrawLine(Vector2 from, Vector2 to, float width, Color color) { }
        public void DrawText(ReadOnlySpan<char> text, float sizePixels, bool bold, Vector2 topLeft,
            Color color) => Quads++;
        public void PushClip(RectF screenRect) { }
        public void PopClip() { }
    }
}
