using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Furrowfield.Tests.Rendering;

namespace Furrowfield.Tests.Progress;

/// <summary>SIGTERM (a logout, a service manager, `kill`) ends the game through its own quit, saves written.</summary>
public class QuitSignalTests
{
    private const int SigTerm = 15;

    [Fact]
    public async Task SigTermQuitsTheGameCleanlyWithItsSaveWritten()
    {
        using var folder = new SaveFolder();
        var script = Path.Combine(folder.Path, "idle.txt");
        var ready = Path.Combine(folder.Path, "ready.json");
        // A headless `wait` races through game time: past the splash, where a first launch writes its
        // record, then `sleep` keeps the run alive and idle on the wall clock. The dump is written in
        // the frame loop, where the signal handlers are set.
        File.WriteAllText(script, $"wait 5\ndump {ready}\nsleep 600\n");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in new[] { GameProcess.GameAssembly, "--headless", "--data-dir", folder.Path, "--script", script })
            info.ArgumentList.Add(a);
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        using var game = Process.Start(info)!;
        var output = game.StandardError.ReadToEndAsync();
        try
        {
            var started = SpinWait.SpinUntil(() => (File.Exists(ready) && File.Exists(folder.SaveFile)) || game.HasExited, TimeSpan.FromSeconds(60));
            Assert.True(started, "the game never started");
            Assert.False(game.HasExited, "the game ended before the signal");
            Assert.Equal(0, Kill(game.Id, SigTerm));
            Assert.True(game.WaitForExit(20_000), "the game did not quit on SIGTERM");
        }
        finally
        {
            if (!game.HasExited) game.Kill(true);
        }
        var errors = await output;
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {errors}");
        var bytes = File.ReadAllBytes(folder.SaveFile);
        Assert.Equal(SaveFolder.DigestOfBytes(bytes), SaveFolder.StoredDigestOf(Encoding.UTF8.GetString(bytes)));
        Assert.False(File.Exists(folder.SaveFile + ".tmp"));
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
