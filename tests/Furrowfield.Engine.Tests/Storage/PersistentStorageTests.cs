/*
 * Exercises PersistentStorage on a real folder, writing through it and reading back with
 * System.IO, so the checks do not lean on the code under test. An atomic write goes through a
 * neighbouring ".tmp" file, so the tests look at the target, at what is left of the temporary file
 * and, where asked for, at the kept previous version. Several put an obstacle in the temporary
 * file's place first and check what survives. The rest cover names that would leave the folder and
 * the choice of the default folder.
 */
using Furrowfield.Engine.Storage;

namespace Furrowfield.Engine.Tests.Storage;

public sealed class PersistentStorageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder of its own and cases
    /// cannot see one another's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ff-storage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test may end without the folder existing, for example when its names are refused, and
        // deleting a missing folder would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Theory]
    [InlineData("/GameData.dat")]
    [InlineData("GameData.dat")]
    public void NamesWithOrWithoutALeadingSlashAreTheSameFile(string name)
    {
        // Path.Combine drops its first argument when the second is rooted, so "/GameData.dat"
        // lands in the folder only if the storage treats the leading slash as part of a relative
        // name.
        var storage = new PersistentStorage(_dir);
        storage.WriteAllTextAtomic(name, "é");
        Assert.Equal("é", File.ReadAllText(Path.Combine(_dir, "GameData.dat")));
        // ReadAllText would skip a byte order mark, so only the raw bytes prove that "é" is stored
        // as plain UTF-8, two bytes and nothing before them.
        Assert.Equal(new byte[] { 0xC3, 0xA9 }, File.ReadAllBytes(Path.Combine(_dir, "GameData.dat")));
        Assert.False(File.Exists(Path.Combine(_dir, "GameData.dat.tmp")));
    }

    /// <summary>
    /// Holds a label, the old file and the leftover temporary file, where null means no such file.
    /// The long ones, 4096 and 5000 bytes against 5 new ones, would leave a tail behind if a file
    /// were overwritten without being cut to length.
    /// </summary>
    public static TheoryData<string, byte[]?, byte[]?> Replacements => new()
    {
        { "no file yet", null, null },
        { "a longer old file", new byte[4096], null },
        { "a longer temporary file left by a crash", new byte[] { 1, 2 }, Enumerable.Repeat((byte)'x', 5000).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Replacements))]
    public void AnAtomicWriteLeavesExactlyTheNewBytesAndNoTemporaryFile(string what, byte[]? old, byte[]? leftoverTemp)
    {
        var storage = new PersistentStorage(_dir);
        var path = Path.Combine(_dir, "GameData.dat");
        // Made by hand because the old and leftover files are put there before the storage writes
        // anything.
        Directory.CreateDirectory(_dir);
        if (old != null) File.WriteAllBytes(path, old);
        if (leftoverTemp != null) File.WriteAllBytes(path + ".tmp", leftoverTemp);

        // Contains a zero byte and a non-ASCII pair, so handling the data as text at some point
        // could show up as a difference.
        byte[] data = { 0x7B, 0xC3, 0xA9, 0x00, 0x7D };
        storage.WriteAllBytesAtomic("/GameData.dat", data);
        Assert.Equal(data, File.ReadAllBytes(path));
        // A second write through the kept paths, shorter than the first.
        storage.WriteAllBytesAtomic("GameData.dat", data.AsSpan(0, 2));
        Assert.Equal(data[..2], File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"), what);
    }

    [Fact]
    public void AnAtomicWriteCanKeepTheFileItReplacesAndOnlyThatOne()
    {
        var storage = new PersistentStorage(_dir);
        var path = Path.Combine(_dir, "GameData.dat");
        var kept = path + ".prev";
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(kept, "from before"u8.ToArray());

        // Nothing to replace yet: what is kept from before stays.
        storage.WriteAllBytesAtomic("/GameData.dat", "first"u8, keepReplacedAs: "/GameData.dat.prev");
        Assert.Equal("from before"u8.ToArray(), File.ReadAllBytes(kept));
        storage.WriteAllBytesAtomic("/GameData.dat", "second"u8, keepReplacedAs: "/GameData.dat.prev");
        // The kept file holds just one generation: this write moves "first" there over "from
        // before", and the next one replaces it with "second".
        Assert.Equal("first"u8.ToArray(), File.ReadAllBytes(kept));
        storage.WriteAllBytesAtomic("/GameData.dat", "third"u8, keepReplacedAs: "/GameData.dat.prev");
        Assert.Equal("second"u8.ToArray(), File.ReadAllBytes(kept));
        Assert.Equal("third"u8.ToArray(), File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"));
        // Without the name, nothing is kept.
        storage.WriteAllBytesAtomic("/GameData.dat", "fourth"u8);
        // "third" was replaced without being kept, so the kept file is still one write older than
        // that.
        Assert.Equal("second"u8.ToArray(), File.ReadAllBytes(kept));
    }

    [Fact]
    public void AnAtomicWriteMakesTheFolderAgainWhenItWasRemoved()
    {
        var storage = new PersistentStorage(_dir);
        storage.WriteAllBytesAtomic("/GameData.dat", "a"u8);
        Directory.Delete(_dir, true);
        // Uses the same storage object on purpose: whatever it remembers from the first write, it
        // must cope with the folder having gone since.
        storage.WriteAllBytesAtomic("/GameData.dat", "b"u8);
        Assert.Equal("b"u8.ToArray(), File.ReadAllBytes(Path.Combine(_dir, "GameData.dat")));
    }

    [Fact]
    public void AFailedAtomicWriteKeepsTheOldFile()
    {
        var storage = new PersistentStorage(_dir);
        storage.WriteAllBytesAtomic("/GameData.dat", "old"u8);
        // A folder where the temporary file goes makes the write fail before the old file is touched.
        Directory.CreateDirectory(Path.Combine(_dir, "GameData.dat.tmp"));
        // Accepts any exception type, because what matters is that the caller hears of the failure
        // and the old file stays.
        Assert.ThrowsAny<Exception>(() => storage.WriteAllBytesAtomic("/GameData.dat", "new"u8));
        Assert.Equal("old"u8.ToArray(), File.ReadAllBytes(Path.Combine(_dir, "GameData.dat")));
    }

    [Fact]
    public void AnAtomicWriteLeavesATemporaryFileInUseWholeAndFails()
    {
        var storage = new PersistentStorage(_dir);
        storage.WriteAllBytesAtomic("/GameData.dat", "old"u8);
        var temp = Path.Combine(_dir, "GameData.dat.tmp");
        File.WriteAllBytes(temp, "another writer's"u8.ToArray());
        // Holds the temporary file open without sharing, as another writer would. The write must
        // fail before it cuts or deletes that file, which is why its content is compared
        // afterwards.
        using (File.Open(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            Assert.ThrowsAny<IOException>(() => storage.WriteAllBytesAtomic("/GameData.dat", "new"u8));
        Assert.Equal("another writer's"u8.ToArray(), File.ReadAllBytes(temp));
        Assert.Equal("old"u8.ToArray(), File.ReadAllBytes(Path.Combine(_dir, "GameData.dat")));
    }

    // The temporary file's name is known: what a hostile hand puts there must neither hold the
    // writer for ever (a FIFO waits for a reader) nor take the bytes elsewhere (a link).
    [Theory]
    [InlineData("fifo")]
    [InlineData("link to another file")]
    public async Task AnAtomicWriteReplacesWhatIsNoFileOfItsOwnInTheTemporaryFilesPlace(string kind)
    {
        // mkfifo comes from libc, so on Windows the test passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var storage = new PersistentStorage(_dir);
        storage.WriteAllBytesAtomic("/GameData.dat", "old"u8);
        var temp = Path.Combine(_dir, "GameData.dat.tmp");
        var other = Path.Combine(_dir, "other.txt");
        File.WriteAllBytes(other, "someone else's"u8.ToArray());
        // The mode is octal 644 written in binary: read and write for the owner, read for everyone
        // else.
        if (kind == "fifo") Assert.Equal(0, MakeFifo(temp, 0b110_100_100));
        else File.CreateSymbolicLink(temp, other);

        // Runs as a task because opening a FIFO for writing can block for good; the delay raced
        // against it turns a hang into a failure after 20 seconds.
        var write = Task.Run(() => storage.WriteAllBytesAtomic("/GameData.dat", "new"u8));
        var done = await Task.WhenAny(write, Task.Delay(TimeSpan.FromSeconds(20))) == write;
        // A writer still waiting is let go by a reader that opens and closes at once.
        if (!done) using (File.OpenRead(temp)) { }
        Assert.True(done, "the write waited on the FIFO");
        // WhenAny does not rethrow, so an exception from the write only surfaces here.
        await write;
        var saved = new FileInfo(Path.Combine(_dir, "GameData.dat"));
        // Shows that the link itself was not moved into the target's place; the check on the other
        // file shows that the bytes did not go through it.
        Assert.Null(saved.LinkTarget);
        Assert.Equal("new"u8.ToArray(), File.ReadAllBytes(saved.FullName));
        Assert.Equal("someone else's"u8.ToArray(), File.ReadAllBytes(other));
        Assert.False(File.Exists(temp));
    }

    /// <summary>
    /// Returns 0 on success, which the caller asserts, so a FIFO that could not be made is not
    /// mistaken for a passing write.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, int mode);

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/../../etc/passwd")]
    [InlineData("a/../../b")]
    public void AtomicWritesOutsideTheFolderAreRefused(string name)
    {
        // "a/../../b" goes down one folder and up two, so it ends outside although it starts
        // inside. The refusal has to rest on the resolved path and not on how the name begins.
        var storage = new PersistentStorage(_dir);
        Assert.Throws<ArgumentException>(() => storage.WriteAllBytesAtomic(name, "x"u8));
        Assert.False(File.Exists(Path.Combine(_dir, "..", "outside.txt")));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/../../etc/passwd")]
    [InlineData("a/../../b")]
    public void NamesThatLeaveTheFolderAreRefused(string name)
    {
        var storage = new PersistentStorage(_dir);
        // Resolving the name is enough to be refused; no write is needed.
        Assert.Throws<ArgumentException>(() => storage.PathOf(name));
    }

    [Fact]
    public void TheDefaultFolderFollowsXdgDataHomeOnLinux()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The variable belongs to the whole process, so it is put back in the finally block even
        // when an assert fails. A null here means it was not set, and setting null removes it
        // again.
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-test");
            Assert.Equal("/tmp/xdg-test/Furrowfield", PersistentStorage.DefaultDataDirectory("Furrowfield"));
            // A relative value does not count, so the folder falls back to ".local/share". Only
            // the end of the path is compared, since the part before it depends on the user.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            Assert.EndsWith("/.local/share/Furrowfield", PersistentStorage.DefaultDataDirectory("Furrowfield"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }
}
