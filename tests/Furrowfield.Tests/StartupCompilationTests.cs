using Furrowfield.Tests.Progress;
using Furrowfield.Tests.Rendering;

namespace Furrowfield.Tests;

public class StartupCompilationTests
{
    // Through the variable's value, never by setting it: the games other tests start meanwhile
    // inherit this process's environment.
    [Fact]
    public void The_compile_record_is_a_cache_of_the_user_never_of_the_current_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal("/tmp/xdg-cache-test/Furrowfield", StartupCompilation.DefaultFolder("/tmp/xdg-cache-test"));
        foreach (var ignored in new[] { "relative/ignored", "", null })
        {
            Assert.EndsWith("/.cache/Furrowfield", StartupCompilation.DefaultFolder(ignored));
            Assert.True(Path.IsPathRooted(StartupCompilation.DefaultFolder(ignored)));
        }
    }

    // The runtime opens the record as a plain file: a FIFO there would hold the start until a
    // writer came, for ever.
    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("link to a device")]
    [InlineData("link to a fifo")]
    public void A_compile_record_that_is_no_regular_file_neither_hangs_nor_breaks_the_start(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new SaveFolder();
        var cache = Path.Combine(data.Path, "cache");
        var record = Path.Combine(cache, "Furrowfield", "Headless.jitprofile");
        Directory.CreateDirectory(Path.GetDirectoryName(record)!);
        switch (kind)
        {
            case "fifo": Assert.Equal(0, MakeFifo(record, 0b110_100_100)); break;
            case "folder": Directory.CreateDirectory(record); break;
            case "link to a device": File.CreateSymbolicLink(record, "/dev/zero"); break;
            case "link to a fifo":
                Assert.Equal(0, MakeFifo(record + ".fifo", 0b110_100_100));
                File.CreateSymbolicLink(record, record + ".fifo");
                break;
        }
        var script = Path.Combine(data.Path, "quit.txt");
        // Long enough for the splash to hand over to the main scene, which writes the first save.
        File.WriteAllText(script, "wait 6\nquit\n");

        var (exitCode, output) = GameProcess.Run(["--headless", "--data-dir", data.Path, "--script", script],
            new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache }, timeoutSeconds: 60);

        Assert.True(exitCode == 0, $"exit {exitCode}: {output}");
        Assert.True(File.Exists(data.SaveFile));
        // What took a record's place is written anew as one; a folder is left as it is.
        if (kind != "folder") Assert.True(File.ReadAllBytes(record).Length > 0);
    }

    // The runtime reads a whole record into memory: a huge one (a sparse file costs nothing to
    // make) took seconds and gigabytes at the start. A record is some tens of kilobytes.
    [Theory]
    [InlineData("empty", true)]
    [InlineData("huge", true)]
    [InlineData("a start's record", false)]
    public void A_record_that_no_start_writes_is_removed_before_the_runtime_reads_it(string kind, bool removed)
    {
        using var data = new SaveFolder();
        var record = Path.Combine(data.Path, "Window.jitprofile");
        using (var file = File.Create(record))
        {
            if (kind == "huge") file.SetLength(5L << 30);
            else if (kind != "empty") file.Write(new byte[75_000]);
        }

        StartupCompilation.RemoveUnusableRecord(record);

        Assert.Equal(removed, !File.Exists(record));
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, int mode);
}
