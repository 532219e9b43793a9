/*
 * Starts child processes that save in a loop, kills each after a random number of reported saves,
 * then loads what is on the disk. RunAndKill returns the last coin count the child reported and
 * Check the count loaded, which must not be below the reported one or the one found after the
 * previous kill. A worker keeps one folder throughout, so each child starts from the save the last
 * one left. Workers share the failure queue and the kill counter, and a queued failure stops the
 * others at their next round.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Furrowfield.Engine;
using Furrowfield.Progress;

namespace Furrowfield.Tests.Progress;

/// <summary>A game killed in the middle of saving, hundreds of times, never loses its save.</summary>
public class SaveKillTests
{
    private const int Workers = 4;
    private const int KillsPerWorker = 75;

    [Fact]
    public void ASaveKilledAtAnyMomentLeavesAFileThatLoadsWithNothingLost()
    {
        var failures = new ConcurrentQueue<string>();
        var kills = 0;
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, worker =>
        {
            var folder = TestGame.NewDataDirectory();
            try
            {
                // Fixed seeds, 1000 to 1003, repeat each worker's choices, though the exact moment
                // of a kill still varies.
                var random = new Random(1000 + worker);
                var lastOnDisk = 0;
                for (var k = 0; k < KillsPerWorker && failures.IsEmpty; k++)
                {
                    // The upper bounds are exclusive: 0 to 24 saves, then 0 to 2 extra
                    // milliseconds.
                    var acknowledged = RunAndKill(folder, random.Next(0, 25), random.Next(0, 3), failures);
                    // The failure is already queued; returning ends this worker, and the finally
                    // block still deletes its folder.
                    if (acknowledged < 0) return;
                    Interlocked.Increment(ref kills);
                    var (coin, problem) = Check(folder);
                    // The disk may be ahead of the report, since a save can finish before its line
                    // is read. After 12 reported coins, 12 or 13 passes and 11 fails.
                    if (problem != null) failures.Enqueue($"worker {worker}, kill {k}: {problem}");
                    else if (coin < acknowledged || coin < lastOnDisk)
                        failures.Enqueue($"worker {worker}, kill {k}: {coin} coins on disk after {acknowledged} were saved");
                    lastOnDisk = coin;
                }
            }
            finally
            {
                try { Directory.Delete(folder, true); }
                catch (IOException) { }
            }
        });
        Assert.Empty(failures);
        // Catches a worker that ended early without queueing a failure: 4 * 75 = 300 kills are
        // required.
        Assert.Equal(Workers * KillsPerWorker, kills);
    }

    /// <summary>Starts the save loop, lets it save a few times, kills it; the last coin count it reported as saved.</summary>
    private static int RunAndKill(string folder, int savesBeforeKill, int extraMilliseconds, ConcurrentQueue<string> failures)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Each child would otherwise leave its diagnostic files in the temporary folder.
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        info.ArgumentList.Add(typeof(SaveLoopProgram).Assembly.Location);
        info.ArgumentList.Add(SaveLoopProgram.Command);
        info.ArgumentList.Add(folder);
        using var child = Process.Start(info)!;
        // Error output is read and dropped, because a child blocks once an unread pipe is full.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var acknowledged = -1;
        var ready = false;
        try
        {
            var stopwatch = Stopwatch.StartNew();
            while (stopwatch.Elapsed < TimeSpan.FromSeconds(30))
            {
                var line = child.StandardOutput.ReadLine();
                // Null means the child's output has closed, so no more counts will come.
                if (line == null) break;
                if (line.StartsWith("ready ", StringComparison.Ordinal))
                {
                    ready = true;
                    // The prefix is six characters long, so "ready 12" gives 12, the count to hold
                    // the disk to if no save is reported.
                    acknowledged = int.Parse(line[6..]);
                    if (savesBeforeKill == 0) break;
                    continue;
                }
                acknowledged = int.Parse(line);
                // Starting from 3, the third count read brings this to 0 and ends the loop.
                if (--savesBeforeKill <= 0) break;
            }
            // The child keeps running meanwhile, so the kill can land at different points of a
            // later save.
            if (extraMilliseconds > 0) Thread.Sleep(extraMilliseconds);
        }
        finally
        {
            try { child.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
            // The child must be gone before Check opens its files, and ExitCode can be read only
            // after the exit.
            child.WaitForExit();
        }
        if (!ready)
        {
            failures.Enqueue($"the save loop did not start (exit {child.ExitCode})");
            return -1;
        }
        return acknowledged;
    }

    /// <summary>Loads the folder's save as the game would: it must read, verify and not be replaced.</summary>
    private static (int Coin, string? Problem) Check(string folder)
    {
        var path = Path.Combine(folder, "GameData.dat");
        // Tested before the runtime starts, so nothing written by the loading game can stand in
        // for a lost file.
        if (!File.Exists(path)) return (0, "the save file is gone");
        var done = new TaskCompletionSource<(int, string?)>();
        // A game binds to its thread; check on a fresh one so the worker's thread stays free.
        var thread = new Thread(() =>
        {
            try
            {
                using var runtime = new Runtime(new RuntimeOptions { DataDirectory = folder });
                // No step is run, so the record and flags read below must be set by the time
                // AddComponent returns.
                var save = runtime.CreateObject("Save").AddComponent<SaveGameController>();
                string? problem = save.Hacked ? "the save fails its digest"
                    : save.SavingDisabled ? "the save is there but cannot be read"
                    : File.Exists(Path.Combine(folder, "GameData.dat.bad")) ? "the save could not be read"
                    : null;
                done.SetResult((save.SaveGameData.Coin, problem));
            }
            catch (Exception e)
            {
                // An exception that escaped this thread would end the whole test process, so it is
                // passed back as the problem.
                done.SetResult((0, e.ToString()));
            }
        });
        thread.Start();
        thread.Join();
        return done.Task.Result;
    }

    /// <summary>
    /// Prefers DOTNET_HOST_PATH when that file exists, then the current process if it is dotnet
    /// itself rather than a test host, and last the bare name, left to the system's search path.
    /// </summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
