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
/// Headless update cost (nothing is drawn) and managed allocation of the busiest day, played by
/// <see cref="BusyDayDriver"/>'s finger, and again with the finger idle. Beside it, the same figures
/// for an empty scene.
///
/// Frames are measured once the JIT has settled (<see cref="JitWarmUp"/>). Bytes are counted per
/// frame with the thread's allocation counter. Frames inside a running day
/// (play live, no end sequence, past the first second) are reported apart from the frames between
/// days, and within the day, frames with a pluck or a scare (which save the record and rewrite
/// texts) apart from the others.
/// </summary>
public static class DayBenchmark
{
    public const int Frames = 10_000;
    public const int WarmUpFrames = 3_000;

    public static void Run(TextWriter output)
    {
        output.WriteLine(EmptyScene());
        foreach (var line in BusiestDays(idleFinger: false)) output.WriteLine(line);
        foreach (var line in BusiestDays(idleFinger: true)) output.WriteLine(line);
    }

    private static string EmptyScene()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = Path.GetTempPath() });
        rt.CreateObject("Main Camera").AddComponent<Camera>();
        var host = new HeadlessHost(rt);
        const int warmUpFrames = 600;
        for (var i = 0; i < warmUpFrames; i++) host.Step();
        Action step = host.Step;
        var settled = JitWarmUp.Run(step);
        var stats = new FrameStats(Frames);
        stats.Begin();
        for (var i = 0; i < Frames; i++) stats.Measure(step);
        stats.End();
        return stats.Describe("empty scene") + Environment.NewLine + JitWarmUp.Describe(warmUpFrames, settled);
    }

    private static IEnumerable<string> BusiestDays(bool idleFinger)
    {
        var dir = Path.Combine(Path.GetTempPath(), "furrowfield-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var lines = new List<string>();
        try
        {
            using var game = FurrowfieldGame.Boot(new RuntimeOptions { Seed = 20, DataDirectory = dir }, skipSplash: true);
            var rt = game.Runtime;
            // With sound on, as a player has it (ALSOFT_DRIVERS=null where there is no sound card).
            using var sound = Engine.MonoGame.AudioOutput.Open(mute: false, pumpsDispatcher: true);
            if (sound.IsAvailable) rt.Audio.Device = sound;
            lines.Add("sound: " + (sound.IsAvailable ? "on" : "off, " + sound.Problem));
            var host = new HeadlessHost(rt);
            var driver = new BusyDayDriver(rt, idleFinger);
            for (var i = 0; i < 3; i++) host.Step();
            BusyDayDriver.SkipFirstRunScreens();

            for (var i = 0; i < WarmUpFrames; i++) driver.Frame(host);
            var settled = JitWarmUp.Run(() => driver.Frame(host));

            var bytes = new long[Frames];
            var ms = new double[Frames];
            var kind = new FrameKind[Frames];
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var made = PooledObjectCount();
            var components = rt.Components.Count;
            var (daysBefore, plucksBefore, scaresBefore) = (driver.DaysStarted, driver.Plucks, driver.Scares);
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

            lines.Add(JitWarmUp.Describe(WarmUpFrames, settled));
            lines.Add(Describe(idleFinger ? "busiest day, idle finger, all frames" : "busiest day, all frames", bytes, ms, kind, null, total.Elapsed.TotalSeconds));
            lines.Add(Describe("  in play, no pluck or scare", bytes, ms, kind, FrameKind.Play, null));
            lines.Add(Describe("  in play, frames with a pluck or scare", bytes, ms, kind, FrameKind.PluckOrScare, null));
            lines.Add(Describe("  between days (end, screens, set-up)", bytes, ms, kind, FrameKind.BetweenDays, null));
            lines.Add($"  days started {driver.DaysStarted - daysBefore}, plucks {driver.Plucks - plucksBefore}, scares {driver.Scares - scaresBefore}, most rabbits on the field {driver.MostRabbits}, " +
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
        // Each frame stands for 1/60 s of play.
        var realTime = 1000.0 / 60.0 / mean;
        return $"{name,-42} frames {picked.Count,6}{fps}  {realTime,5:N0}× real time  mean {mean * 1000,8:N1} µs  p99 {p99 * 1000,8:N1} µs  " +
               $"{allocBytes / (double)picked.Count,9:N1} B/frame  ({allocating} frames allocated)";
    }
}
