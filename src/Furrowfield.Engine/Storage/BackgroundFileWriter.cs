using Furrowfield.Engine.Threading;

namespace Furrowfield.Engine.Storage;

/// <summary>
/// Replaces files in the data folder on a thread of its own, so that no frame waits on the disk.
/// The caller's bytes are copied at once; a newer write of a file still waiting replaces the older
/// one, so the disk only ever sees the latest. Each write is atomic
/// (<see cref="PersistentStorage.WriteAllBytesAtomic"/>).
/// What went wrong comes back to the main thread through its queue: every failed write, and the
/// first write that works again after a failure.
///
/// Handing over takes no lock: the frame swaps its filled buffer in and the writer swaps it out, so
/// a writer thread held up by a busy machine (it runs below the game's priority) can never hold up
/// a frame. The writer sleeps until a write wakes it: in the save benchmark the frames that save
/// take 12-21 µs at their p99 this way against 11-12 µs with a writer that looked for work every
/// frame instead, not a tenth of a percent of a 16.7 ms frame.
/// </summary>
public sealed class BackgroundFileWriter : IDisposable
{
    /// <summary>How long quitting waits for the last write before it gives up on a hung disk.</summary>
    public static readonly TimeSpan QuitTimeout = TimeSpan.FromSeconds(10);

    private readonly PersistentStorage _storage;
    private readonly MainThreadQueue _mainThread;
    private readonly AutoResetEvent _wake = new(false);
    private readonly object _startLock = new();
    // Written by the handing-over side only; the writer reads the array it finds.
    private FileSlot[] _slots = Array.Empty<FileSlot>();
    private Thread? _thread;
    private volatile bool _stopping;
    private volatile bool _disposed;
    // Writes handed over and not yet done; a write replaced while waiting is not counted twice.
    private int _inFlight;
    private long _lastTicket;
    private long _lastWrittenTicket;

    /// <summary>Runs on the writer's thread before each write; tests hold the writer with it.</summary>
    internal Action<string>? BeforeEachWrite { get; set; }

    public BackgroundFileWriter(PersistentStorage storage, MainThreadQueue mainThread)
    {
        _storage = storage;
        _mainThread = mainThread;
    }

    /// <summary>The number of the newest write whose bytes are on the disk (0: none yet).</summary>
    public long LastWrittenTicket => Interlocked.Read(ref _lastWrittenTicket);

    /// <summary>True while a write is waiting or under way.</summary>
    public bool IsBusy => Volatile.Read(ref _inFlight) > 0;

    /// <summary>
    /// Hands a write of the whole file over; returns its number. <paramref name="onOutcome"/> is
    /// called on the main thread with the error of a failed write, and with null for the first
    /// write that works after a failure. With <paramref name="keepReplacedAs"/> the file that the
    /// write replaces stays under that name (<see cref="PersistentStorage.WriteAllBytesAtomic"/>).
    /// Called from the game's own thread.
    /// </summary>
    public long Write(string name, ReadOnlySpan<byte> data, Action<Exception?>? onOutcome, string? keepReplacedAs = null)
    {
        var ticket = Interlocked.Increment(ref _lastTicket);
        var slot = SlotOf(name);
        slot.OnOutcome = onOutcome;
        slot.KeepReplacedAs = keepReplacedAs;
        if (_disposed)
        {
            // After quitting there is no thread left to hand over to: write here.
            WriteAndReport(slot, data, ticket);
            return ticket;
        }
        var box = slot.TakeFreeBox();
        box.Fill(data, ticket);
        // Counted before it is visible, so the count never dips below what is really waiting.
        Interlocked.Increment(ref _inFlight);
        var replaced = Interlocked.Exchange(ref slot.Pending, box);
        if (replaced != null)
        {
            slot.Free = replaced;
            Interlocked.Decrement(ref _inFlight);
        }
        EnsureThread();
        // A writer between its last look and its sleep finds the event set and looks again.
        _wake.Set();
        return ticket;
    }

    /// <summary>Blocks until every handed-over write is done or the time is up; false on time-out.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        var spin = new SpinWait();
        while (IsBusy)
        {
            if (DateTime.UtcNow >= deadline) return false;
            if (spin.Count < 20) spin.SpinOnce();
            else Thread.Sleep(1);
        }
        return true;
    }

    private FileSlot SlotOf(string name)
    {
        var slots = _slots;
        foreach (var s in slots)
            if (s.Name == name) return s;
        var slot = new FileSlot(name);
        var grown = new FileSlot[slots.Length + 1];
        slots.CopyTo(grown, 0);
        grown[^1] = slot;
        Volatile.Write(ref _slots, grown);
        return slot;
    }

    private void EnsureThread()
    {
        if (_thread != null) return;
        lock (_startLock)
        {
            if (_thread != null) return;
            var thread = new Thread(Run) { IsBackground = true, Name = "Furrowfield file writer" };
            thread.Start();
            _thread = thread;
        }
    }

    private void Run()
    {
        // Woken by a frame, the writer would otherwise take that frame's core for its file calls.
        BackgroundPriority.LowerCurrentThread();
        while (true)
        {
            if (WriteWaiting()) continue;
            if (_stopping) return;
            _wake.WaitOne();
        }
    }

    /// <summary>Writes every file that has a write waiting; false when there was none.</summary>
    private bool WriteWaiting()
    {
        var wrote = false;
        foreach (var slot in Volatile.Read(ref _slots))
        {
            var box = Interlocked.Exchange(ref slot.Pending, null);
            if (box == null) continue;
            wrote = true;
            try
            {
                BeforeEachWrite?.Invoke(slot.Name);
            }
            catch (Exception e)
            {
                Report(slot, box.Ticket, e);
                Done(slot, box);
                continue;
            }
            WriteAndReport(slot, box.Bytes.AsSpan(0, box.Length), box.Ticket);
            Done(slot, box);
        }
        return wrote;
    }

    private void Done(FileSlot slot, Box box)
    {
        slot.GiveBack(box);
        Interlocked.Decrement(ref _inFlight);
    }

    private void WriteAndReport(FileSlot slot, ReadOnlySpan<byte> data, long ticket)
    {
        Exception? error = null;
        try
        {
            _storage.WriteAllBytesAtomic(slot.Name, data, slot.KeepReplacedAs);
        }
        catch (Exception e)
        {
            error = e;
        }
        Report(slot, ticket, error);
    }

    // One writer at a time per slot: the writer thread, or the caller once it is gone.
    private void Report(FileSlot slot, long ticket, Exception? error)
    {
        if (error == null)
        {
            long seen;
            while ((seen = Interlocked.Read(ref _lastWrittenTicket)) < ticket &&
                   Interlocked.CompareExchange(ref _lastWrittenTicket, ticket, seen) != seen)
            {
            }
            if (!slot.Failing) return;
            slot.Failing = false;
        }
        else
        {
            slot.Failing = true;
        }
        var onOutcome = slot.OnOutcome;
        if (onOutcome != null) PostOutcome(onOutcome, error);
    }

    // Apart: a lambda's captures in Report would be allocated on every call, reported or not.
    private void PostOutcome(Action<Exception?> onOutcome, Exception? error) => _mainThread.Post(() => onOutcome(error));

    /// <summary>Finishes the writes handed over (at most <see cref="QuitTimeout"/>) and ends the thread.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _stopping = true;
        _wake.Set();
        Thread? thread;
        lock (_startLock) thread = _thread;
        // A writer stuck on a hung disk keeps its event; otherwise it goes with the thread.
        if (thread == null || thread.Join(QuitTimeout)) _wake.Dispose();
    }

    /// <summary>The bytes of one write, kept from write to write.</summary>
    private sealed class Box
    {
        public byte[] Bytes = new byte[4096];
        public int Length;
        public long Ticket;

        public void Fill(ReadOnlySpan<byte> data, long ticket)
        {
            if (Bytes.Length < data.Length) Bytes = new byte[Math.Max(data.Length, Bytes.Length * 2)];
            data.CopyTo(Bytes);
            Length = data.Length;
            Ticket = ticket;
        }
    }

    /// <summary>
    /// One file: the write waiting (swapped in by the frame, out by the writer), and the boxes that
    /// come back for reuse, so that steady saving allocates nothing.
    /// </summary>
    private sealed class FileSlot
    {
        // One written, one waiting, one being filled: three boxes are always enough. They are made
        // with the file's first write, and each has a place to come back to, so none is made in play.
        private const int MostBoxes = 3;

        public FileSlot(string name)
        {
            Name = name;
            for (var i = 0; i < MostBoxes; i++) _returned[i] = new Box();
        }

        public string Name { get; }
        public Box? Pending;
        // A box the frame may fill next: one it replaced before the writer took it.
        public Box? Free;
        // Boxes the writer has finished with.
        private readonly Box?[] _returned = new Box?[MostBoxes];
        public volatile bool Failing;
        public volatile Action<Exception?>? OnOutcome;
        public volatile string? KeepReplacedAs;

        public Box TakeFreeBox()
        {
            var box = Free;
            if (box != null)
            {
                Free = null;
                return box;
            }
            for (var i = 0; i < _returned.Length; i++)
            {
                box = Interlocked.Exchange(ref _returned[i], null);
                if (box != null) return box;
            }
            return new Box();
        }

        /// <summary>On the writer's thread: the box is done with.</summary>
        public void GiveBack(Box box)
        {
            for (var i = 0; i < _returned.Length; i++)
                if (Interlocked.CompareExchange(ref _returned[i], box, null) == null) return;
        }
    }
}
