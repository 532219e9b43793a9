/*
 * Checks two rules of crash reports without crashing anything: what Scrub takes out of a text, and
 * which report UntoldReport agrees to name. The first is a plain function of its arguments; the
 * second reads a notice file from the data folder, and deletes it when it names nothing that may
 * be shown.
 */
using Furrowfield.Diagnostics;
using Furrowfield.Engine.Storage;

namespace Furrowfield.Tests.Diagnostics;

public sealed class CrashReportTests : IDisposable
{
    private readonly string _dir = TestGame.NewDataDirectory();

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The user name goes only as a whole word, so "malice" and "alice_2" stay. The home matches
    /// only whole path parts, so "/rootfs" survives a home of "/root/", and with either kind of
    /// slash. An empty home or user replaces nothing.
    /// </summary>
    [Theory]
    [InlineData("could not open /home/alice/.local/share/Furrowfield/GameData.dat", "/home/alice", "alice",
        "could not open ~/.local/share/Furrowfield/GameData.dat")]
    [InlineData(@"could not open C:\Users\Alice\AppData\Roaming\Furrowfield", @"C:\Users\Alice", "Alice",
        @"could not open ~\AppData\Roaming\Furrowfield")]
    [InlineData("C:/Users/Alice/AppData written the other way", @"C:\Users\Alice", "Alice", "~/AppData written the other way")]
    [InlineData("/rootfs/data and /root/data", "/root/", "root", "/rootfs/data and ~/data")]
    [InlineData("signed in as alice; malice and alice_2 stay", "/home/alice", "alice", "signed in as <user>; malice and alice_2 stay")]
    [InlineData("device 3f2a9c0d11 asked", "/home/bob", "bob", "device <device> asked")]
    [InlineData("nothing personal here", "", "", "nothing personal here")]
    public void AReportKeepsNothingThatTellsWhoThePlayerIs(string text, string home, string user, string scrubbed) =>
        Assert.Equal(scrubbed, CrashReport.Scrub(text, home, user, "3f2a9c0d11"));

    /// <summary>
    /// GameData.dat exists and is still refused, so being in the folder is not enough: the name
    /// must also have a report's form.
    /// </summary>
    [Theory]
    [InlineData("Crash-20250103-054012.txt", true)]
    [InlineData("Crash-20250103-054012-2.txt", true)]
    [InlineData("../../.bashrc", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("GameData.dat", false)]
    [InlineData("Crash-20250103-999999.txt missing", false)]
    public void TheNoticeOnlyEverNamesAReportInTheDataFolder(string named, bool told)
    {
        var storage = new PersistentStorage(_dir);
        File.WriteAllText(Path.Combine(_dir, "Crash-20250103-054012.txt"), "report");
        File.WriteAllText(Path.Combine(_dir, "Crash-20250103-054012-2.txt"), "report");
        File.WriteAllText(Path.Combine(_dir, "GameData.dat"), "{}");
        // The notice ends in a newline, which must not become part of the returned path.
        File.WriteAllText(Path.Combine(_dir, "UntoldCrash.txt"), named + "\n");

        var report = CrashReport.UntoldReport(storage);

        // A valid notice stays on disk after this call, so asking for the report does not by
        // itself mark it as told.
        Assert.Equal(told ? Path.Combine(_dir, named) : null, report);
        // A notice that names nothing it may show goes at once.
        Assert.Equal(told, File.Exists(Path.Combine(_dir, "UntoldCrash.txt")));
    }
}
