using System.Diagnostics;
using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Engine.Hosting;
using Furrowfield.Engine.Rendering;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.UI;

namespace Furrowfield.Bench;

/// <summary>
/// Headless frame cost and managed allocation of the busiest day: a twelve-plot layout of day index
/// 20 and on (tier 10 and up, so hordes of up to nineteen rabbits), played by a scripted finger that
/// plucks every ripe veggie and chases rabbits near the plots, so that popups keep flying and the
/// counters keep rolling. Days follow each other through the real screens: won or lost, the game
/// over screen opens and the next day starts from it. Beside it, the same figures for an empty scene.
///
/// Bytes are counted per frame with the thread's allocation counter. Frames inside a running day
/// (play live, no end sequence, past the first second) are reported apart from the frames between
/// days, and within the day, frames with a pluck or a scare (which save the record and rewrite
/// texts) apart from the others.
/// </summary>
public static class DayBenchmark
{
    public const int Frames = 10_000;
    public const int WarmUpFrames = 3_000;
    public const int BusiestDay = 20;

    public static void Run(TextWriter output)
    {
        output.WriteLine(EmptyScene());
        foreach (var line in BusiestDays()) output.WriteLine(line);
    }

    private static string EmptyScene()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = Path.GetTempPath() });
        rt.CreateObject("Main Camera").AddComponent<Camera>();
        var host = new HeadlessHost(rt);
        for (var i = 0; i < 600; i++) host.Step();
        var stats = new FrameStats(Frames);
        Action step = host.Step;
        stats.Begin();
        for (var i = 0; i < Frames; i++) stats.Measure(step);
        stats.End();
        return stats.Describe("empty scene");
    }

    /// <summary>A fresh save asks for the date of birth first: an adult answers.</summary>
    private static void PassAgeGate()
    {
        var gate = UIPrivacyController.Instance;
        if (!gate.FormShown) return;
        gate._portraitMonthDropdown!.Value = 0;
        gate._portraitDayInputField!.Text = "1";
        gate._portraitYearInputField!.Text = "1990";
        gate.YearTextOnValidate();
        gate.SubmitPrivacy();
    }

    private static IEnumerable<string> BusiestDays()
    {
        var dir = Path.Combine(Path.GetTempPath(), "furrowfield-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var lines = new List<string>();
        try
        {
            using var game = FurrowfieldGame.Boot(new RuntimeOptions { Seed = 20, DataDirectory = dir }, skipSplash: true);
            var rt = game.Runtime;
            var host = new HeadlessHost(rt);
            var driver = new Driver(rt);
            for (var i = 0; i < 3; i++) host.Step();
            PassAgeGate();
            var save = SaveGameController.Instance.SaveGameData;
            save.TutorialEnabled = false;
            UIController.Instance.UITutorial.SetTutorialInProgress(false);

            for (var i = 0; i < WarmUpFrames; i++) driver.Frame(host);

            var bytes = new long[Frames];
            var ms = new double[Frames];
            var kind = new FrameKind[Frames];
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var made = PooledObjectCount();
            var components = rt.Components.Count;
            var daysBefore = driver.DaysStarted;
            var total = Stopwatch.StartNew();
            for (var i = 0; i < Frames; i++)
            {
                var eventsBefore = driver.Events;
                var b0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                var inDay = driver.Frame(host);
                ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                bytes[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
                kind[i] = !inDay ? FrameKind.BetweenDays : driver.Events != eventsBefore ? FrameKind.PluckOrScare : FrameKind.Play;
            }
            total.Stop();

            lines.Add(Describe("busiest day, all frames", bytes, ms, kind, null, total.Elapsed.TotalSeconds));
            lines.Add(Describe("  in play, no pluck or scare", bytes, ms, kind, FrameKind.Play, null));
            lines.Add(Describe("  in play, frames with a pluck or scare", bytes, ms, kind, FrameKind.PluckOrScare, null));
            lines.Add(Describe("  between days (end, screens, set-up)", bytes, ms, kind, FrameKind.BetweenDays, null));
            lines.Add($"  days started {driver.DaysStarted - daysBefore}, plucks {driver.Plucks}, scares {driver.Scares}, most rabbits on the field {driver.MostRabbits}, " +
                      $"plots {WorldController.Instance.Farms.Count}; pooled objects made while measuring {PooledObjectCount() - made}, components {rt.Components.Count - components:+0;-0;0}");
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
        return lines;
    }

    private static int PooledObjectCount()
    {
        var n = 0;
        foreach (var pool in PoolController.Instance.Pools.Values) n += pool.PooledObjectList.Count;
        return n;
    }

    private enum FrameKind { Play, PluckOrScare, BetweenDays }

    private static string Describe(string name, long[] bytes, double[] ms, FrameKind[] kind, FrameKind? only, double? seconds)
    {
        var picked = new List<int>();
        for (var i = 0; i < bytes.Length; i++)
            if (only == null || kind[i] == only) picked.Add(i);
        if (picked.Count == 0) return $"{name,-42} no frames";
        var times = picked.Select(i => ms[i]).OrderBy(x => x).ToArray();
        var mean = times.Average();
        var p99 = times[Math.Min(times.Length - 1, (int)Math.Ceiling(times.Length * 0.99) - 1)];
        var allocBytes = picked.Sum(i => bytes[i]);
        var allocating = picked.Count(i => bytes[i] > 0);
        var fps = seconds is { } s ? $"  {picked.Count / s,8:N0} fps" : string.Empty;
        return $"{name,-42} frames {picked.Count,6}{fps}  mean {mean * 1000,8:N1} µs  p99 {p99 * 1000,8:N1} µs  " +
               $"{allocBytes / (double)picked.Count,9:N1} B/frame  ({allocating} frames allocated)";
    }

    /// <summary>The scripted finger and the day-to-day loop.</summary>
    private sealed class Driver
    {
        private readonly Runtime _rt;
        private int _lastHarvested;
        private int _lastDefeated;
        private PlayerController? _player;

        public Driver(Runtime rt) => _rt = rt;

        public int DaysStarted { get; private set; }
        public int Plucks { get; private set; }
        public int Scares { get; private set; }
        public int Events => Plucks + Scares;
        public int MostRabbits { get; private set; }

        /// <summary>One frame; true when it ran inside a live day.</summary>
        public bool Frame(HeadlessHost host)
        {
            var ui = UIController.Instance;
            var world = WorldController.Instance;
            var inDay = ui.ActiveUI == UIController.UIType.Game && world.GamePlaying && !world.GameOverAnimating && world.DayTimer > 1f;
            if (ui.ActiveUI is UIController.UIType.GameOver or UIController.UIType.MainMenu)
                StartBusiestDay(ui);
            else if (ui.ActiveUI == UIController.UIType.Game) Aim(world);
            // A dialog over the game over screen (a mission's reward, the rate prompt): say no.
            else if (ui.ActiveUI != UIController.UIType.Display) ui.UIHide();
            host.Step();
            if (world.VeggiesHarvested != _lastHarvested)
            {
                if (world.VeggiesHarvested > _lastHarvested) Plucks += world.VeggiesHarvested - _lastHarvested;
                _lastHarvested = world.VeggiesHarvested;
            }
            if (world.RabbitsDefeated != _lastDefeated)
            {
                if (world.RabbitsDefeated > _lastDefeated) Scares += world.RabbitsDefeated - _lastDefeated;
                _lastDefeated = world.RabbitsDefeated;
            }
            if (world.ActiveEnemies.Count > MostRabbits) MostRabbits = world.ActiveEnemies.Count;
            return inDay;
        }

        // The next day through the real screens, again and again a twelve-plot one of day index 20.
        private void StartBusiestDay(UIController ui)
        {
            var save = SaveGameController.Instance.SaveGameData;
            var world = WorldController.Instance;
            for (var attempt = 0; attempt < 50; attempt++)
            {
                save.HighestDayCompleted = BusiestDay;
                if (attempt == 0) ui.DisplayUIGame();
                else world.StartGame();
                if (world.Farms.Count == 12) break;
            }
            _lastHarvested = world.VeggiesHarvested;
            _lastDefeated = world.RabbitsDefeated;
            DaysStarted++;
        }

        private void Aim(WorldController world)
        {
            var input = _rt.Input;
            var camera = _rt.MainCamera!;
            var player = _player ??= _rt.FindComponent<PlayerController>()!;
            var farms = world.Farms;
            var best = float.MaxValue;
            var aim = Vector2.Zero;
            var found = false;
            for (var i = 0; i < farms.Count; i++)
            {
                if (farms[i].CompletionValue < 6) continue;
                var d = Vector2.DistanceSquared(farms[i].Position, player.Position);
                if (d < best) (best, aim, found) = (d, farms[i].Position, true);
            }
            if (!found)
            {
                var rabbits = world.EnemyList;
                for (var i = 0; i < rabbits.Count; i++)
                {
                    var d = rabbits[i].Position.LengthSquared();
                    if (d < 16f && d < best) (best, aim, found) = (d, rabbits[i].Position, true);
                }
            }
            if (found) input.SetPointer(camera.WorldToScreenPoint(aim), true);
            else input.SetPointer(input.MousePosition, false);
        }
    }
}
