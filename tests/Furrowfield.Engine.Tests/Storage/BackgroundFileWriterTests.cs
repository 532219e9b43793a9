using System.Text;
using Furrowfield.Engine.Storage;

namespace Furrowfield.Engine.Tests.Storage;

/// <summary>
/// Saves leave the frame at once; the disk sees the latest of what waited, quitting waits for it,
/// and what failed comes back on the main thread during a frame.
/// </summary>
public sealed class BackgroundFileWriterTests : IDisposable
{
    /// <summary>
    /// The random part keeps test instances out of each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ff-writer-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime _runtime;

    public BackgroundFileWriterTests() => _runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir });

    public void Dispose()
    {
        // The runtime goes first, because its Dispose waits for pending writes, which would
        // otherwise run into the folder's deletion.
        _runtime.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private string FilePath => Path.Combine(_dir, "GameData.dat");

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    [Fact]
    public void WritesWaitingBehindABusyDiskCollapseIntoTheNewest()
    {
        var writer = _runtime.FileWriter;
        using var hold = new ManualResetEventSlim();
        var written = new List<string>();
        // The hook runs before a write and holds it until the event is set; the list is locked
        // because the test reads it meanwhile.
        writer.BeforeEachWrite = name =>
        {
            lock (written) written.Add(name);
            hold.Wait();
        };

        writer.Write("GameData.dat", Bytes("first"), null);
        // Waits until the first write is under way, so the later ones queue behind it and cannot
        // replace it.
        SpinWait.SpinUntil(() => { lock (written) return written.Count == 1; }, TimeSpan.FromSeconds(10));
        var caller = new byte[] { (byte)'s', (byte)'e', (byte)'c' };
        writer.Write("GameData.dat", caller, null);
        // The bytes were taken at the call: changing the caller's buffer afterwards changes nothing.
        caller[0] = (byte)'X';
        writer.Write("GameData.dat", Bytes("third"), null);
        var last = writer.Write("GameData.dat", Bytes("fourth"), null);
        Assert.True(writer.IsBusy);
        // The event stays set once opened, so the next write passes the hook without waiting.
        hold.Set();

        Assert.True(writer.WaitUntilIdle(TimeSpan.FromSeconds(10)));
        // Four calls give two writes: "first", already under way, and "fourth", which replaced the
        // two waiting before it.
        Assert.Equal(2, written.Count);
        Assert.Equal("fourth", File.ReadAllText(FilePath));
        Assert.Equal(last, writer.LastWrittenTicket);
    }

    [Fact]
    public void EveryWriteReachesTheDiskWhetherTheWriterIsBusyLookingOrAsleep()
    {
        var writer = _runtime.FileWriter;
        var random = new Random(7);
        for (var i = 0; i < 300; i++)
        {
            var last = writer.Write("GameData.dat", Bytes("write " + i), null);
            // A write handed over while the writer is about to sleep must still wake it.
            Assert.True(writer.WaitUntilIdle(TimeSpan.FromSeconds(10)), $"write {i} was never written");
            Assert.Equal("write " + i, File.ReadAllText(FilePath));
            Assert.Equal(last, writer.LastWrittenTicket);
            if (random.Next(3) == 0) Thread.Sleep(random.Next(3));
        }
    }

    [Fact]
    public void DisposingTheGameWaitsForTheLastWrite()
    {
        var writer = _runtime.FileWriter;
        // The delay makes a Dispose that did not wait return before the file exists.
        writer.BeforeEachWrite = _ => Thread.Sleep(300);
        writer.Write("GameData.dat", Bytes("kept"), null);
        _runtime.Dispose();
        Assert.Equal("kept", File.ReadAllText(FilePath));
    }

    [Fact]
    public void FailuresAndTheFirstRecoveryReachTheGameOnItsOwnThreadDuringAFrame()
    {
        var writer = _runtime.FileWriter;
        var mainThread = Environment.CurrentManagedThreadId;
        var outcomes = new List<string>();
        Action<Exception?> onOutcome = e =>
        {
            Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
            outcomes.Add(e == null ? "ok" : e.GetType().Name);
        };
        // A folder in the way of the temporary file makes the write fail.
        Directory.CreateDirectory(FilePath + ".tmp");
        writer.Write("GameData.dat", Bytes("a"), onOutcome);
        Assert.True(writer.WaitUntilIdle(TimeSpan.FromSeconds(10)));
        // The failure is already known but is held until the next Step delivers it.
        Assert.Empty(outcomes);
        _runtime.Step(1f / 60f);
        Assert.Single(outcomes);
        Assert.NotEqual("ok", outcomes[0]);

        writer.Write("GameData.dat", Bytes("b"), onOutcome);
        // The folder must stay until this write has failed; deleting it earlier could let "b"
        // succeed.
        Assert.True(writer.WaitUntilIdle(TimeSpan.FromSeconds(10)));
        Directory.Delete(FilePath + ".tmp");
        for (var i = 0; i < 3; i++)
        {
            writer.Write("GameData.dat", Bytes("c" + i), onOutcome);
            Assert.True(writer.WaitUntilIdle(TimeSpan.FromSeconds(10)));
        }
        _runtime.Step(1f / 60f);
        // Two failures, then one word that it works again; working writes say nothing more.
        Assert.Equal(3, outcomes.Count);
        // The entries are the failures of "a" and "b", then the success of "c0"; "c1" and "c2" add
        // none.
        Assert.Equal("ok", outcomes[2]);
        Assert.Equal("c2", File.ReadAllText(FilePath));
    }
}
