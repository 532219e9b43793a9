using System.Diagnostics;
using Furrowfield.Engine;
using Furrowfield.Engine.Hosting;
using Furrowfield.Engine.Storage;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.UI;

namespace Furrowfield.Bench;

/// <summary>
/// Cost of saving a well-played record, on the real disk (a folder beside the game's data folder,
/// never a RAM disk; the file system is printed):
/// - on the main thread, once the JIT has settled: serialise and digest, and a whole save handed to
///   the writer thread, back to back (the writer busy) and one by one (the writer waiting for work);
/// - on the writer thread: the atomic write (temporary file, flush, rename) with and without the
///   folder flush that follows the rename, and the folder flush alone;
/// - in play: frames of early days played by a plucking finger, with a pluck against frames without
///   (p99), once the JIT has settled (<see cref="JitWarmUp"/>), with saves on the writer thread; for
///   comparison with every frame waiting for the disk as before, and with no saves at all (what a
///   pluck costs the frame by itself).
/// </summary>
public static class SaveBenchmark
{
    public const int WarmUp = 200;
    public const int Iterations = 2_000;
    public const int DiskIterations = 400;
    /// <summary>Saves timed one by one, each a few milliseconds after the writer went idle.</summary>
    public const int SpreadSamples = 400;
    public static readonly TimeSpan SaveGap = TimeSpan.FromMilliseconds(4);
    public const int PlayWarmUpFrames = 5_000;
    /// <summary>Some twelve hundred plucks a pass, so that their p99 is not one of their few slowest frames.</summary>
    public const int PlayFrames = 96_000;
    /// <summary>A day of twelve plucks or more, with rabbits and a horde: plucks and saves every few frames.</summary>
    public const int PluckDay = 4;

    public static void Run(TextWriter output)
    {
        var folder = RealDiskFolder();
        output.WriteLine($"folder {folder}, file system {FileSystemOf(folder)}");
        try
        {
            MainThreadAndDisk(output, folder);
            PluckFrames(output, Path.Combine(folder, "play"));
        }
        finally
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    private static void MainThreadAndDisk(TextWriter output, string folder)
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = folder });
        var save = runtime.CreateObject("Save").AddComponent<SaveGameController>();
        Fill(save.SaveGameData);
        var version = runtime.Device.Version;
        var characters = SaveGameController.Serialize(save.SaveGameData).Length;
        output.WriteLine($"record: {save.SaveGameData.Coin} coins, {characters} characters of JSON");
        // Measured once the JIT has settled, as the play below: two hundred calls in, the serializer
        // still ran its first quick compile, three to four times slower than a player's game runs it.
        JitWarmUp.Run(() => save.Seal(save.SaveGameData, version));
        output.WriteLine(Measure("seal: serialise + digest", Iterations, () => save.Seal(save.SaveGameData, version)));
        Action saveOnce = () =>
        {
            // A new coin count each time, as in play.
            save.SaveGameData.Coin++;
            save.SaveGame();
        };
        JitWarmUp.Run(saveOnce);
        output.WriteLine(Measure("one save handed to the writer (main thread), back to back", Iterations, saveOnce));
        runtime.FileWriter.WaitUntilIdle(TimeSpan.FromMinutes(1));
        // In a played day the last write is done long before the next pluck's save.
        Action gap = () =>
        {
            runtime.FileWriter.WaitUntilIdle(TimeSpan.FromMinutes(1));
            Thread.Sleep(SaveGap);
        };
        output.WriteLine(Spread("seal alone, a few ms after the last write", () => save.Seal(save.SaveGameData, version), gap));
        output.WriteLine(Spread("one save handed to a writer waiting for work (main thread)", saveOnce, gap));
        runtime.FileWriter.WaitUntilIdle(TimeSpan.FromMinutes(1));
        runtime.Step(1f / 60f);
        if (save.FailedSaveCount > 0) output.WriteLine($"warning: {save.FailedSaveCount} saves failed");

        var bytes = save.Seal(save.SaveGameData, version).ToArray();
        var storage = runtime.Storage;
        Action write = () => storage.WriteAllBytesAtomic("GameData.dat", bytes);
        output.WriteLine(Measure("writer: atomic write + folder flush", DiskIterations, write));
        var flush = storage.FlushDirectory;
        storage.FlushDirectory = _ => { };
        output.WriteLine(Measure("writer: atomic write, no folder flush", DiskIterations, write));
        storage.FlushDirectory = flush;
        var dir = storage.DataDirectory;
        output.WriteLine(Measure("folder flush alone", DiskIterations, () => NativeFiles.FlushDirectory(dir)));
    }

    /// <summary>Days played by a plucking finger; frames with a pluck against the others.</summary>
    private static void PluckFrames(TextWriter output, string folder)
    {
        var options = new RuntimeOptions { Seed = 20, DataDirectory = folder };
        using var game = FurrowfieldGame.Boot(options, skipSplash: true);
        var rt = game.Runtime;
        var host = new HeadlessHost(rt);
        var driver = new PluckingPlayer(rt, PluckDay);
        for (var i = 0; i < 3; i++) host.Step();
        BusyDayDriver.SkipFirstRunScreens();
        for (var i = 0; i < PlayWarmUpFrames; i++) driver.Frame(host);
        // Measured as a player's game plays after its first seconds, as the day benchmark does.
        var settled = JitWarmUp.Run(() => driver.Frame(host));
        output.WriteLine(JitWarmUp.Describe(PlayWarmUpFrames, settled));

        foreach (var pass in new[] { Pass.WriterThread, Pass.NoSaves, Pass.WriterThread, Pass.WaitForDisk })
        {
            var waitForDisk = pass == Pass.WaitForDisk;
            // What a pluck costs the frame with no save at all: the game's own work.
            HackedField.SetValue(SaveGameController.Instance, pass == Pass.NoSaves);
            var pluck = new List<double>();
            var saving = new List<double>();
            var play = new List<double>();
            var save = SaveGameController.Instance;
            var saves = save.LastSaveTicket;
            var written = rt.FileWriter.LastWrittenTicket;
            for (var i = 0; i < PlayFrames; i++)
            {
                var plucks = driver.Plucks;
                var ticket = save.LastSaveTicket;
                var t0 = Stopwatch.GetTimestamp();
                var inDay = driver.Frame(host);
                // What a frame cost when saves were written inside it.
                if (waitForDisk) rt.FileWriter.WaitUntilIdle(TimeSpan.FromMinutes(1));
                var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (!inDay) continue;
                if (save.LastSaveTicket == ticket) play.Add(ms);
                else saving.Add(ms);
                if (driver.Plucks != plucks) pluck.Add(ms);
            }
            rt.FileWriter.WaitUntilIdle(TimeSpan.FromMinutes(1));
            var name = pass switch
            {
                Pass.WriterThread => "saves on the writer thread",
                Pass.WaitForDisk => "each frame waiting for its saves on the disk (as before, at least)",
                _ => "no saves at all",
            };
            output.WriteLine($"{name}: p99 (median) of frames");
            output.WriteLine($"  that save (a pluck, or a scare counted by a mission) {Times(saving)}");
            output.WriteLine($"  with a pluck {Times(pluck)}");
            output.WriteLine($"  without a save {Times(play)}");
            output.WriteLine($"  ratio {P99(saving) / P99(play):0.00}, plucks {P99(pluck) / P99(play):0.00}; " +
                             $"{save.LastSaveTicket - saves} saves, " +
                             $"{rt.FileWriter.LastWrittenTicket - written} written, " +
                             "the rest replaced while waiting");
        }
    }

    private enum Pass { WriterThread, WaitForDisk, NoSaves }

    private static readonly System.Reflection.FieldInfo HackedField =
        typeof(SaveGameController).GetField("_hacked",
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;

    private static string Times(List<double> ms) =>
        $"{P99(ms) * 1000:N0} ({Median(ms) * 1000:N0}) µs, {ms.Count} frames";

    private static double Median(List<double> values) =>
        values.Count == 0 ? double.NaN : values.OrderBy(x => x).ElementAt(values.Count / 2);

    private static double P99(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(x => x).ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
    }

    /// <summary>Beside the game's own data folder, so the flush goes to the disk the player's save is on.</summary>
    private static string RealDiskFolder()
    {
        var data = PersistentStorage.DefaultDataDirectory("Furrowfield");
        var folder = Path.Combine(Path.GetDirectoryName(data)!, "Furrowfield-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The type and device of the mount that holds the path (Linux), so a RAM disk shows.</summary>
    private static string FileSystemOf(string path)
    {
        if (!File.Exists("/proc/mounts")) return "unknown";
        var full = Path.GetFullPath(path);
        var best = (Mount: "", Text: "unknown");
        foreach (var line in File.ReadLines("/proc/mounts"))
        {
            var parts = line.Split(' ');
            if (parts.Length < 3) continue;
            var mount = parts[1];
            var inside = full == mount || full.StartsWith(mount.TrimEnd('/') + "/", StringComparison.Ordinal);
            if (inside && mount.Length >= best.Mount.Length)
                best = (mount, $"{parts[2]} on {parts[0]} (mounted at {mount})");
        }
        return best.Text;
    }

    private static void Fill(SaveGameData data)
    {
        data.Coin = 12_345;
        data.HighestDayCompleted = 41;
        data.GamePlayCounter = 230;
        data.AlphaModifier = 0.126f;
        data.CurrentMissionType = MissionController.MissionType.Mission27;
        for (var i = 0; i < 10; i++) data.AddGameOverScore(180 + 13 * i);
        for (var i = 0; i < 6; i++) data.CrossPromotionUsedPidList.Add(1000 + i);
        for (var i = 0; i < 50; i++)
        {
            data.OwnShopItemArray[i] = i % 3 == 0;
            data.MissionCounterArray[i] = i < 27 ? 100 + i : 0;
            data.MissionClaimedCounterArray[i] = i < 25 ? 1 : 0;
        }
    }

    /// <summary>Median and p99 of single calls, each after <paramref name="between"/> (not timed).</summary>
    private static string Spread(string name, Action once, Action between)
    {
        var us = new List<double>(SpreadSamples);
        for (var i = 0; i < SpreadSamples; i++)
        {
            between();
            var t0 = Stopwatch.GetTimestamp();
            once();
            us.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        return $"{name}: p99 {P99(us) * 1000:N1} (median {Median(us) * 1000:N1}) µs over {us.Count} calls";
    }

    private static string Measure(string name, int iterations, Action once)
    {
        for (var i = 0; i < Math.Min(WarmUp, iterations); i++) once();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < iterations; i++) once();
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var microseconds = watch.Elapsed.TotalMilliseconds * 1000.0 / iterations;
        return $"{name}: {microseconds:0.0} µs each, {bytes / iterations:n0} bytes allocated each, " +
               $"{GC.CollectionCount(0) - gcBefore} gen-0 collections over {iterations:n0}";
    }
}
