/*
 * Runs the install script shipped beside the test assembly as a real sh process and checks the
 * files it leaves. Each test case works under a temporary root that holds both the game folder and
 * the home, and Run points HOME there. The theory copies the shipped folder, adds a stub program,
 * installs, inspects, then uninstalls and inspects again. The two facts check the shipped files
 * without installing, and that the script refuses a folder lacking the program.
 */
using System.Diagnostics;
using Furrowfield.Tests.Rendering;

namespace Furrowfield.Tests.Release;

/// <summary>
/// The linux release's install script, run from an unpacked game folder in a home of its own: it
/// puts a valid desktop entry that starts the game from that folder, and the icon in every size,
/// under the user's data folder, and takes them away again.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DesktopEntryTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "linux");
    /// <summary>
    /// Shared by the install, uninstall and shipped-icon checks, so a size added here needs a
    /// shipped icon and a script that installs it.
    /// </summary>
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>
    /// The test framework makes a new instance for each case, so each gets its own root. Nothing is
    /// created here, and no test creates Home: the script has to make the folders it needs.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "furrowfield-tests", Guid.NewGuid().ToString("N"));
    private string Home => Path.Combine(_root, "home");
    private string Entry => Path.Combine(Home, ".local/share/applications/furrowfield.desktop");

    public void Dispose()
    {
        // A test that never created the root lands in the catch too, since
        // DirectoryNotFoundException is an IOException.
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Sets the reason whether or not the program is found. Callers assert on the result, so a
    /// missing tool fails the test rather than skipping it.
    /// </summary>
    private static bool Missing(string program, out string why)
    {
        why = program + " is not installed (Debian: desktop-file-utils)";
        return XvfbFactAttribute.FindOnPath(program) == null;
    }

    /// <summary>
    /// In the expected lines {0} becomes the temporary root. The four backslashes of the last case
    /// are two in the file: reading the entry's string value leaves one, which escapes the dollar
    /// inside the quotes, and 100%% is read back as 100%.
    /// </summary>
    [Theory]
    [InlineData("Furrowfield-1.0.0-linux-x64", "Exec=\"{0}/Furrowfield-1.0.0-linux-x64/Furrowfield\"")]
    [InlineData("My Games/Furrowfield 1.0", "Exec=\"{0}/My Games/Furrowfield 1.0/Furrowfield\"")]
    // Inside the quotes $ takes a backslash, written twice; a percent sign is doubled.
    [InlineData("cost $5 or 100%", "Exec=\"{0}/cost \\\\$5 or 100%%/Furrowfield\"")]
    public void InstallingPutsAValidEntryAndTheIconsUnderTheUsersDataFolderAndUninstallingTakesThemAway(string folder, string exec)
    {
        Assert.False(Missing("desktop-file-validate", out var why), why);
        var game = Path.Combine(_root, folder);
        CopyFolder(Shipped, game);
        File.WriteAllText(Path.Combine(game, "Furrowfield"), "#!/bin/sh\n");
        // Octal 755: the owner may read, write and execute, others read and execute. TryExec names
        // this file, and a desktop hides an entry whose TryExec is not executable.
        File.SetUnixFileMode(Path.Combine(game, "Furrowfield"), (UnixFileMode)0b111_101_101);

        var (code, output) = Run("sh", Path.Combine(game, "install.sh"));
        Assert.True(code == 0, "install.sh failed:\n" + output);

        var lines = File.ReadAllLines(Entry);
        Assert.Contains(string.Format(exec, _root), lines);
        // TryExec is a plain path, not a command line, so it has none of the quoting or doubled
        // percent signs of Exec.
        Assert.Contains("TryExec=" + Path.Combine(game, "Furrowfield"), lines);
        Assert.Contains("Icon=furrowfield", lines);
        foreach (var entry in new[] { Path.Combine(game, "furrowfield.desktop"), Entry })
        {
            // The validator must also stay silent: a warning with exit code 0 fails the test.
            var (valid, said) = Run("desktop-file-validate", entry);
            Assert.True(valid == 0 && said.Trim().Length == 0, $"{entry} is not a valid desktop entry:\n{said}");
        }
        foreach (var size in Sizes)
            Assert.True(File.Exists(Icon(size)), $"no {size}x{size} icon");

        (code, output) = Run("sh", Path.Combine(game, "install.sh"), "--uninstall");
        Assert.True(code == 0, "install.sh --uninstall failed:\n" + output);
        Assert.False(File.Exists(Entry), "the entry is still there");
        Assert.DoesNotContain(Sizes, size => File.Exists(Icon(size)));
        Assert.True(File.Exists(Path.Combine(game, "Furrowfield")), "uninstalling touched the game's folder");
    }

    [Fact]
    public void EachIconIsItsSizeAndTheShippedEntryIsValid()
    {
        Assert.False(Missing("desktop-file-validate", out var why), why);
        foreach (var size in Sizes)
        {
            var picture = Picture.Load(Path.Combine(Shipped, $"icons/hicolor/{size}x{size}/apps/furrowfield.png"));
            // The folder's name only claims a size; this compares it with the pixels of the
            // decoded image.
            Assert.Equal((size, size), (picture.Width, picture.Height));
        }
        var (valid, said) = Run("desktop-file-validate", Path.Combine(Shipped, "furrowfield.desktop"));
        Assert.True(valid == 0 && said.Trim().Length == 0, said);
    }

    [Fact]
    public void AFolderWithoutTheGameInstallsNothing()
    {
        var game = Path.Combine(_root, "empty");
        Directory.CreateDirectory(game);
        // Only the script is copied, so the folder has no program for it to install.
        File.Copy(Path.Combine(Shipped, "install.sh"), Path.Combine(game, "install.sh"));

        var (code, output) = Run("sh", Path.Combine(game, "install.sh"));

        Assert.NotEqual(0, code);
        Assert.Contains("no Furrowfield program", output);
        Assert.False(File.Exists(Entry));
    }

    private string Icon(int size) => Path.Combine(Home, $".local/share/icons/hicolor/{size}x{size}/apps/furrowfield.png");

    private (int Code, string Output) Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["HOME"] = Home;
        // XDG_DATA_HOME takes precedence over the default under HOME, so an inherited value could
        // send the files outside the test's home.
        info.Environment.Remove("XDG_DATA_HOME");
        using var process = Process.Start(info)!;
        // Both streams are drained while the process runs; a full pipe that nobody reads would
        // block it and WaitForExit would not return.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, output.Result + errors.Result);
    }

    private static void CopyFolder(string from, string to)
    {
        // Visits files only, so an empty folder is not copied. File.Copy throws when the target
        // exists, so the destination must be new.
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
