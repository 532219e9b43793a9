/*
 * Checks that ReadRegularFile returns a regular file whole up to a byte limit and refuses other
 * things with the reason in the message, and that an atomic write flushes its folder after the
 * rename. The tests put a file, link or FIFO at GameData.dat by hand, then go through a storage
 * over the same folder. FileFixtures makes the FIFOs and puts a time limit on the refused reads,
 * so one that blocks fails its test instead of holding up the run.
 */
using Furrowfield.Engine.Storage;

namespace Furrowfield.Engine.Tests.Storage;

/// <summary>Only a regular file of a sane size is read; anything else is refused at once, saying why.</summary>
public sealed class ReadRegularFileTests : IDisposable
{
    /// <summary>
    /// 1,048,576 bytes, which the refusal message gives as "1 MB"; a change here needs the expected
    /// text in Refused changed too.
    /// </summary>
    private const int Limit = 1024 * 1024;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ff-read-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The tests place files before any storage writes, so the folder must exist from the start;
    /// Dispose relies on it as well.
    /// </summary>
    public ReadRegularFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    private string PathOf(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// The first column also picks the setup: the test looks for phrases in it, and a label that
    /// matches none falls through to the link to a FIFO.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "a FIFO, whose read would wait for a writer for ever", "not a regular file" },
        { "a link to /dev/zero, which never ends", "not a regular file" },
        { "a file one byte over the limit", "larger than 1 MB" },
        { "a link to a FIFO", "not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void WhatIsNotARegularFileOfASaneSizeIsRefusedAtOnce(string what, string reason)
    {
        var path = PathOf("GameData.dat");
        switch (what)
        {
            // StartsWith, not Contains, because "a link to a FIFO" holds the word too and belongs
            // to the default branch.
            case var w when w.StartsWith("a FIFO"): FileFixtures.MakeFifo(path); break;
            case var w when w.Contains("/dev/zero"): File.CreateSymbolicLink(path, "/dev/zero"); break;
            case var w when w.Contains("over the limit"): File.WriteAllBytes(path, new byte[Limit + 1]); break;
            default:
                FileFixtures.MakeFifo(PathOf("elsewhere"));
                File.CreateSymbolicLink(path, PathOf("elsewhere"));
                break;
        }
        var storage = new PersistentStorage(_dir);
        // Within rethrows on this thread what the body throws, so failed assertions inside it
        // still fail the test.
        FileFixtures.Within(TimeSpan.FromSeconds(10), () =>
        {
            var e = Assert.Throws<UnreadableFileException>(() => storage.ReadRegularFile("/GameData.dat", Limit));
            Assert.Contains(reason, e.Message);
        });
    }

    /// <summary>
    /// The sizes are an empty file, a small one and exactly the limit, which is still allowed; one
    /// byte more is refused above.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(Limit)]
    public void ARegularFileUpToTheLimitReadsWhole(int size)
    {
        // The cast wraps, so i = 37 gives 259 - 256 = 3. The changing values would show a shifted
        // or zero-filled part.
        var bytes = Enumerable.Range(0, size).Select(i => (byte)(i * 7)).ToArray();
        File.WriteAllBytes(PathOf("real"), bytes);
        // A link to a regular file is as good as the file.
        File.CreateSymbolicLink(PathOf("GameData.dat"), PathOf("real"));
        Assert.Equal(bytes, new PersistentStorage(_dir).ReadRegularFile("GameData.dat", Limit));
    }

    [Fact]
    public void AMissingFileIsMissingNotUnreadable()
    {
        // Assert.Throws wants this exact type, so callers can tell a missing file from a refused
        // one.
        Assert.Throws<FileNotFoundException>(() => new PersistentStorage(_dir).ReadRegularFile("GameData.dat", Limit));
    }

    [Fact]
    public void TheFolderIsFlushedAfterTheNewFileTookTheOldOnesPlace()
    {
        var storage = new PersistentStorage(_dir);
        var path = PathOf("GameData.dat");
        File.WriteAllText(path, "old");
        var seen = new List<string>();
        storage.FlushDirectory = folder =>
        {
            // By then the rename is done: the new bytes are in place and the temporary file is gone.
            seen.Add($"{folder} {File.ReadAllText(path)} {File.Exists(path + ".tmp")}");
        };
        storage.WriteAllTextAtomic("GameData.dat", "new");
        // A single entry also shows that one write flushes the folder once.
        Assert.Equal(new[] { $"{_dir} new False" }, seen);
    }
}
