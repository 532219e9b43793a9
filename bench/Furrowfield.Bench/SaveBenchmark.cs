using System.Diagnostics;
using Furrowfield.Engine;
using Furrowfield.Progress;

namespace Furrowfield.Bench;

/// <summary>
/// Cost of one save of a well-played record: serialise twice and digest, then the same plus the
/// atomic write (temporary file, flush to disk, replace). Mean time and bytes allocated per save.
/// </summary>
public static class SaveBenchmark
{
    public const int WarmUp = 200;
    public const int Iterations = 2_000;

    public static void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "furrowfield-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = folder });
            var save = runtime.CreateObject("Save").AddComponent<SaveGameController>();
            Fill(save.SaveGameData);
            var version = runtime.Device.Version;
            output.WriteLine($"record: {save.SaveGameData.Coin} coins, {SaveGameController.Serialize(save.SaveGameData).Length} characters of JSON");
            output.WriteLine(Measure("serialise twice + digest", () => save.Seal(save.SaveGameData, version)));
            output.WriteLine(Measure("one save (serialise twice + digest + atomic write)", () =>
            {
                // A new coin count each time, as in play.
                save.SaveGameData.Coin++;
                save.SaveGame();
            }));
            if (save.FailedSaveCount > 0) output.WriteLine($"warning: {save.FailedSaveCount} saves failed");
        }
        finally
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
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

    private static string Measure(string name, Action once)
    {
        for (var i = 0; i < WarmUp; i++) once();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Iterations; i++) once();
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var microseconds = watch.Elapsed.TotalMilliseconds * 1000.0 / Iterations;
        return $"{name}: {microseconds:0.0} µs per save, {bytes / Iterations:n0} bytes allocated per save, " +
               $"{GC.CollectionCount(0) - gcBefore} gen-0 collections over {Iterations:n0} saves";
    }
}
